using System.Numerics;
using Raylib_cs;
using Rollway.Desktop.Audio;
using Rollway.Desktop.CommandLine;
using Rollway.Desktop.Rendering;
using Rollway.Engine;

namespace Rollway.Desktop;

/// <summary>A run in a resizable window with sound: real frame times, vsync unless --uncapped.</summary>
internal sealed class WindowRun : IDisposable
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const string NoWindow = "The window could not be opened (is there a display?).";

    private readonly Options _options;
    private readonly RunServices _services;
    private readonly RunMeter _meter = new();
    private readonly StopRule _stop;
    private readonly DesktopPlatform _platform;
    private readonly TextureBank _textures;
    private readonly FontBank _fonts;
    private readonly WorldRenderer _world;
    private readonly FramedViews _framed = new();
    private readonly UiRenderer _ui;
    private readonly InputFeeder _input = new();
    private readonly RaylibAudio? _audio;
    private readonly SettingsApplier _settings;
    private readonly GameEngine _engine;
    private readonly SceneEntry _entry;
    private readonly FirstFrameNeeds? _needs;
    private readonly FrameTimeline? _timeline = FrameTimeline.FromEnvironment();
    private readonly float? _fixedFrameTime;
    private IAutopilot? _pilot;
    private bool _finalShotTaken;
    private bool _uploading;

    private WindowRun(Options options, RunServices services, IReadOnlyList<SceneEntry> buildList, SceneEntry entry)
    {
        _options = options;
        _services = services;
        _entry = entry;
        _stop = new StopRule(options);
        _fixedFrameTime = 1f / options.Fps;
        // What needs no window is made on worker threads while the window opens; even reading the record and the
        // font file is, so that the main thread opens the window at once.
        if (NoDisplay()) throw new InvalidOperationException(NoWindow);
        var prepared = Task.Run(() => Prepare(services, entry));
        var flags = ConfigFlags.ResizableWindow | (options.Uncapped ? 0 : ConfigFlags.VSyncHint) | (options.Msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var (width, height) = options.Window ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, "Rollway");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(NoWindow);
        // Escape belongs to the game (its back key), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(OptionsParser.MinWindow.Width, OptionsParser.MinWindow.Height);
        WindowIcon.Apply();
        if (!options.Uncapped) Raylib.SetTargetFPS(RefreshRate());
        (_needs, _textures, _fonts, var sounds) = prepared.GetAwaiter().GetResult();

        _world = new WorldRenderer(_textures, _fonts) { Shadows = options.Shadows, SmoothEdges = options.SmoothEdges };
        _ui = new UiRenderer(_textures, _fonts, services.Log);
        _platform = new DesktopPlatform(services.Log, services.ScreenshotDirectory);
        var audio = RaylibAudio.Open(services.Log, sounds, out _audio);
        _settings = new SettingsApplier(_audio);

        _engine = new GameEngine(buildList, new EngineServices
        {
            Log = services.Log,
            Prefs = services.Prefs,
            Files = services.Files,
            Platform = _platform,
            Audio = audio,
            PlatformId = HostApp.CurrentPlatform,
        });
        _engine.Draw = DrawFrame;
        _engine.Scenes.SceneLoaded += scene =>
        {
            _world.SceneChanged(scene);
            // The first scene's frame draws before the rest goes up: see AfterFirstFrame.
            if (_meter.Frames > 0)
            {
                _fonts.UploadReady();
                _textures.UploadReady();
            }
            _meter.SceneLoaded();
        };
    }

    /// <summary>
    /// Only what the first frame draws, when the last start recorded it (the rest would take cores from the window's
    /// opening). Sounds are made only for a machine that can play them: elsewhere they would take cores from the window.
    /// </summary>
    private static (FirstFrameNeeds?, TextureBank, FontBank, Task<float[][]>) Prepare(RunServices services, SceneEntry entry)
    {
        var needs = FirstFrameNeeds.Read(services.Directory, entry);
        var textures = new TextureBank(needs);
        var sounds = AudioProbe.NothingToPlayOn() ? Task.FromResult(Array.Empty<float[]>()) : SoundBank.MakeAllAsync();
        return (needs, textures, new FontBank(services.Log, needs?.FontSizes), sounds);
    }

    /// <summary>Keeps what the first frame drew for the next start; before anything else is prepared or uploaded.</summary>
    private void RecordFirstFrame() =>
        new FirstFrameNeeds([.. _fonts.DrawnSizes], [.. _textures.DrawnSprites], [.. _textures.DrawnPatterns]).Save(_services.Directory, _entry, _needs);

    /// <summary>
    /// Work that play needs but the first frame does not: preparing the font sizes and textures it did not draw (they go
    /// up over the next frames as they are ready: every font size together costs about 25 ms on a software renderer),
    /// and growing the cast table, which loads every type and would slow the window's opening.
    /// </summary>
    private void AfterFirstFrame()
    {
        _fonts.StartRest();
        _textures.StartRest();
        _uploading = true;
        HostApp.WarmCastCache();
    }

    /// <summary>Each frame after the first, what has been prepared since goes up, until everything is.</summary>
    private void UploadPrepared()
    {
        bool fontsUp = _fonts.UploadReady();
        _uploading = !(_textures.UploadReady() && fontsUp);
    }

    /// <summary>A Linux session without a display: Raylib would go on past the failed window and crash in its GL set-up.</summary>
    private static bool NoDisplay() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The monitor's rate, or 60 when the display does not say (a virtual one reports 0).</summary>
    private static int RefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz >= 30 ? hz : 60;
    }

    public static (GameEngine, RunMeter) Run(Options options, RunServices services, IReadOnlyList<SceneEntry> buildList,
        SceneEntry entry, Func<GameEngine, Options, IAutopilot?> autopilot, Task<string?> contentProblem)
    {
        using var run = new WindowRun(options, services, buildList, entry);
        // Checked beside the window's opening; nothing is played or saved on an inconsistent catalog.
        if (contentProblem.GetAwaiter().GetResult() is { } problem) throw new ContentRefusedException(problem);
        run.Loop(entry, autopilot);
        return (run._engine, run._meter);
    }

    private void Loop(SceneEntry entry, Func<GameEngine, Options, IAutopilot?> autopilot)
    {
        _pilot = HostApp.Start(_engine, _options, entry, autopilot);
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                _timeline?.At(FrameTimeline.Mark.Top);
                _engine.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                _input.Feed(_engine);
                _pilot?.Update();
                _settings.Apply(_engine);
                _engine.Frame(_fixedFrameTime ?? Raylib.GetFrameTime());
                _timeline?.At(FrameTimeline.Mark.EndOfFrame);
                _meter.FrameDone();
                if (_meter.Frames == 1) RecordFirstFrame();
                if (_stop.IsLast(_engine, _meter.Frames, _pilot)) break;
                if (_meter.Frames == 1) AfterFirstFrame();
                else if (_uploading) UploadPrepared();
                _timeline?.At(FrameTimeline.Mark.Uploads);
                _timeline?.FrameDone();
            }
            // Closed by the player: the frame on screen is the last one, so draw it again to save it.
            if (_options.Screenshot != null && !_finalShotTaken) DrawFrame(_engine.Scene);
        }
        finally
        {
            _engine.Shutdown();
            _timeline?.Write();
        }
    }

    /// <summary>The engine's draw step: the world, the interface, any screenshots, then the frame goes on screen.</summary>
    private void DrawFrame(Scene scene)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _timeline?.At(FrameTimeline.Mark.Update);
        Raylib.BeginDrawing();
        _ui.Prepare(scene.Ui, screen);
        _world.Draw(scene, screen);
        _timeline?.At(FrameTimeline.Mark.World);
        _framed.Draw(_world, scene);
        _ui.Draw();
        _timeline?.At(FrameTimeline.Mark.Ui);

        // Captures read the framebuffer, so whatever rlgl still holds in its batch must be drawn first.
        Rlgl.DrawRenderBatchActive();
        var pending = _platform.PendingCaptures;
        for (int i = 0; i < pending.Count; i++) ScreenCapture.Save(pending[i].Path, pending[i].Scale, _services.Log, keepExisting: true);
        pending.Clear();
        if (_options.Screenshot != null && !_finalShotTaken && (_stop.IsLast(_engine, _meter.Frames + 1, _pilot) || Raylib.WindowShouldClose()))
        {
            _meter.ScreenshotSaved = ScreenCapture.Save(_options.Screenshot, 1, _services.Log);
            _finalShotTaken = true;
        }
        _timeline?.At(FrameTimeline.Mark.Submit);
        Raylib.EndDrawing();
        _timeline?.At(FrameTimeline.Mark.Present);

        if (_meter.FirstFrameMs == null)
        {
            _meter.FirstFrameMs = RunMeter.MillisecondsSinceProcessStart();
            _services.Log.Info($"First frame on screen {_meter.FirstFrameMs:0} ms after the process started.");
        }
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _framed.Dispose();
        _ui.Dispose();
        _world.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }
}
