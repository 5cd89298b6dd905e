namespace Rollway.Game.Content;

public static partial class Catalog
{
    /// <summary>The bus missions in play order. A mission's route is the mission scene's route of that name.</summary>
    /// <remarks>Par and star times come from the human-like pilot's runs: par is about its median, two stars its slow runs.</remarks>
    public static IReadOnlyList<MissionEntry> Missions { get; } =
    [
        new(1, "First Shift", "First Shift", 90f, new StarTimes(90f, 130f), 1000),
        new(2, "Two Stops", "Two Stops", 150f, new StarTimes(150f, 210f), 1500),
    ];
}
