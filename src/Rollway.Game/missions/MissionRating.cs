using System.Globalization;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>On a mission's completion panel: shows the stars, the pay, the wallet, the time and the best time or "New best", as the completion kept them.</summary>
public sealed class MissionRating : Component
{
    public StarRow Stars = null!;
    public TextLabel TimeText = null!;
    public TextLabel BestText = null!;
    public TextLabel Reward = null!;
    public TextLabel Wallet = null!;

    protected override void OnEnable()
    {
        int mission = FindObjectOfType<MissionSetUp>()!.missionNo;
        var entry = Catalog.Missions[mission - 1];
        var record = FindObjectOfType<MissionRecord>()!;
        Stars.Show(Prefs.GetInt(Keys.MissionStars(mission), 0));
        TimeText.Text = BestTimes.TimeAndPar(record.Seconds, entry.ParSeconds);
        BestText.Text = BestTimes.BestLine(record.IsNewBest, record.Seconds, record.Best);
        Reward.Text = "+" + entry.Reward.ToString("N0", CultureInfo.InvariantCulture) + " $";
        Wallet.Text = "Wallet: " + Progress.Wallet.Cash(Prefs).ToString("N0", CultureInfo.InvariantCulture) + " $";
    }
}
