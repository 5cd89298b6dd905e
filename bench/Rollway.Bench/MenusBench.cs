/*
 * Measures the menu scenes one after another, or plays a long trip through the whole game when the
 * first argument is "trip". For the scenes, Run calls Measure, which times a first load and
 * repeated loads on one engine and then counts the bytes allocated over a stretch of steady
 * frames. Trip instead lets a GamePilot drive a single engine and records the scenes it passes and
 * its race times. Both get their engine from NewEngine and end with a line of JSON.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Rollway.Game.Autopilot;
using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Scenes;

namespace Rollway.Bench;

/// <summary>
/// The menus: how long each menu scene takes to build once warm, and what a steady frame allocates;
/// with "trip", the autopilot's run from the splash through the menus and the levels.
/// </summary>
public static class MenusBench
{
    private static readonly string[] MenuScenes = ["Splash", "MainMenu 1", "LevelSelection", "MainMenu", "Environment Selection", "BusSelection"];
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Loads that enter the median, after three further ones that are thrown away.
    /// </summary>
    private const int Loads = 20;
    // Long enough for the main menu's slideshow to show every slide once: a slide's first showing wakes it.
    private const int WarmFrames = 1500;
    private const int SteadyFrames = 600;

    /// <summary>
    /// Returns 0 whatever the figures are; judging them is left to the reader of the output.
    /// </summary>
    public static int Run(string[] args)
    {
        // The optional second argument is the length of the trip in game seconds, read with a
        // point as decimal separator; 900 applies without it.
        if (args.Length > 0 && args[0] == "trip") return Trip(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 900);
        var figures = new Dictionary<string, object>();
        double worstLoad = 0, worstAlloc = 0;
        foreach (var name in MenuScenes)
        {
            var (firstMs, loadMs, alloc) = Measure(name);
            worstLoad = Math.Max(worstLoad, loadMs);
            worstAlloc = Math.Max(worstAlloc, alloc);
            // The worst load also takes in the first, cold load, so it can be higher than every
            // median printed.
            worstLoad = Math.Max(worstLoad, firstMs);
            Console.WriteLine($"{name,-22} first load {firstMs,6:0.00} ms, then {loadMs,6:0.00} ms (median of {Loads})   {alloc,6:0.00} bytes per steady frame");
            figures[name] = new { firstLoadMs = Math.Round(firstMs, 3), loadMs = Math.Round(loadMs, 3), allocBytesPerFrame = Math.Round(alloc, 3) };
        }
        figures["worstLoadMs"] = Math.Round(worstLoad, 3);
        figures["worstAllocBytesPerFrame"] = Math.Round(worstAlloc, 3);
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    private static (double FirstLoadMs, double LoadMs, double AllocPerFrame) Measure(string name)
    {
        var engine = NewEngine();
        // Resolved once, so the loop can reload the scene by its index.
        var entry = engine.Scenes.Resolve(name);
        engine.Start(entry);
        double first = engine.Scenes.LastLoadMs;
        var times = new List<double>();
        // Runs 23 times and keeps the last 20 readings. Each reading is taken after the frame that
        // follows the load request.
        for (int i = 0; i < Loads + 3; i++)
        {
            engine.Scenes.LoadScene(entry.Index);
            engine.Frame(Dt);
            if (i >= 3) times.Add(engine.Scenes.LastLoadMs);
        }
        times.Sort();

        // The splash hands over when its animation ends: measure its steady frames before that.
        int warm = name == "Splash" ? 10 : WarmFrames;
        int steady = name == "Splash" ? 100 : SteadyFrames;
        // One list serves all frames, so its growth falls mainly into the warm-up and not into the
        // measured frames.
        var draw = new List<UiDrawCommand>(256);
        // Set only after the loads were timed, so that collecting the draw commands counts towards
        // the steady frames but not towards the load times.
        engine.Draw = scene => scene.Ui.CollectDrawCommands(draw, engine.ScreenSize);
        for (int i = 0; i < warm; i++) engine.Frame(Dt);
        // The counter covers this thread only and is read once before and once after the whole
        // stretch, so the result is an average: 6000 bytes over 600 frames gives 10.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steady; i++) engine.Frame(Dt);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // With 20 sorted times this picks index 10, the upper of the two middle values.
        return (first, times[times.Count / 2], (after - before) / (double)steady);
    }

    private static int Trip(double maxSeconds)
    {
        var engine = NewEngine();
        engine.Start();
        var pilot = new GamePilot();
        var watch = Stopwatch.StartNew();
        var visited = new List<string>();
        var raceSeconds = new List<double>();
        string last = "";
        // Limited by unscaled time, which is meant to run on when the game slows or stops its own
        // clock; the pilot finishing does not end the loop.
        while (engine.Clock.UnscaledTime < maxSeconds)
        {
            pilot.BeforeFrame(engine);
            // Read before the frame, because the frame that completes a level may also replace the
            // scene and its clock. The recorded time therefore leaves out that last frame.
            float raced = engine.Scene.FindObjectOfType<Rollway.Game.Race.LevelClock>()?.Elapsed ?? 0f;
            int done = engine.Run.Completed.Count;
            engine.Frame(Dt);
            // A longer list of completed levels marks the end of a race, and the time read before
            // the frame is stored for it.
            if (engine.Run.Completed.Count > done) raceSeconds.Add(Math.Round(raced, 1));
            // Compares names only, so loading the same scene again adds no entry to the route.
            if (engine.Scene.Name != last)
            {
                last = engine.Scene.Name;
                visited.Add(last + " @" + engine.Clock.UnscaledTime.ToString("0.0", CultureInfo.InvariantCulture));
            }
        }
        Console.WriteLine(string.Join(" -> ", visited));
        var report = new
        {
            simSeconds = Math.Round(engine.Clock.UnscaledTime, 1),
            wallSeconds = Math.Round(watch.Elapsed.TotalSeconds, 1),
            completed = engine.Run.Completed,
            raceSeconds,
            cash = engine.Prefs.GetInt(Keys.UserCash),
            totalLevels = engine.Prefs.GetInt(Keys.TotalLevels, 1),
            errors = engine.Log.ErrorCount,
        };
        Console.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private static GameEngine NewEngine()
    {
        // Static values would otherwise carry over from the scene measured before.
        SharedLevelValues.ResetToProgramStart();
        return new GameEngine(BuildList.Scenes, new EngineServices { Log = new MemoryLog() });
    }
}
