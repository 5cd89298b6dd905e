using System.Globalization;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>On a mission's completion panel: rates the mission by its time against the catalog's star times, and shows the pay, the wallet, the time and the best time or "New best".</summary>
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
        float taken = FindObjectOfType<MissionClock>()!.Elapsed;
        bool isNewBest = MissionProgress.Rate(Prefs, mission, StarsFor(taken, entry.Stars), taken);
        Stars.Show(Prefs.GetInt(Keys.MissionStars(mission), 0));
        TimeText.Text = BestTimes.TimeAndPar(taken, entry.ParSeconds);
        BestText.Text = BestTimes.BestLine(isNewBest, taken, BestTimes.Mission(Prefs, mission) ?? taken);
        Reward.Text = "+" + entry.Reward.ToString("N0", CultureInfo.InvariantCulture) + " $";
        Wallet.Text = "Wallet: " + Progress.Wallet.Cash(Prefs).ToString("N0", CultureInfo.InvariantCulture) + " $";
    }

    /// <summary>Three stars within the three-star time, two within the two-star time, one for finishing.</summary>
    public static int StarsFor(float seconds, StarTimes times) =>
        seconds <= times.ThreeStars ? 3 : seconds <= times.TwoStars ? 2 : 1;
}
