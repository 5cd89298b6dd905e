using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Jitter2;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Autopilot;

namespace Rollway.Bench;

/// <summary>
/// A race level's headless frame beside Jitter2's own stepping of the same bodies: the autopilot plays the
/// level (10 unless told) and every steady frame is timed whole, and within it the time Jitter2's world spends
/// in its steps (from its pre-step to its post-step callback: the same bodies, contacts and solver the game
/// steps, without our layer or the game around them). Several passes, each a fresh game; medians of the passes.
/// Arguments: [LEVEL] [--passes N].
/// </summary>
public static class HeadlessBench
{
    private const float Dt = 1f / 60f;
    private const int WarmupFrames = 300;
    private const int MaxFrames = 400 * 60;

    public static int Run(string[] args)
    {
        int level = args.Where((a, i) => int.TryParse(a, out _) && (i == 0 || args[i - 1] != "--passes")).Select(int.Parse).DefaultIfEmpty(10).First();
        int passes = BareBench.IntArg(args, "--passes", 5);
        var frames = new List<double>();
        var steps = new List<double>();
        var ratios = new List<double>();
        var c = CultureInfo.InvariantCulture;
        for (int pass = 1; pass <= passes; pass++)
        {
            var (frame, jitter, count, outcome, path) = Pass(level);
            frames.Add(frame);
            steps.Add(jitter);
            ratios.Add(frame / jitter);
            Console.WriteLine(string.Create(c, $"pass {pass}: game frame {frame:0.0} us, Jitter2 stepping {jitter:0.0} us per frame, ratio {frame / jitter:0.00} ({count} steady frames, {outcome}, ball path {path:x16})"));
        }
        double f = PhysicsBench.Median(frames), j = PhysicsBench.Median(steps), r = PhysicsBench.Median(ratios);
        Console.WriteLine(string.Create(c, $"level {level}: game frame {f:0.0} us, bare Jitter2 {j:0.0} us per frame, ratio {r:0.00} (medians of {passes} passes)"));
        Console.WriteLine(string.Create(c, $"{{\"level\":{level},\"frameUs\":{f:0.00},\"jitterUs\":{j:0.00},\"ratio\":{r:0.000},\"passes\":{passes}}}"));
        return 0;
    }

    /// <summary>
    /// One fresh game of the level: microseconds per steady frame, whole and in Jitter2's steps, and a hash of
    /// the ball's pose every frame, so a change that should not alter play can be shown not to.
    /// </summary>
    private static (double FrameUs, double JitterUs, int Frames, string Outcome, ulong Path) Pass(int level)
    {
        var engine = LevelsBench.NewGame(level, out _);
        var pilot = new RacePilot();
        long inStep = 0, stepStart = 0;
        bool hooked = false;
        long frameTicks = 0;
        int steady = 0;
        var path = new PathHash();
        SceneObject? ball = null;
        for (int i = 0; i < MaxFrames && !pilot.Finished; i++)
        {
            pilot.BeforeFrame(engine);
            if (!hooked && engine.Scene.HasPhysics)
            {
                var world = WorldOf(engine.Scene.Physics);
                world.PreStep += _ => stepStart = Stopwatch.GetTimestamp();
                world.PostStep += _ => inStep += Stopwatch.GetTimestamp() - stepStart;
                hooked = true;
            }
            if (i == WarmupFrames) inStep = 0;
            long start = Stopwatch.GetTimestamp();
            engine.Frame(Dt);
            long end = Stopwatch.GetTimestamp();
            if (ball == null || ball.Scene != engine.Scene) ball = engine.Scene.FindWithTag("Player");
            if (ball != null) path.Add(ball.Transform.Position, ball.Transform.Rotation);
            if (i < WarmupFrames) continue;
            frameTicks += end - start;
            steady++;
        }
        double perFrame = 1e6 / Stopwatch.Frequency / Math.Max(steady, 1);
        return (frameTicks * perFrame, inStep * perFrame, steady, pilot.Finished ? "finished" : "not finished", path.Value);
    }

    /// <summary>FNV-1a over the bits of every pose it is given.</summary>
    private struct PathHash
    {
        public ulong Value;

        public void Add(Vector3 position, Quaternion rotation)
        {
            if (Value == 0) Value = 14695981039346656037UL;
            Mix(position.X); Mix(position.Y); Mix(position.Z);
            Mix(rotation.X); Mix(rotation.Y); Mix(rotation.Z); Mix(rotation.W);
        }

        private void Mix(float f) => Value = (Value ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
    }

    private static World WorldOf(PhysicsWorld physics) =>
        (World)typeof(PhysicsWorld).GetField("_world", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(physics)!;
}
