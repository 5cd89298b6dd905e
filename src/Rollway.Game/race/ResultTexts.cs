using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>The completion panels' result lines, written into their labels' own buffers so a panel shown makes no text.</summary>
public static class ResultTexts
{
    /// <summary>"Time 0:23.4    Par 0:36.0".</summary>
    public static void TimeAndPar(TextLabel label, float taken, float par) =>
        label.SetText($"Time {new RaceTime(taken)}    Par {new RaceTime(par)}");

    /// <summary>"New best! 0:23.4" when this finish set it, else "Best 0:22.1".</summary>
    public static void BestLine(TextLabel label, bool isNewBest, float taken, float best)
    {
        if (isNewBest) label.SetText($"New best! {new RaceTime(taken)}");
        else label.SetText($"Best {new RaceTime(best)}");
    }

    /// <summary>"+1,500 $".</summary>
    public static void Reward(TextLabel label, int reward) => label.SetText($"+{reward:N0} $");

    /// <summary>"Wallet: 12,000 $".</summary>
    public static void Wallet(TextLabel label, int cash) => label.SetText($"Wallet: {cash:N0} $");
}
