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
        new(1, "First Shift", "First Shift", 55f, new StarTimes(55f, 70f), 1000),
        new(2, "Two Stops", "Two Stops", 90f, new StarTimes(90f, 120f), 1500),
        new(3, "Rush Hour", "Rush Hour", 110f, new StarTimes(110f, 150f), 2000),
        new(4, "Hotel Valet", "Hotel Valet", 120f, new StarTimes(120f, 160f), 2500),
        new(5, "Police Stop", "Police Stop", 110f, new StarTimes(110f, 150f), 3000),
    ];
}
