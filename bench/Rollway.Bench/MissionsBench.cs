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
/// Arguments: "--seeds N" (default 20); "--check" fails the run unless the human pilot finishes every
/// mission at least <see cref="HumanFinishShare"/> of the time.
/// </summary>
public static class MissionsBench
{
    private const float Dt = 1f / 60f;
    private const float MaxSeconds = 400f;
    /// <summary>How often a careful player (the human pilot) must finish each mission.</summary>
    public const double HumanFinishShare = 0.8;

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--seeds");
        int seeds = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 20;
        bool check = args.Contains("--check");
        var json = new StringBuilder("{\"missions\":[");
        bool allFinished = true;
        foreach (var mission in Catalog.Missions)
        {
            var bot = Play(mission.Number, new MissionPilot(), measureDriving: true);
            allFinished &= bot.Finished;
            var human = Enumerable.Range(1, seeds).Select(seed => Play(mission.Number, MissionPilot.Human(seed), measureDriving: false)).ToList();
            var times = human.Where(r => r.Finished).Select(r => r.MissionSeconds).Order().ToList();
            if (check && times.Count < HumanFinishShare * seeds) allFinished = false;
            double median = times.Count > 0 ? times[times.Count / 2] : double.NaN;
            double slowest = times.Count > 0 ? times[^1] : double.NaN;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mission {mission.Number}: bot {(bot.Finished ? "finished" : "NOT finished")} in {bot.MissionSeconds:0.0} s, {bot.Speed:0} x real time, {bot.DrivingBytesPerFrame:0.00} B/driving frame; human {times.Count}/{seeds} finished, median {median:0.0} s, slowest {slowest:0.0} s"));
            json.Append(string.Create(CultureInfo.InvariantCulture,
                $"{(json[^1] == '[' ? "" : ",")}{{\"mission\":{mission.Number},\"botFinished\":{(bot.Finished ? "true" : "false")},\"botSeconds\":{bot.MissionSeconds:0.0},\"speed\":{bot.Speed:0},\"drivingAllocBytesPerFrame\":{bot.DrivingBytesPerFrame:0.00},\"humanFinished\":{times.Count},\"humanRuns\":{seeds},\"humanMedianSeconds\":{median:0.0},\"humanSlowestSeconds\":{slowest:0.0}}}"));
        }
        double warm = BuildMilliseconds();
        json.Append(string.Create(CultureInfo.InvariantCulture, $"],\"warmBuildMs\":{warm:0.0}}}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Missions warm build: {warm:0.0} ms"));
        Console.WriteLine(json);
        return allFinished ? 0 : 1;
    }

    private readonly record struct Result(bool Finished, double MissionSeconds, double Speed, double DrivingBytesPerFrame);

    private static Result Play(int mission, MissionPilot pilot, bool measureDriving)
    {
        SharedLevelValues.ResetToProgramStart();
        MissionValues.ResetToProgramStart();
        PlacementAdService.Current = new PlacementAdService();
        var engine = new GameEngine(BuildList.Scenes, new EngineServices { Log = new MemoryLog() });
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
