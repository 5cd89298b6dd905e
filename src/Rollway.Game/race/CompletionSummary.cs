using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>Shows on the completion panel what the level paid and what the wallet holds now.</summary>
public sealed class CompletionSummary : Component
{
    public TextLabel Reward = null!;
    public TextLabel Wallet = null!;

    protected override void OnEnable()
    {
        int level = FindObjectOfType<SceneManagetScript>()!.levelNo;
        Reward.Text = "+" + Catalog.Level(level).Reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $";
        Wallet.Text = "Wallet: " + Prefs.GetInt(Keys.UserCash, 0).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $";
    }
}
