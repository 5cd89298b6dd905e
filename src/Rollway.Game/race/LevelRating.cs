using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>
/// On the completion panel: keeps the finish as the level's best time when it is faster, rates the level by its
/// best time, and shows the stored stars, the time, and the best time or "New best".
/// </summary>
public sealed class LevelRating : Component
{
    public StarRow Stars = null!;
    public TextLabel TimeText = null!;
    public TextLabel BestText = null!;

    /// <summary>Whether this finish beat the stored best (or was the first).</summary>
    public bool IsNewBest { get; private set; }

    protected override void OnEnable()
    {
        int level = FindObjectOfType<SceneManagetScript>()!.levelNo;
        float taken = FindObjectOfType<LevelClock>()!.Elapsed;
        IsNewBest = BestTimes.OfferLevel(Prefs, level, taken);
        float best = BestTimes.Level(Prefs, level) ?? taken;
        var (three, two, one) = LevelTimes.StarScores(level);
        StarClass.SetStars(this, level, LevelTimes.Score(level, best), three, two, one);
        Stars.Show(Prefs.GetInt(Keys.LevelStars(level), 0));
        TimeText.Text = BestTimes.TimeAndPar(taken, LevelTimes.ParSeconds(level));
        BestText.Text = BestTimes.BestLine(IsNewBest, taken, best);
        Log.Info($"Level {level} finished in {BestTimes.Format(taken)}; best {BestTimes.Format(best)}{(IsNewBest ? " (new best)" : "")}.");
        FindObjectOfType<GhostRecorder>()?.FinishedRun(taken, IsNewBest);
    }
}
