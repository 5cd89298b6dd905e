/*
 * Plays race levels without a window, one simulated frame of a sixtieth of a second at a time, and
 * reports the figures as text lines and one JSON object. Run sends each chosen level through Play,
 * which gets a game from NewGame and lets a RacePilot act before each frame until it finishes or
 * the time limit is reached. Play's Result feeds both reports, the choice of heaviest level and
 * the exit code. NewGame resets static game state first, so one run does not start with the values
 * of the run before it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;
using Rollway.Game.Autopilot;
using Rollway.Game.Kit;
using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Scenes;

namespace Rollway.Bench;

/// <summary>
/// The race levels played headless by the autopilot: game time per level, how often it lost the run or
/// fell, the headless speed and managed bytes per steady frame of the heaviest level, and the warm load
/// of "Level1" (which builds the chosen course).
/// Arguments: level numbers to play (all when none); "--trace" prints the ball's way once a second and every frame that allocates;
/// "--trial" plays each level once as a time trial unmeasured, then measures a second time trial racing the first run's ghost.
/// </summary>
public static class LevelsBench
{
    /// <summary>
    /// The fixed step handed to every frame, so game time depends on the number of frames and not
    /// on how fast the machine runs them.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Limit in game time, about 24000 frames; a pilot that gets stuck ends its run here and the
    /// level counts as not finished.
    /// </summary>
    private const float MaxSeconds = 400f;

    /// <summary>
    /// Returns 1 as soon as one played level was not finished, otherwise 0. Game overs, falls,
    /// speed and allocations are only reported and do not change the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        bool trace = args.Contains("--trace");
        bool trial = args.Contains("--trial");
        // Arguments that do not parse as integers, such as the switches, drop out here, so numbers
        // and switches can be mixed in any order. A number given twice is played twice.
        var levels = args.Where(a => int.TryParse(a, out _)).Select(int.Parse).ToList();
        if (levels.Count == 0) levels = Enumerable.Range(1, 10).ToList();

        var json = new StringBuilder("{\"levels\":[");
        // The names do not match the contents: the first slot holds the collider count that levels
        // are compared by, and the last one, sim, holds the level number that is printed as
        // heaviestLevel.
        var heaviest = (level: 0, speed: 0.0, bytes: 0.0, sim: 0.0);
        bool allFinished = true;
        foreach (int level in levels)
        {
            var result = Play(level, trace, trial);
            allFinished &= result.Finished;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level,2}: {(result.Finished ? "finished" : "NOT finished"),-12} {result.SimSeconds,6:0.0} s game time, {result.GameOvers} game over(s), {result.Falls} fall(s), {result.Speed,6:0} x real time, {result.BytesPerFrame,8:0.00} B/frame"));
            // The comma depends on the last character written: after the opening bracket none is
            // needed, after an earlier record's closing brace one is.
            json.Append(string.Create(CultureInfo.InvariantCulture,
                $"{(json[^1] == '[' ? "" : ",")}{{\"level\":{level},\"finished\":{(result.Finished ? "true" : "false")},\"simSeconds\":{result.SimSeconds:0.0},\"gameOvers\":{result.GameOvers},\"falls\":{result.Falls},\"speed\":{result.Speed:0},\"allocBytesPerFrame\":{result.BytesPerFrame:0.00}}}"));
            // Heaviest means most colliders. The strict comparison keeps the earlier level on a
            // tie.
            if (result.Colliders > heaviest.level) heaviest = (result.Colliders, result.Speed, result.BytesPerFrame, level);
        }
        double warm = LoadMilliseconds();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level1 warm load: {warm:0.0} ms"));
        json.Append(string.Create(CultureInfo.InvariantCulture,
            $"],\"heaviestLevel\":{heaviest.sim},\"heaviestSpeed\":{heaviest.speed:0},\"heaviestAllocBytesPerFrame\":{heaviest.bytes:0.00},\"warmLoadMs\":{warm:0.0}}}"));
        Console.WriteLine(json);
        return allFinished ? 0 : 1;
    }

    /// <summary>
    /// SimSeconds covers the whole run, while Speed and BytesPerFrame cover only the frames after
    /// the warm-up and are 0 when the run ended before it was over.
    /// </summary>
    private readonly record struct Result(bool Finished, double SimSeconds, int GameOvers, int Falls, double Speed, double BytesPerFrame, int Colliders);

    /// <summary>A fresh game in the level scene, playing <paramref name="level"/>.</summary>
    internal static GameEngine NewGame(int level, out MemoryLog log, (Prefs Store, SaveFiles Files)? saved = null)
    {
        // The shared values and the ad service are static and outlive an engine, so both are
        // replaced before the new engine is built.
        SharedLevelValues.ResetToProgramStart();
        PlacementAdService.Current = new PlacementAdService();
        log = new MemoryLog();
        var engine = new GameEngine(BuildList.Scenes, new EngineServices { Log = log, Prefs = saved?.Store, Files = saved?.Files });
        // The level must be in the preferences before Start, because the scene started next builds
        // the course chosen there.
        engine.Prefs.SetInt(Keys.CurrentLevel, level);
        engine.Start(engine.Scenes.Resolve("Level1"));
        return engine;
    }

    private static Result Play(int level, bool trace, bool trial)
    {
        (Prefs, SaveFiles)? saved = null;
        // The first run and the measured run get the same preferences and save files; that is how
        // the ghost of the first reaches the second. Without the switch, saved stays null and
        // NewGame passes no stores to the engine.
        if (trial)
        {
            var quiet = new MemoryLog();
            saved = (Prefs.InMemory(quiet), SaveFiles.InMemory(quiet));
            saved.Value.Item1.SetInt(Keys.SelectedMode, 2);
            var first = NewGame(level, out _, saved);
            var firstPilot = new RacePilot();
            for (int f = 0; f < MaxSeconds / Dt && !firstPilot.Finished; f++)
            {
                firstPilot.BeforeFrame(first);
                first.Frame(Dt);
            }
        }
        var engine = NewGame(level, out var log, saved);
        var pilot = new RacePilot();
        int frames = (int)(MaxSeconds / Dt);
        int gameOvers = 0, falls = 0;
        bool wasOver = false;
        float lastY = 0f;
        long bytes = 0;
        long steadyFrames = 0;
        double wall = 0;
        var clock = new Stopwatch();
        int i = 0;
        for (; i < frames && !pilot.Finished; i++)
        {
            // The first 120 frames, two seconds of game time, are left out so that start-up work
            // does not weigh on the steady figures.
            bool measure = i >= 120;
            long before = measure ? GC.GetAllocatedBytesForCurrentThread() : 0;
            clock.Restart();
            // The pilot's own work lies inside both the clock and the byte count; the scene
            // searches and trace output further down lie outside.
            pilot.BeforeFrame(engine);
            engine.Frame(Dt);
            clock.Stop();
            if (measure)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += allocated;
                if (trace && allocated > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  t={engine.Clock.Time,6:0.00} allocated {allocated} B"));
                steadyFrames++;
                wall += clock.Elapsed.TotalSeconds;
            }

            var scene = engine.Scene;
            var ball = scene.FindWithTag("Player");
            // Without a ball the frame still counts as steady, but lastY and wasOver keep their
            // values until a ball is found again.
            if (ball == null) continue;
            float y = ball.Transform.Position.Y;
            // A fall shows as a jump back up: the ball was lower than half a unit above the fall
            // height in the last checked frame and is now more than 5 units higher. Going from 0.2
            // above that height to 8 above it counts, rolling on down does not.
            if (lastY < RsetScript.FallHeight + 0.5f && y > lastY + 5f) falls++;
            lastY = y;
            var fail = scene.FindObjectOfType<GameplayScript>()?.GameFailDialog;
            bool failing = fail != null && (fail.ActiveInHierarchy || scene.FindObjectOfType<GameplayScript>()!.failimg.ActiveInHierarchy);
            // Counts only the change from not failing to failing, so a dialog that stays open for
            // 200 frames is one game over.
            if (failing && !wasOver) gameOvers++;
            wasOver = failing;
            if (trace && i == 2)
            {
                var hints = new List<HazardTiming>();
                scene.FindObjectsOfType(hints);
                foreach (var h in hints) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  hazard {h.Owner.Name} at {h.Transform.Position:0.0}"));
            }
            if (trace && i % 60 == 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  t={engine.Clock.Time,6:0.0} ball={ball.Transform.Position:0.0} v={ball.GetComponent<Rollway.Engine.Physics.RigidBody>()!.Velocity.Length():0.0} controls={scene.FindObjectOfType<GameplayScript>()!.GameButtons[0].ActiveSelf} fail={StuntFailScript.isgamefail} comp={StuntFinalPosition.iscomp} kin={ball.GetComponent<Rollway.Engine.Physics.RigidBody>()!.IsKinematic}"));
        }
        if (trace)
            foreach (var line in log.Lines)
                if (line.IsError) Console.WriteLine("  error: " + line.Text);
        int colliders = CountColliders(engine.Scene);
        // Only measured frames enter the speed: 600 of them are 10 s of game time, and if they
        // took 0.5 s of wall time the result is 20.
        double sim = steadyFrames * Dt;
        return new Result(pilot.Finished, engine.Clock.Time, gameOvers, falls, wall > 0 ? sim / wall : 0, steadyFrames > 0 ? bytes / (double)steadyFrames : 0, colliders);
    }

    /// <summary>
    /// Called once the run has ended, so it counts what the scene holds at that moment.
    /// </summary>
    private static int CountColliders(Scene scene)
    {
        var all = new List<Rollway.Engine.Physics.Collider>();
        scene.FindObjectsOfType(all);
        return all.Count;
    }

    /// <summary>The second of two loads of "Level1": the build of the level scene, warm.</summary>
    private static double LoadMilliseconds()
    {
        // NewGame already loads the scene once, so the load requested below is the second. Level 1
        // is used whichever levels were played.
        var engine = NewGame(1, out _);
        engine.Frame(Dt);
        engine.Scenes.LoadScene("Level1");
        engine.Frame(Dt);
        return engine.Scenes.LastLoadMs;
    }
}
