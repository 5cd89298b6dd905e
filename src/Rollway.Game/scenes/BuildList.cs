/*
 * Ties each scene's number and name to the static method that fills it.
 */
using Rollway.Engine;
using Rollway.Game.Scenes.Level;
using Rollway.Game.Scenes.Menus;
using Rollway.Game.Scenes.Missions;

namespace Rollway.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class BuildList
{
    /// <summary>
    /// The name need not match the builder: "MainMenu" is built by ModesScene and "BusSelection" by
    /// BallShopScene. Entries stand in the order of their numbers.
    /// </summary>
    public static IReadOnlyList<SceneEntry> Scenes { get; } =
    [
        new(0, "Splash", SplashScene.Build),
        new(1, "MainMenu 1", MainMenuScene.Build),
        new(2, "LevelSelection", LevelSelectionScene.Build),
        new(3, "Missions", MissionsScene.Build),
        new(4, "Level1", LevelScene.Build),
        new(5, "MainMenu", ModesScene.Build),
        new(6, "Environment Selection", EnvironmentScene.Build),
        new(7, "BusSelection", BallShopScene.Build),
    ];
}
