using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Scenes;

namespace Rollway.Game.Tests;

/// <summary>
/// The real game, headless: the build list, a fresh store and fresh process-wide values, stepped in
/// fixed frames. Tests press on-screen controls through the engine's hit-testing, as a player would.
/// </summary>
public sealed class GameHarness
{
    /// <param name="saved">The store and saved files to play on, to carry a player's progress from one run to the next; fresh ones when null.</param>
    /// <param name="log">The engine's log instead of <see cref="Log"/> (a file log, which keeps no strings).</param>
    public GameHarness(string scene, int? level = null, Action<Engine.Store.Prefs>? prefs = null, float dt = 1f / 60f,
        (Engine.Store.Prefs Store, Engine.Store.SaveFiles Files)? saved = null, ILog? log = null)
    {
        Dt = dt;
        SharedLevelValues.ResetToProgramStart();
        MissionValues.ResetToProgramStart();
        PlacementAdService.Current = new PlacementAdService();
        PreloadingAdService.ForceRewardedLoaded = null;
        PreloadingAdService.ForceInterstitialLoaded = null;
        Log = new MemoryLog();
        Engine = new GameEngine(BuildList.Scenes, new EngineServices { Log = log ?? Log, Prefs = saved?.Store, Files = saved?.Files });
        if (level is { } n) Engine.Prefs.SetInt(Keys.CurrentLevel, n);
        prefs?.Invoke(Engine.Prefs);
        Engine.Start(Engine.Scenes.Resolve(scene));
    }

    /// <summary>Frame time of every frame.</summary>
    public float Dt { get; }

    public GameEngine Engine { get; }
    public MemoryLog Log { get; }
    public Scene Scene => Engine.Scene;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>As <see cref="Seconds"/>, closing any ad card by its close control as soon as it offers one.</summary>
    public void SecondsClosingAds(float seconds)
    {
        for (int i = (int)MathF.Ceiling(seconds / Dt); i > 0; i--)
        {
            if (AdCard.Shown(Engine) is { Closable: true }) Tap("Close Ad");
            else Frames(1);
        }
    }

    /// <summary>Lets the autopilot play until the completion panel opens or <paramref name="maxSeconds"/> of game time pass.</summary>
    public bool Autoplay(float maxSeconds)
    {
        var pilot = new Autopilot.RacePilot();
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames && !pilot.Finished; i++)
        {
            pilot.BeforeFrame(Engine);
            Engine.Frame(Dt);
        }
        return pilot.Finished;
    }

    public SceneObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No active object \"{name}\" in \"{Scene.Name}\".");

    public T One<T>() where T : class => Scene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in \"{Scene.Name}\".");

    /// <summary>Taps the control named <paramref name="name"/> (active, top-most at its centre) and runs a frame.</summary>
    public void Tap(string name)
    {
        var target = Object(name);
        var at = Scene.Ui.ScreenCenterOf(target);
        if (!Scene.Ui.IsUncovered(target))
            throw new InvalidOperationException($"\"{name}\" is covered by \"{Scene.Ui.HitTest(at)?.Name}\" at {at}.");
        Engine.Input.Tap(0, at);
        Frames(1);
    }

    public void Hold(string name, int pointer)
    {
        Engine.Input.PointerDown(pointer, Scene.Ui.ScreenCenterOf(Object(name)));
        Frames(1);
    }

    /// <summary>Drags a held pointer to a screen offset from where it went down and runs a frame.</summary>
    public void Drag(string name, int pointer, Vector2 offset)
    {
        Engine.Input.PointerMove(pointer, Scene.Ui.ScreenCenterOf(Object(name)) + offset);
        Frames(1);
    }

    public void Release(int pointer)
    {
        Engine.Input.PointerUp(pointer, Vector2.Zero);
        Frames(1);
    }
}
