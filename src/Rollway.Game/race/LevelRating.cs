using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>On the completion panel: shows the level's stored stars, the time, and the best time or "New best", as the finish kept them.</summary>
public sealed class LevelRating : Component
{
    public StarRow Stars = null!;
    public TextLabel TimeText = null!;
    public TextLabel BestText = null!;

    protected override void OnEnable()
    {
        int level = FindObjectOfType<SceneManagetScript>()!.levelNo;
        var record = FindObjectOfType<LevelRecord>()!;
        Stars.Show(Prefs.GetInt(Keys.LevelStars(level), 0));
        ResultTexts.TimeAndPar(TimeText, record.Seconds, LevelTimes.ParSeconds(level));
        ResultTexts.BestLine(BestText, record.IsNewBest, record.Seconds, record.Best);
    }
}
