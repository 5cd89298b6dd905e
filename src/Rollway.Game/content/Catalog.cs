namespace Rollway.Game.Content;

/// <summary>
/// The facts many places need: the race levels, the balls, the environments and the bus missions.
/// Counts, prices, rewards and times are read from here and stated nowhere else. Each kind of entry
/// lies in its own file; the entries of a kind are numbered from 1 in play order.
/// </summary>
public static partial class Catalog
{
    /// <summary>Rewinds a race run starts with.</summary>
    public const int RewindsPerRun = 3;

    /// <summary>Level <paramref name="number"/>, or the nearest one for a number outside the catalog (a damaged store, 11 after the last level).</summary>
    public static LevelEntry Level(int number) => Levels[ClampLevel(number) - 1];

    public static int ClampLevel(int number) => Math.Clamp(number, 1, Levels.Count);

    /// <summary>Ball <paramref name="number"/>; anything outside the catalog rolls ball 1.</summary>
    public static BallEntry Ball(int number) => number >= 1 && number <= Balls.Count ? Balls[number - 1] : Balls[0];

    /// <summary>Environment <paramref name="number"/>, or the nearest one.</summary>
    public static EnvironmentEntry Environment(int number) => Environments[Math.Clamp(number, 1, Environments.Count) - 1];
}
