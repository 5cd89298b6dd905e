using Rollway.Engine;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Autopilot;

/// <summary>
/// Walks the menus the way a player heading for the next race does, through the on-screen buttons
/// only: past the splash, closes a dialog in the way, Play on the main menu, the newest unlocked level
/// on the level grid, and back from the screens off that road.
/// </summary>
public sealed class MenuPilot
{
    /// <summary>Frames to let a screen settle (and a press land) before looking again.</summary>
    public const int SettleFrames = 20;

    // The level grid names its tiles "Level 1", "Level 2", ...; made once, so a look at the grid builds no text.
    private static readonly string[] LevelButtons = Catalog.Levels.Select(l => "Level " + l.Number).ToArray();

    private Scene? _scene;
    private int _wait;

    /// <summary>Looks at the screen and presses what a player would press this frame. Call before each frame.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        var scene = engine.Scene;
        if (scene != _scene)
        {
            _scene = scene;
            _wait = SettleFrames;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        if (WatchAd(engine)) return;
        var target = scene.Name switch
        {
            "MainMenu 1" => MainMenu(scene),
            "LevelSelection" => scene.Find(LevelButtons[Math.Clamp(LevelProgress.Unlocked(engine.Prefs), 1, LevelButtons.Length) - 1]),
            "MainMenu" or "Environment Selection" or "BusSelection" => scene.Find("Back"),
            _ => null, // the splash hands over by itself
        };
        if (target != null && TryTap(engine, target)) _wait = SettleFrames;
    }

    private static SceneObject? MainMenu(Scene scene)
    {
        if (scene.Find("Rate Us Dialog") is { } rate) return rate.Transform.Find("Rate Us Dialog Card/Later")?.Owner;
        if (scene.Find("Exit Dialog") is { } exit) return exit.Transform.Find("Exit Dialog Card/No")?.Owner;
        if (scene.Find("Settings Dialog") is { } settings) return settings.Transform.Find("Settings Dialog Card/Settings Done")?.Owner;
        return scene.Find("Play");
    }

    /// <summary>True while an ad card shows: it is watched through its countdown, then closed by its close control.</summary>
    public static bool WatchAd(GameEngine engine)
    {
        if (AdCard.Shown(engine) is not { } card) return false;
        if (card.Closable) TryTap(engine, card.Close.Owner);
        return true;
    }

    /// <summary>Taps the middle of <paramref name="control"/> when nothing covers it there; false when something does.</summary>
    public static bool TryTap(GameEngine engine, SceneObject control)
    {
        var ui = engine.Scene.Ui;
        if (!ui.IsUncovered(control)) return false;
        engine.Input.Tap(0, ui.ScreenCenterOf(control));
        return true;
    }
}
