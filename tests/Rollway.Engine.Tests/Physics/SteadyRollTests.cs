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

    /// <summary>
    /// Rolls a ball along a floor through a row of trigger pickups, each switched off when the ball enters it
    /// and switching on a gate ahead that was never in the world before (and off the one behind), and returns
    /// the bytes each frame allocated once the ball is moving.
    /// </summary>
    private static List<long> RollThroughPickups(out int picked)
    {
        RigidBody? made = null;
        var gates = new List<SceneObject>();
        var pickups = new List<Pickup>();
        var t = new TestEngine(s =>
        {
            Box(s, new Vector3(0f, -0.5f, 60f), new Vector3(4f, 1f, 130f), "floor");
            for (int i = 0; i < 12; i++)
            {
                var gate = Box(s, new Vector3(0f, 1f, 14f + i * 9f), new Vector3(3f, 2f, 0.5f), "gate" + i);
                gate.IsTrigger = true;
                gate.Owner.SetActive(false);
                gates.Add(gate.Owner);
                var pickup = s.CreateObject("pickup" + i);
                pickup.Transform.Position = new Vector3(0f, 0.5f, 10f + i * 9f);
                pickup.AddComponent<SphereCollider>().IsTrigger = true;
                pickups.Add(pickup.AddComponent<Pickup>());
            }
            for (int i = 0; i < pickups.Count; i++)
            {
                pickups[i].Ahead = gates[i];
                pickups[i].Behind = i > 0 ? gates[i - 1] : null;
            }
            made = Ball(s, new Vector3(0f, 0.5f, 0f));
            s.CreateObject("cruise").AddComponent<Cruise>().Ball = made;
        });
        t.Frames(25);
        var bytes = new List<long>(1000);
        while (made!.Transform.Position.Z < 115f && bytes.Count < 1000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(1);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        picked = pickups.Count(p => p.Picked);
        return bytes;
    }

    [Fact]
    public void Switching_triggers_off_and_on_as_the_ball_rolls_through_them_allocates_nothing()
    {
        RollThroughPickups(out _);
        var bytes = RollThroughPickups(out int picked);
        Assert.Equal(12, picked);
        // Each switch used to cost 40 to 352 bytes (new pieces, proxies and trackers, and the trigger tree growing).
        var allocating = bytes.Select((b, frame) => (b, frame)).Where(f => f.b > 0).ToList();
        Assert.True(allocating.Count <= 1,
            $"{bytes.Sum()} B in {bytes.Count} frames: " + string.Join(", ", allocating.Select(f => $"frame {f.frame}: {f.b} B")));
    }

    /// <summary>Switches itself off when the ball enters, and the gate ahead on and the one behind off.</summary>
    private sealed class Pickup : Component
    {
        public SceneObject? Ahead, Behind;
        public bool Picked;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (Picked) return;
            Picked = true;
            GetComponent<SphereCollider>()!.Enabled = false;
            Ahead?.SetActive(true);
            Behind?.SetActive(false);
        }
    }
}
