namespace Rollway.Game.Content;

public static partial class Catalog
{
    /// <summary>The bus missions in play order. A mission's route is the mission scene's route of that name.</summary>
    /// <remarks>
    /// Par and star times come from the human-like pilot's runs (bench "missions", 20 seeds): par a little
    /// above its median, two stars a little above its slowest finish.
    /// </remarks>
    public static IReadOnlyList<MissionEntry> Missions { get; } =
    [
        new(1, "First Shift", "First Shift", 45f, new StarTimes(45f, 60f), 1000),
        new(2, "Two Stops", "Two Stops", 80f, new StarTimes(80f, 110f), 1500),
    ];
}
