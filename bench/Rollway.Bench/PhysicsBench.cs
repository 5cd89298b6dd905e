/*
 * Measures what the engine's physics layer adds to a Jitter2 step by rolling the same ball over
 * the same ground in three worlds: the engine's own, a bare one with trigger boxes and a bare one
 * without. Run builds and warms the worlds, hands their step methods to MicrosecondsPerStep in
 * turn, reduces the samples with Median and prints readable lines, then one JSON line. The
 * geometry helpers, the start values and Steer are shared by both course classes, so a change
 * there alters every world alike. Body settings such as friction, damping and mass are written
 * separately in OurCourse and BareCourse and have to be kept equal by hand, or the ratio stops
 * comparing like with like.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollway.Engine;
using Rollway.Engine.Physics;
using static Rollway.Engine.Physics.JitterConversion;
using EngineBody = Rollway.Engine.Physics.RigidBody;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rollway.Bench;

/// <summary>
/// The cost of one physics step with a ball rolling laps over a course of 2,000 static boxes through 50
/// trigger volumes: through our layer, and through a bare Jitter2 world holding the same bodies (its
/// trigger volumes made non-solid by a broad-phase filter, the cheapest way bare Jitter2 has). Both use
/// Jitter2's deterministic solver, as our layer does.
/// </summary>
/// <remarks>
/// Every world warms up first (Jitter2 drops the pairs between touching static boxes over its first
/// steps), then the worlds take turns for several runs; each figure is the median of its runs.
/// </remarks>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    /// <summary>
    /// With tiles 2 units wide, 40 columns by 50 rows cover x from -40 to 40 and z from -50 to 50,
    /// so a lap of radius 15 stays far from the edges.
    /// </summary>
    private const int Columns = 40;
    private const int Rows = 50;
    private const int TriggerCount = 50;
    private const float LapRadius = 15f;
    private const float LapSpeed = 5f;
    private const float BallRadius = 0.5f;
    private const float Friction = 0.6f;
    private const float AngularDrag = 0.05f;
    /// <summary>
    /// At 5 units/s a lap of about 94.2 units takes some 942 steps of 0.02 s, so the warm-up covers
    /// a little over three laps and a run of 2000 steps a little over two.
    /// </summary>
    private const int WarmupSteps = 3000;
    private const int StepsPerRun = 2000;
    private const int Runs = 15;

    public static int Run(string[] args)
    {
        var ours = new OurCourse();
        // Each course keeps its state from here on: later runs continue from where the ball was
        // left, and nothing is reset between them.
        var bare = new BareCourse(withTriggers: true);
        var bareWithoutTriggers = new BareCourse(withTriggers: false);
        ours.Steps(WarmupSteps);
        bare.Steps(WarmupSteps);
        bareWithoutTriggers.Steps(WarmupSteps);

        var ourRuns = new List<double>();
        var bareRuns = new List<double>();
        var bareWithoutTriggersRuns = new List<double>();
        var frameRuns = new List<double>();
        long allocated = 0, bareAllocated = 0;
        for (int run = 0; run < Runs; run++)
        {
            // Alternate who goes first, so a drift of the machine's speed does not favour either.
            if (run % 2 == 0) bareRuns.Add(MicrosecondsPerStep(bare.Steps, ref bareAllocated));
            // Sits between the two conditional calls, so each pass adds exactly one bare sample
            // and one of ours; both lists stay the same length and in the same order, which the
            // pairing below relies on.
            ourRuns.Add(MicrosecondsPerStep(ours.Steps, ref allocated));
            if (run % 2 == 1) bareRuns.Add(MicrosecondsPerStep(bare.Steps, ref bareAllocated));
            bareWithoutTriggersRuns.Add(MicrosecondsPerStep(bareWithoutTriggers.Steps));
            // Frames moves the same ball and world as Steps, so these frames also advance our
            // course and its trigger count, though their allocations are left out of the total.
            frameRuns.Add(MicrosecondsPerStep(ours.Frames));
        }
        // Dividing within a pair compares samples taken moments apart, so a slow spell that hits
        // both largely cancels. This gives a second ratio beside the ratio of the two medians.
        var pairRatios = ourRuns.Zip(bareRuns, (o, b) => o / b).ToList();

        double ourStep = Median(ourRuns);
        double bareStep = Median(bareRuns);
        double ratio = ourStep / bareStep;
        // The byte counts are sums over all 15 runs, not medians, hence the division by 15 * 2000
        // = 30,000 steps.
        double allocPerStep = (double)allocated / (Runs * StepsPerRun);
        double bareAllocPerStep = (double)bareAllocated / (Runs * StepsPerRun);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"course: {Columns * Rows} static boxes, {TriggerCount} triggers, one ball rolling laps of radius {LapRadius} at {LapSpeed} units/s");
        Console.WriteLine($"{Runs} runs of {StepsPerRun} steps after {WarmupSteps} warm-up steps; medians");
        // The inner ToString needs the culture as well: Join returns finished text, which the
        // culture given to string.Create can no longer affect.
        Console.WriteLine(string.Create(c, $"our layer:              {ourStep,8:0.00} us/step   runs {string.Join(" ", ourRuns.Select(r => r.ToString("0.0", c)))}"));
        Console.WriteLine(string.Create(c, $"bare Jitter2:           {bareStep,8:0.00} us/step   runs {string.Join(" ", bareRuns.Select(r => r.ToString("0.0", c)))}"));
        Console.WriteLine(string.Create(c, $"bare, no trigger boxes: {Median(bareWithoutTriggersRuns),8:0.00} us/step"));
        Console.WriteLine(string.Create(c, $"first frame:            {ours.FirstFrameMs,8:0.00} ms (every collider joins the world)"));
        Console.WriteLine(string.Create(c, $"whole engine frame:     {Median(frameRuns),8:0.00} us/frame (one fixed step, all engine work)"));
        Console.WriteLine(string.Create(c, $"ratio {ratio:0.000} (median of run pairs {Median(pairRatios):0.000}), {allocPerStep:0.000} bytes allocated per step (bare {bareAllocPerStep:0.000}), {ours.TriggerCalls} trigger callbacks, ball at {ours.BallPosition}"));
        // This must remain the last line written and a single JSON object. The invariant culture
        // keeps a decimal point in the numbers, as a decimal comma would break the JSON.
        Console.WriteLine(string.Create(c,
            $"{{\"ourStepUs\":{ourStep:0.000},\"bareStepUs\":{bareStep:0.000},\"ratio\":{ratio:0.0000},\"allocBytesPerStep\":{allocPerStep:0.0000},\"bareAllocBytesPerStep\":{bareAllocPerStep:0.0000}," +
            $"\"pairedRatio\":{Median(pairRatios):0.0000},\"bareNoTriggerBoxesStepUs\":{Median(bareWithoutTriggersRuns):0.000},\"engineFrameUs\":{Median(frameRuns):0.000},\"firstFrameMs\":{ours.FirstFrameMs:0.00}," +
            $"\"staticBoxes\":{Columns * Rows},\"triggers\":{TriggerCount},\"stepsPerRun\":{StepsPerRun},\"runs\":{Runs},\"triggerCallbacks\":{ours.TriggerCalls}}}"));
        return 0;
    }

    private static double MicrosecondsPerStep(Action<int> steps)
    {
        long ignored = 0;
        return MicrosecondsPerStep(steps, ref ignored);
    }

    /// <summary>
    /// Adds to the caller's byte total instead of replacing it, and returns the mean time of one
    /// step: a run of 40 ms gives 40,000 / 2000 = 20 us. The delegate is created before the call,
    /// so its own allocation is not counted.
    /// </summary>
    private static double MicrosecondsPerStep(Action<int> steps, ref long allocated)
    {
        // Read before the clock starts, and read again after it has been stopped, so the counter's
        // cost stays out of the time. It sees the calling thread only; work done on other threads
        // would not show up.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        steps(StepsPerRun);
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / StepsPerRun;
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        return us;
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its run order for printing and pairing. With 15
    /// values it takes index 7; with an even count it averages the middle two, so 4, 1, 3, 2 gives
    /// 2.5. The list must not be empty, as the index would then be -1.
    /// </summary>
    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Centres lie 2 units apart, the width of a tile, so neighbours touch without gaps: columns
    /// run from x = -39 to 39. At y = -0.5 with a height of 1, the top faces lie at y = 0.
    /// </summary>
    private static Vector3 TileCenter(int column, int row) => new(-Columns + 1 + 2 * column, -0.5f, -Rows + 1 + 2 * row);

    /// <summary>
    /// Spreads the zones evenly round the lap, about 1.9 units apart. Zone 0 is at (15, 0.5, 0),
    /// where the ball starts, and each reaches from y = -0.5 to 1.5, enough to enclose the ball's
    /// height.
    /// </summary>
    private static Vector3 TriggerCenter(int i)
    {
        float angle = 2f * MathF.PI * i / TriggerCount;
        return new Vector3(LapRadius * MathF.Cos(angle), 0.5f, LapRadius * MathF.Sin(angle));
    }

    private static readonly Vector3 TileSize = new(2f, 1f, 2f);
    private static readonly Vector3 TriggerSize = new(1f, 2f, 1f);
    private static readonly Vector3 BallStart = new(LapRadius, BallRadius, 0f);
    private static readonly Vector3 BallStartVelocity = new(0f, 0f, LapSpeed);
    /// <summary>
    /// Rolling without slipping: 5 / 0.5 = 10 rad/s about +X moves the ball's lowest point
    /// backwards at 5 units/s, cancelling the forward velocity along +Z.
    /// </summary>
    private static readonly Vector3 BallStartSpin = new(LapSpeed / BallRadius, 0f, 0f);

    /// <summary>The push that keeps the ball on its lap: the turn, a pull back to the lap line, and the lap speed.</summary>
    private static Vector3 Steer(Vector3 position, Vector3 velocity)
    {
        var radial = new Vector3(position.X, 0f, position.Z);
        float distance = radial.Length();
        // At the centre there is no inward direction and the division below would blow up, so any
        // fixed push will do to move the ball off it.
        if (distance < 1e-3f) return Vector3.UnitX;
        var inward = -radial / distance;
        // A quarter turn of the inward direction. At (15, 0, 0) inward is (-1, 0, 0) and ahead is
        // (0, 0, 1), which agrees with the start velocity.
        var ahead = new Vector3(inward.Z, 0f, -inward.X);
        float speed = Vector3.Dot(velocity, ahead);
        float outward = -Vector3.Dot(velocity, inward);
        // On the line at full speed only the turn remains: 25 / 15, about 1.67 inward. Half a unit
        // too far out adds 4 * 0.5 = 2 inward, outward drift is damped by the third term, and a
        // ball at 4 units/s gets 2 * (5 - 4) = 2 ahead.
        return inward * (speed * speed / LapRadius + 4f * (distance - LapRadius) + 4f * outward) + ahead * (2f * (LapSpeed - speed));
    }

    /// <summary>The course as the game builds it: scene objects with colliders, stepped through our layer.</summary>
    private sealed class OurCourse
    {
        private readonly GameEngine _engine;
        private readonly Scene _scene;
        private readonly EngineBody _ball;
        private readonly TriggerCounter _counter;

        public OurCourse()
        {
            EngineBody? ball = null;
            TriggerCounter? counter = null;
            // The builder fills the captured locals ball and counter; Start has to have run it
            // before they are read below.
            _engine = new GameEngine([new SceneEntry(0, "Course", s =>
            {
                for (int column = 0; column < Columns; column++)
                for (int row = 0; row < Rows; row++)
                {
                    var tile = s.CreateObject("tile");
                    tile.Transform.Position = TileCenter(column, row);
                    tile.Transform.LocalScale = TileSize;
                    tile.AddComponent<BoxCollider>().Friction = Friction;
                }
                for (int i = 0; i < TriggerCount; i++)
                {
                    var zone = s.CreateObject("zone");
                    zone.Transform.Position = TriggerCenter(i);
                    zone.Transform.LocalScale = TriggerSize;
                    zone.AddComponent<BoxCollider>().IsTrigger = true;
                }
                var obj = s.CreateObject("ball");
                obj.Transform.Position = BallStart;
                obj.AddComponent<SphereCollider>().Radius = BallRadius;
                ball = obj.AddComponent<EngineBody>();
                ball.AngularDrag = AngularDrag;
                ball.Velocity = BallStartVelocity;
                ball.AngularVelocity = BallStartSpin;
                obj.AddComponent<Driver>().Ball = ball;
                counter = obj.AddComponent<TriggerCounter>();
            })]);
            _engine.Start();
            _scene = _engine.Scene;
            _ball = ball!;
            _counter = counter!;
            // One frame starts the components, so the fixed-step list holds the driver, and its physics
            // step takes in every collider.
            long start = Stopwatch.GetTimestamp();
            _engine.Frame(Dt);
            FirstFrameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public double FirstFrameMs { get; }

        public int TriggerCalls => _counter.Calls;
        public Vector3 BallPosition => _ball.Transform.Position;

        /// <summary>What the engine does per fixed step: FixedUpdate, the physics step, the contact callbacks.</summary>
        public void Steps(int count)
        {
            var physics = _scene.Physics;
            for (int i = 0; i < count; i++)
            {
                // The order matters: Driver adds its force here, the step uses it, and only then
                // are the contacts it found handed to TriggerCounter.
                _scene.RunFixedUpdate();
                physics.Step(Dt);
                physics.DispatchContacts();
            }
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) _engine.Frame(Dt);
        }
    }

    private sealed class Driver : Component
    {
        /// <summary>
        /// Has to be set before the first fixed update, which the scene builder does right after
        /// adding the component.
        /// </summary>
        public EngineBody Ball = null!;

        protected internal override void FixedUpdate() => Ball.AddForce(Steer(Ball.Transform.Position, Ball.Velocity));
    }

    private sealed class TriggerCounter : Component
    {
        /// <summary>
        /// Counts entries and exits together, from the first frame on, warm-up included, so passing
        /// fully through one zone adds two.
        /// </summary>
        public int Calls;

        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }

    /// <summary>The same bodies straight in a Jitter2 world, configured as our layer configures them.</summary>
    private sealed class BareCourse
    {
        /// <summary>
        /// Compared by reference, so only bodies given this very object count as triggers; tiles
        /// carry null.
        /// </summary>
        private static readonly object TriggerTag = new();
        private readonly World _world;
        private readonly JitterBody _ball;

        public BareCourse(bool withTriggers)
        {
            _world = new World { Gravity = new JVector(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic };
            for (int column = 0; column < Columns; column++)
            for (int row = 0; row < Rows; row++)
                AddStatic(TileCenter(column, row), TileSize, null);
            if (withTriggers)
            {
                for (int i = 0; i < TriggerCount; i++) AddStatic(TriggerCenter(i), TriggerSize, TriggerTag);
                _world.BroadPhaseFilter = new TriggerFilter();
            }
            _ball = _world.CreateRigidBody();
            _ball.DeactivationThreshold = (0.05f, 0.05f);
            _ball.Friction = Friction;
            // Turns drag into the share of spin lost per step: 0.001 / 1.001, which leaves 1 /
            // 1.001 of it. Linear damping is zero.
            _ball.Damping = (0f, AngularDrag * Dt / (1f + AngularDrag * Dt));
            _ball.AddShape(new SphereShape(BallRadius), MassInertiaUpdateMode.Preserve);
            // Comes after the shape is attached, since Preserve leaves the mass untouched there. A
            // mass of 1 makes an impulse equal to the velocity change it causes.
            _ball.SetMassInertia(1f);
            _ball.Position = ToJitter(BallStart);
            _ball.Velocity = ToJitter(BallStartVelocity);
            _ball.AngularVelocity = ToJitter(BallStartSpin);
        }

        private void AddStatic(Vector3 at, Vector3 size, object? tag)
        {
            var body = _world.CreateRigidBody();
            body.Tag = tag;
            body.MotionType = MotionType.Static;
            body.Friction = Friction;
            body.Position = ToJitter(at);
            body.AddShape(new BoxShape(ToJitter(size)), MassInertiaUpdateMode.Preserve);
        }

        public void Steps(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var push = Steer(ToEngine(_ball.Position), ToEngine(_ball.Velocity));
                // Force times step length gives the impulse: a push of 1.67 becomes about 0.033
                // for this step.
                _ball.ApplyImpulse(ToJitter(push * Dt));
                // Single-threaded, so the whole step runs on the thread whose allocations are
                // being counted.
                _world.Step(Dt, multiThread: false);
            }
        }

        private sealed class TriggerFilter : IBroadPhaseFilter
        {
            /// <summary>
            /// Returning false drops the pair before any contact is computed, so the ball passes
            /// through trigger boxes while they still cost broad-phase work. One tagged side is
            /// enough; proxies that are not body shapes pass.
            /// </summary>
            public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
                !(a is RigidBodyShape sa && sa.RigidBody.Tag == TriggerTag) && !(b is RigidBodyShape sb && sb.RigidBody.Tag == TriggerTag);
        }
    }
}
