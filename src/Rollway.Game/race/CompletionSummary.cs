using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Content;

namespace Rollway.Game.Race;

/// <summary>Shows on the completion panel what the level paid, what the wallet holds now and how many of the level's coins were picked up.</summary>
public sealed class CompletionSummary : Component
{
    public TextLabel Reward = null!;
    public TextLabel Wallet = null!;
    public TextLabel Coins = null!;

    protected override void OnEnable()
    {
        var setUp = FindObjectOfType<SceneManagetScript>()!;
        int level = setUp.levelNo;
        Reward.Text = "+" + Catalog.Level(level).Reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $";
        Wallet.Text = "Wallet: " + Progress.Wallet.Cash(Prefs).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $";
        int placed = CoinTally.CoinsIn(setUp.levels[level - 1].Transform);
        Coins.Text = "Coins: " + FindObjectOfType<CoinTally>()!.Collected + " / " + placed;
    }
}
