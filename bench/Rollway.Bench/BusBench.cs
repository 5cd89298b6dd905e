/*
 * Prices the bus drive by subtraction: two towns are built alike except for whether the bus body
 * is kinematic, and the difference between their median frame times is the cost of the drive and
 * its moving body. Run warms up both towns, times them in alternating order, and prints the
 * figures as text and then as one JSON line. Each Town owns its engine and keeps its state from
 * run to run, so the later runs carry on the same drive. Inside the scene a Cruise component plays
 * the driver, pressing the buttons that the BusDrive reads.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;

namespace Rollway.Bench;

/// <summary>
/// What the bus drive costs a frame: a bus circling at 12 m/s on full lock beside a block of 400
/// static buildings, against the same scene with the bus parked (kinematic, so the drive does nothing
/// and the body rests out of the solver). One 0.02 s physics step per frame, as the game steps it.
/// </summary>
/// <remarks>The two scenes take turns for several runs; each figure is the median of its runs.</remarks>
public static class BusBench
{
    /// <summary>
    /// At 0.02 s a frame, the warm-up is 80 s of game time and each run 40 s. The odd number of
    /// runs gives the median a true middle value.
    /// </summary>
    private const float Dt = 0.02f;
    private const int WarmupFrames = 4000;
    private const int FramesPerRun = 2000;
    private const int Runs = 11;

    public static int Run(string[] args)
    {
        var driving = new Town(parked: false);
        var parked = new Town(parked: true);
        // Both towns run untimed first, so that compilation of the code and the bus getting up to
        // speed stay out of the figures.
        driving.Frames(WarmupFrames);
        parked.Frames(WarmupFrames);

        var drivingRuns = new List<double>();
        var parkedRuns = new List<double>();
        long allocated = 0;
        for (int run = 0; run < Runs; run++)
        {
            // The order flips each run (parked, driving, then driving, parked), so neither town
            // always goes first and a slow drift in the machine's speed falls on both about
            // equally.
            if (run % 2 == 0) parkedRuns.Add(MicrosecondsPerFrame(parked, out _));
            drivingRuns.Add(MicrosecondsPerFrame(driving, out long bytes));
            allocated += bytes;
            if (run % 2 == 1) parkedRuns.Add(MicrosecondsPerFrame(parked, out _));
        }
        double drivingUs = Median(drivingRuns), parkedUs = Median(parkedRuns);
        // The bytes are summed over all driving runs, 11 times 2000 or 22,000 frames, so a single
        // stray allocation of 22 bytes shows as 0.001 per frame.
        double bytesPerFrame = (double)allocated / (Runs * FramesPerRun);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"town: 400 static buildings on one ground; one city bus circling at 12 m/s on full lock; {Runs} runs of {FramesPerRun} frames, medians");
        Console.WriteLine(string.Create(c, $"bus driving: {drivingUs,8:0.00} us/frame   runs {string.Join(" ", drivingRuns.Select(r => r.ToString("0.0", c)))}"));
        Console.WriteLine(string.Create(c, $"bus parked:  {parkedUs,8:0.00} us/frame"));
        Console.WriteLine(string.Create(c, $"the drive and its body: {drivingUs - parkedUs:0.00} us per step; {bytesPerFrame:0.000} bytes allocated per driving frame; bus at {driving.Drive.SignedSpeed * 3f:0} on the dial"));
        Console.WriteLine(string.Create(c,
            $"{{\"drivingFrameUs\":{drivingUs:0.000},\"parkedFrameUs\":{parkedUs:0.000},\"driveStepUs\":{drivingUs - parkedUs:0.000},\"allocBytesPerFrame\":{bytesPerFrame:0.###}}}"));
        return 0;
    }

    /// <summary>
    /// Runs one batch of frames and returns the mean time of a frame; bytes receives what the whole
    /// batch allocated, not a per-frame figure. The counter covers the calling thread, so
    /// allocations on other threads are not in it.
    /// </summary>
    private static double MicrosecondsPerFrame(Town town, out long bytes)
    {
        // Timestamps rather than a stopwatch object, so the count of bytes is the frames' own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        town.Frames(FramesPerRun);
        // The time is taken before the byte counter is read again, which keeps that read out of
        // the measurement.
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed.TotalMicroseconds / FramesPerRun;
    }

    /// <summary>
    /// Sorts a copy, because Run prints the driving runs afterwards in the order they were made.
    /// The list must not be empty; an even count would give the upper of the two middle values.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>
    /// One engine with its own scene, so the driving and the parked town share no objects.
    /// </summary>
    private sealed class Town
    {
        private readonly GameEngine _engine;

        public Town(bool parked)
        {
            _engine = new GameEngine([new SceneEntry(0, "Town", scene => Build(scene, parked))], new EngineServices { Log = new MemoryLog() });
            _engine.Start();
        }

        /// <summary>
        /// Set by Build when the engine builds the scene, hence null until then.
        /// </summary>
        public BusDrive Drive { get; private set; } = null!;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) _engine.Frame(Dt);
        }

        /// <summary>
        /// Everything but the kinematic flag is the same in both towns, Cruise and its button
        /// presses included, so those costs cancel out in the subtraction.
        /// </summary>
        private void Build(Scene scene, bool parked)
        {
            var ground = scene.CreateObject("Ground");
            // The ground box is 1 m thick and centred at -0.5, which puts its top at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
            // A 20 by 20 grid with 18 m between centres and 12 m wide blocks leaves 6 m gaps.
            // Centres run from x = 60 to 402, so the nearest wall stands at x = 54, away from the
            // bus circling near the origin. The blocks have colliders but no RigidBody, which
            // keeps them static.
            for (int x = 0; x < 20; x++)
                for (int z = 0; z < 20; z++)
                {
                    var building = scene.CreateObject("Building");
                    building.Transform.Position = new Vector3(60f + x * 18f, 6f, -180f + z * 18f);
                    building.AddComponent<BoxCollider>().Size = new Vector3(12f, 12f, 12f);
                }

            var canvas = scene.CreateObject("Controls").AddComponent<Canvas>();
            var bus = scene.CreateObject("Bus");
            var body = bus.AddComponent<RigidBody>();
            body.IsKinematic = parked;
            var shell = bus.AddComponent<BoxCollider>();
            shell.Size = new Vector3(2.4f, 2.4f, 10f);
            // Centred at 2.05 and 2.4 tall, the box spans 0.85 to 3.25 above the bus's origin,
            // leaving room beneath it for the wheels.
            shell.Center = new Vector3(0f, 2.05f, 0f);
            Drive = bus.AddComponent<BusDrive>();
            Drive.SpeedKey = "BusSpeed";
            Drive.Throttle = Hold(canvas, "Throttle");
            Drive.Left = Hold(canvas, "Left");
            Drive.WheelFrontLeft = scene.CreateObject("Wheel FL", bus).Transform;
            Drive.WheelFrontRight = scene.CreateObject("Wheel FR", bus).Transform;
            Drive.WheelRearLeft = scene.CreateObject("Wheel RL", bus).Transform;
            Drive.WheelRearRight = scene.CreateObject("Wheel RR", bus).Transform;
            // Cruise uses its three fields without checking them, so they are filled in here,
            // before the first frame updates it.
            var driver = scene.CreateObject("Driver").AddComponent<Cruise>();
            driver.Drive = Drive;
            driver.Throttle = Drive.Throttle;
            driver.Steer = Drive.Left;
        }

        /// <summary>
        /// Makes a button under the canvas. The buttons all lie on the same spot, which does no
        /// harm because Cruise calls Press on them directly instead of going through a pointer.
        /// </summary>
        private static HoldButton Hold(Canvas canvas, string name)
        {
            var button = canvas.Owner.Scene.CreateObject(name, canvas.Owner);
            button.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(100, 100));
            return button.AddComponent<HoldButton>();
        }
    }

    /// <summary>Holds the steering button down and works the throttle button to keep the bus at 12 m/s, a circle clear of the buildings.</summary>
    private sealed class Cruise : Component
    {
        public BusDrive Drive = null!;
        public HoldButton Throttle = null!;
        public HoldButton Steer = null!;

        /// <summary>
        /// Plain on-off control: throttle below 12 m/s, released at 12 or above, so the speed
        /// hovers around that mark. The steering is pressed every frame and never let go, which
        /// keeps the bus turning.
        /// </summary>
        protected internal override void Update()
        {
            Steer.Press();
            if (Drive.SignedSpeed < 12f) Throttle.Press();
            else Throttle.Release();
        }
    }
}
