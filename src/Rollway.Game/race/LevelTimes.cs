using Rollway.Game.Content;

namespace Rollway.Game.Race;

/// <summary>A level's times as the race uses them: the par, the time trial's allowance and the star rating's scores.</summary>
public static class LevelTimes
{
    /// <summary>The time trial allows this much more than par.</summary>
    public const float TimeTrialAllowance = 1.6f;

    public static float ParSeconds(int level) => Catalog.Level(level).ParSeconds;

    public static float TimeTrialSeconds(int level) => MathF.Round(ParSeconds(level) * TimeTrialAllowance);

    /// <summary>Higher is better: 100 at par, 200 in half the par, 50 in twice the par.</summary>
    public static float Score(int level, float secondsTaken) => ParSeconds(level) / MathF.Max(secondsTaken, 0.01f) * 100f;

    /// <summary>The lowest scores that earn three, two and one star: the catalog's star times as scores.</summary>
    public static (float Three, float Two, float One) StarScores(int level)
    {
        var stars = Catalog.Level(level).Stars;
        return (Score(level, stars.ThreeStars), Score(level, stars.TwoStars), 0f);
    }
}
