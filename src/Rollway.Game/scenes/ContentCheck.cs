using Rollway.Game.Content;
using Rollway.Game.Scenes.Level;
using Rollway.Game.Scenes.Missions;

namespace Rollway.Game.Scenes;

/// <summary>The catalog checked against the scenes that build it: every level's course exists, and the rest of <see cref="CatalogCheck"/>.</summary>
public static class ContentCheck
{
    /// <summary>The first problem of the game's own catalog as one line, or null.</summary>
    public static string? FirstProblem() =>
        CatalogCheck.FirstProblem(Catalog.Levels, Catalog.Balls, Catalog.Environments, Catalog.Missions,
            Courses.ByName.ContainsKey, MissionRoute.ByName.ContainsKey);
}
