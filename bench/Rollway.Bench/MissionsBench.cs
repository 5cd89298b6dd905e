using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Game.Autopilot;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Scenes;

namespace Rollway.Bench;

/// <summary>
/// The bus missions played headless: per mission the autopilot's game time, headless speed and managed
/// bytes per steady driving frame, then the human pilot (<see cref="MissionPilot.Human"/>) once per seed:
/// how many runs finished and their median and slowest times (where the par and star times come from);
/// and the warm build of the "Missions" scene.
/// Arguments: mission numbers (all when none); "--seeds N" (default 20), "--first-seed N" (default 1); "--check"
/// fails the run unless the human pilot finishes every mission at least <see cref="HumanFinishShare"/> of the time.
/// "mission-trace MISSION SEED" plays one human run and prints where the driver and the bus are each second.
/// </summary>
public static class MissionsBench
{
    private const float Dt = 1f / 60f;
    private const float MaxSeconds = 400f;
    /// <summary>How often a careful player (the human pilot) must finish each mission.</summary>
    public const double HumanFinishShare = 0.8;

    /// <summary>The benchmark name of the one-run trace.</summary>
    public const string TraceName = "mission-trace";

    public static int Run(string[] args)
    {
        int seeds = BenchArgs.Int(args, "--seeds", 20);
        int firstSeed = BenchArgs.Int(args, "--first-seed", 1);
        bool check = args.Contains("--check");
        var json = new StringBuilder("{\"missions\":[");
        bool allFinished = true;
        foreach (var mission in Missions(args))
        {
            var bot = Play(mission.Number, new MissionPilot(), measureDriving: true);
            allFinished &= bot.Finished;
            var human = Enumerable.Range(firstSeed, seeds).Select(seed => (Seed: seed, Run: Play(mission.Number, MissionPilot.Human(seed), measureDriving: false))).ToList();
            var times = human.Where(r => r.Run.Finished).Select(r => r.Run.MissionSeconds).Order().ToList();
            var lost = human.Where(r => !r.Run.Finished).Select(r => r.Seed).ToList();
            if (check && times.Count < HumanFinishShare * seeds) allFinished = false;
            double median = times.Count > 0 ? times[times.Count / 2] : double.NaN;
            double slowest = times.Count > 0 ? times[^1] : double.NaN;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mission {mission.Number}: bot {(bot.Finished ? "finished" : "NOT finished")} in {bot.MissionSeconds:0.0} s, {bot.Speed:0} x real time, {bot.DrivingBytesPerFrame:0.00} B/driving frame; human {times.Count}/{seeds} finished, median {median:0.0} s, slowest {slowest:0.0} s{(lost.Count > 0 ? ", lost seeds " + string.Join(' ', lost) : "")}"));
            json.Append(string.Create(CultureInfo.InvariantCulture,
                $"{(json[^1] == '[' ? "" : ",")}{{\"mission\":{mission.Number},\"botFinished\":{(bot.Finished ? "true" : "false")},\"botSeconds\":{bot.MissionSeconds:0.0},\"speed\":{bot.Speed:0},\"drivingAllocBytesPerFrame\":{bot.DrivingBytesPerFrame:0.00},\"humanFinished\":{times.Count},\"humanRuns\":{seeds},\"humanMedianSeconds\":{median:0.0},\"humanSlowestSeconds\":{slowest:0.0}}}"));
        }
        double warm = BuildMilliseconds();
        json.Append(string.Create(CultureInfo.InvariantCulture, $"],\"warmBuildMs\":{warm:0.0}}}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Missions warm build: {warm:0.0} ms"));
        Console.WriteLine(json);
        return allFinished ? 0 : 1;
    }

