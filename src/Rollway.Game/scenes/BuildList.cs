using Rollway.Engine;
using Rollway.Game.Scenes.Level;

namespace Rollway.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneEntry> Scenes { get; } =
    [
        new(0, "Splash", SplashScene.Build),
        new(1, "MainMenu 1", MainMenuPlainScene.Build),
        new(2, "LevelSelection", PlaceholderScene.Build),
        new(3, "Missions", PlaceholderScene.Build),
        new(4, "Level1", LevelScene.Build),
        new(5, "MainMenu", PlaceholderScene.Build),
        new(6, "Environment Selection", PlaceholderScene.Build),
        new(7, "BusSelection", PlaceholderScene.Build),
    ];
}
