using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>Shows on the completion panel what the level paid and what the wallet holds now.</summary>
public sealed class CompletionSummary : Component
{
    public TextLabel Reward = null!;
    public TextLabel Wallet = null!;

    protected override void OnEnable()
    {
        int level = Prefs.GetInt("CurrentLevel", 1);
        Reward.Text = "+" + (500 * level).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $";
        Wallet.Text = "Wallet: " + Prefs.GetInt("UserCash", 0).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $";
    }
}
