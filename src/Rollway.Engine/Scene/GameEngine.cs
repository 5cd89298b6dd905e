using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;
using Rollway.Engine.Time;

namespace Rollway.Engine;

/// <summary>
/// One running engine: clock, scenes, store, input, audio and platform services. Nothing here is
/// static, so several engines (tests) can run side by side.
/// </summary>
/// <remarks>
/// One frame, in this order: start what is new; queued pointer events to the interface; fixed steps
/// (FixedUpdate, one physics step, contact callbacks, per 0.02 s of scaled time); Update; due delayed
/// calls and timed routines; LateUpdate; draw; flush the store if it changed; then destroys and a
/// requested scene load.
/// </remarks>
public sealed class GameEngine
{
    /// <summary>Fixed steps one frame may take; with the frame-time cap this only bites when the cap is raised.</summary>
    public const int MaxFixedStepsPerFrame = 20;

    public GameEngine(IReadOnlyList<SceneEntry> buildList, EngineServices? services = null)
    {
        services ??= new EngineServices();
        Log = services.Log ?? new MemoryLog();
        Prefs = services.Prefs ?? Prefs.InMemory(Log);
        Files = services.Files ?? SaveFiles.InMemory(Log);
        Platform = services.Platform ?? new HeadlessPlatform(Log);
        Audio = services.Audio ?? new SilentAudio();
        Input = new InputState(services.PlatformId);
        Clock = new FrameClock();
        Scenes = new SceneManager(this, buildList);
    }

    public FrameClock Clock { get; }
    public SceneManager Scenes { get; }
    public Prefs Prefs { get; }

    /// <summary>Saved files too big for the store, in the data directory.</summary>
    public SaveFiles Files { get; }
    public InputState Input { get; }
    public ILog Log { get; }
    public IPlatform Platform { get; }
    public IAudioBackend Audio { get; }

    /// <summary>The run's outcomes, kept for the host's report.</summary>
    public RunRecord Run { get; } = new();

    /// <summary>The window's drawable size in pixels; the host keeps it current (headless: 1280x720).</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The scene being played.</summary>
    public Scene Scene => Scenes.Active ?? throw new InvalidOperationException("No scene is loaded yet.");

    /// <summary>Called between LateUpdate and the end of the frame; the host draws here.</summary>
    public Action<Scene>? Draw { get; set; }

    /// <summary>Errors reported by components during the run.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Loads the first scene of the build list, or <paramref name="entry"/>, before the first frame.</summary>
    public void Start(SceneEntry? entry = null) => Scenes.LoadNow(entry ?? Scenes.BuildList[0]);

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        var scene = Scene;
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame(Clock.UnscaledDeltaTime);

        scene.RunStarts();
        scene.Ui.DispatchPointers(Input);

        int steps = 0;
        while (steps < MaxFixedStepsPerFrame && Clock.TryTakeFixedStep())
        {
            steps++;
            Clock.InFixedStep = true;
            try
            {
                scene.RunFixedUpdate();
                if (scene.HasPhysics)
                {
                    scene.Physics.Step(Clock.FixedDeltaTime);
                    scene.Physics.DispatchContacts();
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            Clock.AdvanceFixedTime();
        }
        if (steps == MaxFixedStepsPerFrame) Clock.FixedAccumulator = 0;

        scene.RunUpdate();
        scene.Scheduler.RunDue();
        scene.Routines.ResumeDue();
        scene.RunLateUpdate();

        Draw?.Invoke(scene);

        Prefs.FlushIfChanged();
        scene.ApplyDestroys();
        scene.CompactLists();
        Input.EndFrame();
        Scenes.EndOfFrame();
    }

    /// <summary>Ends the run: the scene ends and the store is written.</summary>
    public void Shutdown()
    {
        Scenes.Active?.Unload();
        Prefs.Flush();
    }

    internal void ReportError(Component component, string where, Exception e)
    {
        ErrorCount++;
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{component.GetType().Name} on '{component.Owner?.Name}' failed in {where}: {inner.GetType().Name}: {inner.Message}");
    }
}
