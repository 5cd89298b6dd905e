using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Rollway.Game.Ads;
using Rollway.Game.Cameras;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>At the finish of a race level: keeps the time as the level's best when faster, rates the level by its best time and keeps the run as its ghost.</summary>
public sealed class LevelRecord : FinishRecord
{
    /// <summary>What the finish's frame runs for the first time: compiled while the race is on (it was most of that frame).</summary>
    private static readonly Type[] FinishCode =
    [
        typeof(StuntFinalPosition), typeof(GameplayScript), typeof(LevelRecord), typeof(FinishRecord), typeof(BestTimes),
        typeof(LevelTimes), typeof(StarClass), typeof(Keys), typeof(RaceTime), typeof(Wallet), typeof(LevelProgress),
        typeof(Catalog), typeof(GhostRecorder), typeof(GhostRun), typeof(GhostFile), typeof(Sounds), typeof(ChaseFeel),
        typeof(HoldButton), typeof(CompletionSummary), typeof(LevelRating), typeof(ResultTexts), typeof(GameCompleteScript),
    ];

    /// <summary>What a race's first coin, first checkpoint and first turn of the camera run: compiled first, as the race starts.</summary>
    private static readonly Type[] FirstEventCode =
    [
        typeof(CoinScript), typeof(CoinTally), typeof(BurstPool), typeof(playercontroller),
    ];

    /// <summary>What the completion panel runs after the finish: its stars, and the interstitial it may show and close.</summary>
    private static readonly Type[] PanelCode =
    [
        typeof(StarRow), typeof(AdsCalling), typeof(PreloadingAdService), typeof(InterstitialPacing), typeof(AdCard),
    ];

    protected override void Start()
    {
        // The store's keys are made when first asked for: ask before the race, not in the finish's frame.
        BestTimes.Level(Prefs, FindObjectOfType<SceneManagetScript>()!.levelNo);
        CodeWarmup.PrepareInBackground([.. FirstEventCode, .. FinishCode, .. PanelCode], [typeof(RaceTime), typeof(int), typeof(float)]);
    }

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
