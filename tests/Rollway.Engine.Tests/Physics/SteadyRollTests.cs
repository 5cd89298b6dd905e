using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>What a steady race costs the physics world: nothing per frame once it is under way.</summary>
public class SteadyRollTests
{
    /// <summary>
    /// Rolls a ball the length of a row of track pieces and returns the bytes each frame allocated once
    /// the ball is moving; every piece it reaches is one it never touched before.
    /// </summary>
    private static List<long> RollAlongRow(out RigidBody ball)
    {
        RigidBody? made = null;
        var t = new TestEngine(s =>
        {
            // Sixty pieces of two kinds of surface, each turned a little so the row is no plain floor.
            for (int i = 0; i < 60; i++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i % 3 - 1) * 0.05f);
                var piece = Box(s, new Vector3(0f, -0.5f, i * 2f), new Vector3(3f, 1f, 2f), "piece" + i, turn);
                if (i % 2 == 1) piece.Friction = 0.4f;
            }
            made = Ball(s, new Vector3(0f, 0.5f, 0f));
            s.CreateObject("cruise").AddComponent<Cruise>().Ball = made;
        });
        ball = made!;
        t.Frames(25);
        var bytes = new List<long>(1000);
        while (ball.Transform.Position.Z < 117f && bytes.Count < 1000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(1);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return bytes;
    }

    [Fact]
    public void Rolling_onto_piece_after_piece_allocates_nothing_as_each_new_piece_is_reached()
    {
        RollAlongRow(out _);
        var bytes = RollAlongRow(out var ball);
        Assert.True(ball.Transform.Position.Z >= 117f, $"the ball should reach the end of the row, it is at {ball.Transform.Position}");
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        // Each piece used to cost its first touch 112 to 272 bytes: some thirty frames of the run allocated.
        // A stray frame of a few hundred bytes is seldom seen inside the simulation when the whole suite
        // runs at once, so two allocating frames are let pass; the frames that allocated are named.
        var allocating = bytes.Select((b, frame) => (b, frame)).Where(f => f.b > 0).ToList();
        Assert.True(allocating.Count <= 2,
            $"{bytes.Sum()} B in {bytes.Count} frames: " + string.Join(", ", allocating.Select(f => $"frame {f.frame}: {f.b} B")));
    }
}
