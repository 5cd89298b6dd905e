using Rollway.Engine;
using Rollway.Engine.Platform;

namespace Rollway.Bench;

/// <summary>Runs one named benchmark; its last line of output is one JSON object of figures.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new()
    {
        ["frame"] = FrameBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["bus"] = BusBench.Run,
        ["menus"] = MenusBench.Run,
        ["levels"] = LevelsBench.Run,
        ["bare"] = BareBench.Run,
        ["startup"] = StartupBench.Run,
        ["headless"] = HeadlessBench.Run,
        ["human"] = HumanBench.Run,
        ["missions"] = MissionsBench.Run,
        ["timeline"] = TimelineBench.Run,
        [HumanBench.WorkerName] = HumanBench.Worker,
        [MissionsBench.TraceName] = MissionsBench.Trace,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: Rollway.Bench NAME   (NAME: {string.Join(", ", Benchmarks.Keys)})");
            return 2;
        }
        // As the game does at its start, so no benchmark sees the runtime's cast table grow mid-run.
        CastCacheWarmer.Warm(typeof(GameEngine).Assembly, typeof(Rollway.Game.Progress.Keys).Assembly, typeof(Jitter2.World).Assembly, typeof(Program).Assembly);
        return run(args[1..]);
    }
}
