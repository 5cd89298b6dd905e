using System.Diagnostics;
using System.Globalization;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Game.Scenes;

namespace Rollway.Bench;

/// <summary>
/// The cost of one headless frame with 10,000 active objects each carrying one per-frame component,
/// and the managed bytes a steady frame allocates there and in the game's splash and menu scenes.
/// </summary>
public static class FrameBench
{
    private const int ObjectCount = 10_000;
    private const float Dt = 1f / 60f;
    private const int WarmupFrames = 300;
    private const int FramesPerRun = 500;
    private const int Runs = 9;
    private const int SteadyFrames = 600;

    public static int Run(string[] args)
    {
        var (frameUs, allocPerFrame) = MeasureManyObjects();
        Console.WriteLine($"frame: {ObjectCount} objects, {frameUs:0.0} µs per frame (median of {Runs} runs), {allocPerFrame:0.###} B per frame");

        // The splash hands over to the menu after 2.4 s by itself, so it is measured inside that time,
        // after a first pass through it has compiled its code.
        SteadyAllocation("Splash", warmupFrames: 10, frames: 120);
        double splash = SteadyAllocation("Splash", warmupFrames: 10, frames: 120);
        double menu = SteadyAllocation("MainMenu 1", warmupFrames: WarmupFrames, frames: SteadyFrames);
        Console.WriteLine($"steady allocations: Splash {splash:0.###} B per frame, MainMenu 1 {menu:0.###} B per frame");

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"objects\":{ObjectCount},\"frameUs\":{frameUs:0.0},\"allocBytesPerFrame\":{allocPerFrame:0.###},\"splashAllocBytesPerFrame\":{splash:0.###},\"menuAllocBytesPerFrame\":{menu:0.###}}}"));
        return 0;
    }

    private static (double FrameUs, double AllocPerFrame) MeasureManyObjects()
    {
        var engine = new GameEngine([new SceneEntry(0, "Bench", BuildManyObjects)], new EngineServices { Log = new MemoryLog() });
        engine.Start();
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(Dt);

        var runs = new double[Runs];
        long allocated = 0;
        for (int r = 0; r < Runs; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < FramesPerRun; i++) engine.Frame(Dt);
            runs[r] = watch.Elapsed.TotalMicroseconds / FramesPerRun;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(runs);
        return (runs[Runs / 2], (double)allocated / (Runs * FramesPerRun));
    }

    private static void BuildManyObjects(Scene scene)
    {
        var parent = scene.CreateObject("Spinners");
        for (int i = 0; i < ObjectCount; i++)
            scene.CreateObject($"Spinner {i}", parent).AddComponent<Spinner>().Speed = 10f + i % 90;
    }

    private static double SteadyAllocation(string sceneName, int warmupFrames, int frames)
    {
        var engine = new GameEngine(BuildList.Scenes, new EngineServices { Log = new MemoryLog() });
        engine.Start(engine.Scenes.Resolve(sceneName));
        for (int i = 0; i < warmupFrames; i++) engine.Frame(Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) engine.Frame(Dt);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>A typical per-frame component: reads the clock and turns its object.</summary>
    private sealed class Spinner : Component
    {
        public float Speed;

        protected internal override void Update() =>
            Transform.Rotate(new System.Numerics.Vector3(0f, Speed * Clock.DeltaTime, 0f));
    }
}
