using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>On the completion panel: rates the finished level by its time and shows the stored stars and the time.</summary>
public sealed class LevelRating : Component
{
    public StarRow Stars = null!;
    public TextLabel TimeText = null!;

    protected override void OnEnable()
    {
        int level = FindObjectOfType<SceneManagetScript>()!.levelNo;
        float taken = FindObjectOfType<LevelClock>()!.Elapsed;
        var (three, two, one) = LevelTimes.StarScores(level);
        StarClass.SetStars(this, level, LevelTimes.Score(level, taken), three, two, one);
        Stars.Show(Prefs.GetInt(Keys.LevelStars(level), 0));
        TimeText.Text = "Time " + TimeTrialScript.ToMinuteSeconds(taken) + "    Par " + TimeTrialScript.ToMinuteSeconds(LevelTimes.ParSeconds(level));
    }
}
