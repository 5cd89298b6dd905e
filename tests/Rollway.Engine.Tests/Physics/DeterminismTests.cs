using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class DeterminismTests
{
    private const int Frames = 100;

    /// <summary>Pushes its ball along a curve every physics step, as the ball control does.</summary>
    private sealed class Pusher : Component
    {
        public RigidBody Ball = null!;

        protected internal override void FixedUpdate()
        {
            float time = (float)Clock.FixedTime;
            Ball.AddForce(new Vector3(MathF.Sin(time), 0f, MathF.Cos(time)) * 8f);
        }
    }

    /// <summary>
    /// Runs the scene and records every body's pose after every frame: position then rotation, seven
    /// floats a body; the assembly's entry point prints them for another process to compare.
    /// </summary>
    public static float[] Record()
    {
        var bodies = new List<RigidBody>();
        var t = new TestEngine(s =>
        {
            Floor(s);
            Box(s, new Vector3(2f, 0.5f, 2f), new Vector3(1f, 1f, 3f), "block", Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
            TriggerBox(s, new Vector3(0f, 0.5f, 3f), new Vector3(3f, 1f, 1f));
            for (int i = 0; i < 6; i++) bodies.Add(Ball(s, new Vector3(i * 0.7f - 2f, 0.5f + i * 0.9f, i * 0.3f), "ball" + i));
            var crate = Box(s, new Vector3(-1f, 3f, 1f), Vector3.One, "crate");
            bodies.Add(crate.Owner.AddComponent<RigidBody>());
            s.CreateObject("pusher").AddComponent<Pusher>().Ball = bodies[0];
        });
        var poses = new List<float>();
        for (int f = 0; f < Frames; f++)
        {
            t.Frames(1);
            foreach (var b in bodies)
            {
                var (p, r) = (b.Transform.Position, b.Transform.Rotation);
                poses.AddRange([p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W]);
            }
        }
        return [.. poses];
    }

    public const string RecordArgument = "record-determinism";

    /// <summary>Records the scene in a process of its own (this assembly's entry point), so nothing is shared with another run, not even string hashing.</summary>
    private static Task<int[]> RecordInOwnProcess() => Task.Run(() =>
    {
        string host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var start = new System.Diagnostics.ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "exec", typeof(DeterminismTests).Assembly.Location, RecordArgument }) start.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors.Result);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
    });

    [Fact]
    public async Task Two_processes_give_the_same_poses_frame_by_frame()
    {
        var runs = await Task.WhenAll(RecordInOwnProcess(), RecordInOwnProcess());
        var (first, second) = (runs[0], runs[1]);
        int perFrame = first.Length / Frames;
        Assert.True(perFrame > 0 && perFrame * Frames == first.Length, $"{first.Length} values recorded");
        Assert.Equal(first.Length, second.Length);
        for (int i = 0; i < first.Length; i++)
            Assert.True(first[i] == second[i], $"frame {i / perFrame + 1}, body {i % perFrame / 7}: {BitConverter.Int32BitsToSingle(first[i])} then {BitConverter.Int32BitsToSingle(second[i])}");
        // The scene does something worth comparing: the balls fall and roll.
        Assert.Contains(Enumerable.Range(0, perFrame / 7), body => BitConverter.Int32BitsToSingle(first[^perFrame..][body * 7 + 1]) < 1f);
    }
}
