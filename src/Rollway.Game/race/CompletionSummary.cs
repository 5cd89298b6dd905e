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
        ResultTexts.Reward(Reward, Catalog.Level(level).Reward);
        ResultTexts.Wallet(Wallet, Progress.Wallet.Cash(Prefs));
        int placed = CoinTally.CoinsIn(setUp.levels[level - 1].Transform);
        Coins.SetText($"Coins: {FindObjectOfType<CoinTally>()!.Collected} / {placed}");
    }
}
