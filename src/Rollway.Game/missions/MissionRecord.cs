using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>At a mission's completion: rates it by its time against the catalog's star times and keeps its best time.</summary>
public sealed class MissionRecord : FinishRecord
{
    public override void Keep()
    {
        int mission = FindObjectOfType<MissionSetUp>()!.missionNo;
        Seconds = FindObjectOfType<MissionClock>()!.Elapsed;
        IsNewBest = MissionProgress.Rate(Prefs, mission, StarsFor(Seconds, Catalog.Missions[mission - 1].Stars), Seconds);
        Best = BestTimes.Mission(Prefs, mission) ?? Seconds;
    }

    /// <summary>Three stars within the three-star time, two within the two-star time, one for finishing.</summary>
    public static int StarsFor(float seconds, StarTimes times) =>
        seconds <= times.ThreeStars ? 3 : seconds <= times.TwoStars ? 2 : 1;
}
