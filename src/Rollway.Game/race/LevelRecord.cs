using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>At the finish of a race level: keeps the time as the level's best when faster, rates the level by its best time and keeps the run as its ghost.</summary>
public sealed class LevelRecord : FinishRecord
{
    // The store's keys are made when first asked for: ask before the race, not in the finish's frame.
    protected override void Start() => BestTimes.Level(Prefs, FindObjectOfType<SceneManagetScript>()!.levelNo);

    public override void Keep()
    {
        int level = FindObjectOfType<SceneManagetScript>()!.levelNo;
        float taken = FindObjectOfType<LevelClock>()!.Elapsed;
        (Seconds, IsNewBest) = (taken, BestTimes.OfferLevel(Prefs, level, taken));
        Best = BestTimes.Level(Prefs, level) ?? taken;
        var (three, two, one) = LevelTimes.StarScores(level);
        StarClass.SetStars(this, level, LevelTimes.Score(level, Best), three, two, one);
        Log.Info($"Level {level} finished in {new RaceTime(taken)}; best {new RaceTime(Best)}{(IsNewBest ? " (new best)" : "")}.");
        FindObjectOfType<GhostRecorder>()?.FinishedRun(taken, IsNewBest);
    }
}
