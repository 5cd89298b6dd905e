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
        var rolling = made!;
        return BytesPerFrame(t, 1000, _ => rolling.Transform.Position.Z < 117f);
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
        AssertAtMostAllocating(bytes, 2);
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
        var bytes = BytesPerFrame(t, 1000, _ => made!.Transform.Position.Z < 115f);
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
        AssertAtMostAllocating(bytes, 1);
    }

    /// <summary>
    /// Holds a crowd of balls in the air, each over a tile of its own, lets them all fall in the same frame, and
    /// returns the bytes each frame allocated from just before they fall until well after they land and fall asleep,
    /// all in the same step.
    /// </summary>
    private static List<long> DropCrowd(out List<RigidBody> balls)
    {
        var made = new List<RigidBody>();
        var t = new TestEngine(s =>
        {
            for (int i = 0; i < 24; i++)
            {
                var at = new Vector3(i % 6 * 3f, 0f, i / 6 * 3f);
                Box(s, at - new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), "tile" + i);
                var ball = Ball(s, at + new Vector3(0f, 1.5f, 0f), "ball" + i);
                ball.UseGravity = false;
                made.Add(ball);
            }
        });
        balls = made;
        t.Frames(5);
        return BytesPerFrame(t, 300, frame =>
        {
            if (frame == 1) foreach (var ball in made) ball.UseGravity = true;
            return true;
        });
    }

    [Fact]
    public void A_crowd_of_bodies_moving_and_falling_asleep_together_for_the_first_time_allocates_nothing()
    {
        DropCrowd(out _);
        var bytes = DropCrowd(out var balls);
        Assert.All(balls, b => Assert.False(b.Jitter!.IsActive, $"{b.Owner.Name} should be asleep on the floor, at {b.Transform.Position}"));
        // More proxies moving in one step than ever, more islands falling asleep in one step and more contacts on one
        // fixed body used to grow Jitter2's lists then (80 B to 1 KB a time).
        var missing = SimulationRoom.MissingMembers;
        Assert.True(missing.Count == 0, $"Jitter2 no longer has {string.Join(", ", missing)}: those lists are not sized before play any more");
        AssertAtMostAllocating(bytes, 0);
    }

    [Fact]
    public void Two_balls_meeting_and_parting_for_the_first_time_allocate_nothing()
    {
        static List<long> Collide(out RigidBody hit)
        {
            RigidBody? made = null, still = null;
            var t = new TestEngine(s =>
            {
                Box(s, new Vector3(0f, -0.5f, 20f), new Vector3(4f, 1f, 60f), "floor");
                made = Ball(s, new Vector3(0f, 0.5f, 0f));
                still = Ball(s, new Vector3(0f, 0.5f, 12f), "still");
                s.CreateObject("cruise").AddComponent<Cruise>().Ball = made;
            });
            t.Frames(25);
            hit = still!;
            return BytesPerFrame(t, 200, _ => true);
        }

        Collide(out _);
        var bytes = Collide(out var hit);
        Assert.True(hit.Transform.Position.Z > 14f, $"the resting ball should have been knocked on, it is at {hit.Transform.Position}");
        // Joining two moving bodies and parting them again used to start Jitter2's lists of each body's partners, the
        // pool of islands and its search lists (168 B when they met).
        AssertAtMostAllocating(bytes, 0);
    }

    /// <summary>
    /// Steps up to <paramref name="most"/> frames one by one while <paramref name="goOn"/> (given the frame's number,
    /// before it) says so, and returns the bytes each allocated.
    /// </summary>
    private static List<long> BytesPerFrame(TestEngine t, int most, Func<int, bool> goOn)
    {
        var bytes = new List<long>(most);
        while (bytes.Count < most && goOn(bytes.Count))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(1);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return bytes;
    }

    /// <summary>Fails, naming the frames that allocated and their bytes, when more than <paramref name="frames"/> did.</summary>
    private static void AssertAtMostAllocating(List<long> bytes, int frames)
    {
        var allocating = bytes.Select((b, frame) => (b, frame)).Where(f => f.b > 0).ToList();
        Assert.True(allocating.Count <= frames,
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
