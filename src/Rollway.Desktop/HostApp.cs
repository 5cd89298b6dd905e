using System.Globalization;
using Rollway.Desktop.CommandLine;
using Rollway.Desktop.Rendering;
using Rollway.Engine;
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Game.Progress;
using Rollway.Game.Scenes;

namespace Rollway.Desktop;

/// <summary>Joins the engine, a game's build list and the desktop: reads the command line, runs, reports.</summary>
public static class HostApp
{
    /// <summary>The first inconsistent catalog entry as one line, or null; checked before anything starts.</summary>
    internal static Func<string?> ContentProblem { get; set; } = ContentCheck.FirstProblem;

    /// <summary>Runs the game; returns the exit status (0 normal stop, 1 crash, 2 bad command line).</summary>
    public static int Run(string[] args, IReadOnlyList<SceneEntry> buildList, Func<GameEngine, Options, IAutopilot?> autopilot,
        TextWriter stdout, TextWriter stderr) =>
        Run(args, buildList, autopilot, stdout, stderr, new CrashReport(stderr));

    /// <summary>As above; anything unexpected, at any point, goes to <paramref name="crash"/>.</summary>
    internal static int Run(string[] args, IReadOnlyList<SceneEntry> buildList, Func<GameEngine, Options, IAutopilot?> autopilot,
        TextWriter stdout, TextWriter stderr, CrashReport crash)
    {
        try
        {
            return RunUnguarded(args, buildList, autopilot, stdout, stderr, crash);
        }
        catch (Exception e)
        {
            return crash.Report(e);
        }
    }

    private static int RunUnguarded(string[] args, IReadOnlyList<SceneEntry> buildList, Func<GameEngine, Options, IAutopilot?> autopilot,
        TextWriter stdout, TextWriter stderr, CrashReport crash)
    {
        // The log stamps its name and lines with the local time, and reading the time zone from the system's files and
        // setting up date formatting take milliseconds: that is done beside the options and the content check.
        _ = Task.Run(() => DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        if (!OptionsParser.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine($"Rollway: {error}");
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(OptionsParser.Usage);
            return 0;
        }
        // A window run checks the content on a worker while its window opens, and waits for the verdict before the
        // first scene builds; every other run checks it here, where nothing would run beside it.
        bool besideWindow = !options.Headless && !options.List;
        var content = besideWindow ? Task.Run(ContentProblem) : Task.FromResult(ContentProblem());
        if (!besideWindow && content.Result is { } problem)
        {
            stderr.WriteLine($"Rollway: {problem}");
            return 1;
        }
        if (options.List)
        {
            stdout.WriteLine(CatalogListing.Build());
            return 0;
        }
        if (!TryResolveScene(buildList, options.Scene, out var entry, out error))
        {
            stderr.WriteLine($"Rollway: {error}");
            return 2;
        }

        using var services = RunServices.TryCreate(options, stderr, crash, out error);
        if (services == null)
        {
            stderr.WriteLine($"Rollway: {error}");
            return 2;
        }
        // Once the data directory is this run's: a second copy on the same folder must not rewrite the record.
        StartupProfile.Start(services.Directory, entry, services.Log);
        // A window run warms after its first frame: the warm-up loads every type, which would slow the window's opening.
        if (options.Headless) WarmCastCache();
        if (!options.Headless && options.Screenshot is { } shot && !ScreenCapture.CanWrite(shot, out error))
        {
            stderr.WriteLine($"Rollway: {error}");
            return 2;
        }
        try
        {
            var (engine, meter) = options.Headless
                ? RunHeadless(options, services, buildList, entry, autopilot)
                : WindowRun.Run(options, services, buildList, entry, autopilot, content);
            if (options.Report) stdout.WriteLine(RunReport.Build(engine, meter));
            if (meter.ScreenshotSaved == false)
            {
                stderr.WriteLine($"Rollway: the screenshot {UserText.Quote(options.Screenshot)} could not be saved (details in the log).");
                return 2;
            }
            return 0;
        }
        catch (ContentRefusedException e)
        {
            services.Log.Info($"Stopped before the first scene: {e.Message}");
            stderr.WriteLine($"Rollway: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            return crash.Report(e);
        }
    }

    /// <summary>Grows the runtime's cast table on a background thread, for every assembly of the game.</summary>
    public static void WarmCastCache() =>
        CastCacheWarmer.StartInBackground(typeof(GameEngine).Assembly, typeof(Keys).Assembly, typeof(HostApp).Assembly, typeof(Jitter2.World).Assembly);

    private static bool TryResolveScene(IReadOnlyList<SceneEntry> buildList, string? scene, out SceneEntry entry, out string error)
    {
        error = "";
        entry = buildList[0];
        if (scene == null) return true;
        try
        {
            // The engine's own lookup, so names and indices mean exactly what a scene load means.
            entry = SceneManager.Resolve(buildList, scene);
            return true;
        }
        catch (UnknownSceneException e)
        {
            error = $"--scene: {e.Message}";
            return false;
        }
    }

    internal static RuntimePlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Stores --level and --mission and starts the first scene, then attaches the autopilot.</summary>
    internal static IAutopilot? Start(GameEngine engine, Options options, SceneEntry entry, Func<GameEngine, Options, IAutopilot?> autopilot)
    {
        if (options.Level is { } level) engine.Prefs.SetInt(Keys.CurrentLevel, level);
        if (options.Mission is { } mission) MissionProgress.Choose(engine.Prefs, mission);
        engine.Start(entry);
        if (!options.Autoplay) return null;
        var pilot = autopilot(engine, options);
        if (pilot == null) engine.Log.Info("--autoplay: no autopilot is built in yet; nothing drives the game.");
        pilot?.Attach(engine);
        return pilot;
    }

    private static (GameEngine, RunMeter) RunHeadless(Options options, RunServices services, IReadOnlyList<SceneEntry> buildList,
        SceneEntry entry, Func<GameEngine, Options, IAutopilot?> autopilot)
    {
        var engine = new GameEngine(buildList, new EngineServices
        {
            Log = services.Log,
            Prefs = services.Prefs,
            Files = services.Files,
            Platform = new HeadlessPlatform(services.Log),
            Audio = new SilentAudio(),
            PlatformId = CurrentPlatform,
        });
        if (options.Screenshot != null) services.Log.Info("--screenshot is for window runs; a headless run draws nothing.");
        var meter = new RunMeter();
        engine.Scenes.SceneLoaded += _ => meter.SceneLoaded();
        var stop = new StopRule(options);
        var pilot = Start(engine, options, entry, autopilot);
        float dt = 1f / (options.Fps ?? Options.DefaultFps);
        try
        {
            while (true)
            {
                pilot?.Update();
                engine.Frame(dt);
                meter.FrameDone();
                if (stop.IsLast(engine, meter.Frames, pilot)) break;
            }
        }
        finally
        {
            engine.Shutdown();
        }
        return (engine, meter);
    }
}