    /// <summary>One human run of <c>MISSION SEED</c>, printing each second where the driver and the bus are.</summary>
    public static int Trace(string[] args)
    {
        int Every = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60;
        int mission = int.Parse(args[0], CultureInfo.InvariantCulture);
        int seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        var result = Play(mission, MissionPilot.Human(seed), measureDriving: false, (engine, frame) =>
        {
            if (frame % Every != 0) return;
            var scene = engine.Scene;
            var walker = scene.FindObjectOfType<MissionSetUp>()?.Owner.GetComponent<ExitCarScript>()?.player;
            var drive = scene.FindObjectOfType<BusDrive>();
            var stop = (Component?)scene.FindObjectOfType<ParkingPositionScript>() ?? scene.FindObjectOfType<FinalPositionScript>();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"t={engine.Clock.UnscaledTime,6:0.0} {(walker is { ActiveInHierarchy: true } ? $"walking {walker.Transform.Position:0.0}" : "driving")} bus {drive?.Transform.Position:0.0} {drive?.SignedSpeed:0.0} m/s{(drive is { Body.IsKinematic: true } ? " held" : "")}{(drive?.Throttle is { IsPressed: true } ? " throttle" : "")}{(drive?.Brake is { IsPressed: true } ? " brake" : "")} next bay {stop?.Owner.Name} {stop?.Transform.Position:0.0}"));
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(result.Finished ? "finished" : "NOT finished")} in {result.MissionSeconds:0.0} s"));
        return 0;
    }

    private readonly record struct Result(bool Finished, double MissionSeconds, double Speed, double DrivingBytesPerFrame);

    private static Result Play(int mission, MissionPilot pilot, bool measureDriving, Action<GameEngine, int>? watch = null)
    {
        SharedLevelValues.ResetToProgramStart();
        MissionValues.ResetToProgramStart();
        PlacementAdService.Current = new PlacementAdService();
        // The measured run logs to a file as the game does: a log kept in memory grows its list of lines in play.
        var folder = measureDriving ? Directory.CreateTempSubdirectory("rollway-missions-").FullName : null;
        var fileLog = folder != null ? FileLog.Open(Path.Combine(folder, "logs")) : null;
        try
        {
            return Play(mission, pilot, measureDriving, watch, fileLog ?? (ILog)new MemoryLog());
        }
        finally
        {
            fileLog?.Dispose();
            if (folder != null) Directory.Delete(folder, recursive: true);
        }
    }

    private static Result Play(int mission, MissionPilot pilot, bool measureDriving, Action<GameEngine, int>? watch, ILog log)
    {
        var engine = new GameEngine(BuildList.Scenes, new EngineServices { Log = log });
        MissionProgress.Choose(engine.Prefs, mission);
        engine.Start(engine.Scenes.Resolve("Missions"));
        var clock = Stopwatch.StartNew();
        long drivingBytes = 0, drivingFrames = 0;
        int frames = (int)(MaxSeconds / Dt);
        for (int i = 0; i < frames && !pilot.Finished; i++)
        {
            pilot.BeforeFrame(engine);
            bool driving = measureDriving && engine.Scene.FindObjectOfType<BusDrive>() is { } drive && !drive.Body.IsKinematic && drive.SignedSpeed > 2f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(Dt);
            watch?.Invoke(engine, i);
            if (!driving) continue;
            drivingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            drivingFrames++;
        }
        double wall = clock.Elapsed.TotalSeconds;
        double sim = engine.Clock.UnscaledTime;
        double taken = engine.Scene.FindObjectOfType<MissionClock>()?.Elapsed ?? sim;
        engine.Shutdown();
        return new Result(pilot.Finished, taken, sim / Math.Max(wall, 1e-9), drivingFrames > 0 ? (double)drivingBytes / drivingFrames : 0);
    }

    private static IEnumerable<MissionEntry> Missions(string[] args)
    {
        var chosen = BenchArgs.Numbers(args, "--seeds", "--first-seed");
        return chosen.Count == 0 ? Catalog.Missions : Catalog.Missions.Where(m => chosen.Contains(m.Number));
    }

    private static double BuildMilliseconds()
    {
        var engine = new GameEngine(BuildList.Scenes, new EngineServices { Log = new MemoryLog() });
        engine.Start(engine.Scenes.Resolve("Missions"));
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            engine.Scenes.LoadScene("Missions");
            engine.Frame(Dt);
            best = Math.Min(best, engine.Scenes.LongestLoadMs);
        }
        engine.Shutdown();
        return best;
    }
}
