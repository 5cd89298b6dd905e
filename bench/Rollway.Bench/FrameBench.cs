/*
 * Measures the engine's per-frame overhead with a scene full of small components that each do a
 * little work. MeasureManyObjects has the engine build the scene through BuildManyObjects, warms
 * it up, then times several batches of frames on that same engine. Run prints the median time and
 * the mean allocation, first as text and then as a JSON line.
 */
using System.Diagnostics;
using System.Globalization;
using Rollway.Engine;
using Rollway.Engine.Platform;

namespace Rollway.Bench;

/// <summary>
/// The cost of one headless frame with 10,000 active objects each carrying one per-frame component,
/// and the managed bytes such a frame allocates. The game's own scenes are measured by "menus" and "levels".
/// </summary>
public static class FrameBench
{
    /// <summary>
    /// The parent object comes on top of this count. The warm-up is 5 s of game time, and an odd
    /// number of runs has a true middle.
    /// </summary>
    private const int ObjectCount = 10_000;
    private const float Dt = 1f / 60f;
    private const int WarmupFrames = 300;
    private const int FramesPerRun = 500;
    private const int Runs = 9;

    public static int Run(string[] args)
    {
        var (frameUs, allocPerFrame) = MeasureManyObjects();
        Console.WriteLine($"frame: {ObjectCount} objects, {frameUs:0.0} µs per frame (median of {Runs} runs), {allocPerFrame:0.###} B per frame");

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"objects\":{ObjectCount},\"frameUs\":{frameUs:0.0},\"allocBytesPerFrame\":{allocPerFrame:0.###}}}"));
        return 0;
    }

    /// <summary>
    /// Time is the median of the runs, so one disturbed run does not move it; bytes are averaged
    /// over all 4,500 timed frames, so even a rare allocation shows.
    /// </summary>
    private static (double FrameUs, double AllocPerFrame) MeasureManyObjects()
    {
        var engine = new GameEngine([new SceneEntry(0, "Bench", BuildManyObjects)], new EngineServices { Log = new MemoryLog() });
        engine.Start();
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(Dt);

        var runs = new double[Runs];
        long allocated = 0;
        for (int r = 0; r < Runs; r++)
        {
            // The byte counter is read outside the timed span on both sides, and the results array
            // is made before the first run, so the measuring adds nothing to either figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerRun; i++) engine.Frame(Dt);
            runs[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / FramesPerRun;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // With 9 sorted runs, index 4 has four faster and four slower ones around it.
        Array.Sort(runs);
        return (runs[Runs / 2], (double)allocated / (Runs * FramesPerRun));
    }

    private static void BuildManyObjects(Scene scene)
    {
        var parent = scene.CreateObject("Spinners");
        // Speeds cycle from 10 to 99: object 0 gets 10, object 89 gets 99 and object 90 gets 10
        // again. None is zero, so each object really turns every frame.
        for (int i = 0; i < ObjectCount; i++)
            scene.CreateObject($"Spinner {i}", parent).AddComponent<Spinner>().Speed = 10f + i % 90;
    }

    /// <summary>A typical per-frame component: reads the clock and turns its object.</summary>
    private sealed class Spinner : Component
    {
        public float Speed;

        /// <summary>
        /// Scaled by the frame's time, the turn per frame is small: at speed 30 and 1/60 s it is
        /// 0.5.
        /// </summary>
        protected internal override void Update() =>
            Transform.Rotate(new System.Numerics.Vector3(0f, Speed * Clock.DeltaTime, 0f));
    }
}
