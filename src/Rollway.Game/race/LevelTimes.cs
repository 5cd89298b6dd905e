namespace Rollway.Game.Race;

/// <summary>Per-level times: the par of a good run, which earns three stars, and the time trial's allowance.</summary>
public static class LevelTimes
{
    // A good run of each level, in seconds, in level order.
    private static readonly float[] Par = [36f, 46f, 56f, 55f, 64f, 64f, 72f, 72f, 90f, 108f];

    /// <summary>The time trial allows this much more than par.</summary>
    public const float TimeTrialAllowance = 1.6f;

    /// <summary>Score thresholds of the rating, score being par over time taken times 100.</summary>
    public const float ThreeStars = 100f;
    public const float TwoStars = 75f;
    public const float OneStar = 0f;

    public static float ParSeconds(int level) => Par[Math.Clamp(level, 1, Par.Length) - 1];

    public static float TimeTrialSeconds(int level) => MathF.Round(ParSeconds(level) * TimeTrialAllowance);

    /// <summary>Higher is better: 100 at par, 200 in half the par, 50 in twice the par.</summary>
    public static float Score(int level, float secondsTaken) => ParSeconds(level) / MathF.Max(secondsTaken, 0.01f) * 100f;
}
