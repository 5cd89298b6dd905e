namespace Rollway.Game.Content;

public static partial class Catalog
{
    /// <summary>The bus missions in play order. A mission's route is the mission scene's route of that name.</summary>
    public static IReadOnlyList<MissionEntry> Missions { get; } =
    [
    ];
}
