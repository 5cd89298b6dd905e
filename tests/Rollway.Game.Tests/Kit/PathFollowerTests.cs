/*
 * Runs a PathFollower along short paths and checks its timing, arrival, pausing, looping, facing
 * and restart. Each test gets its world and follower from Walker, sets waypoints and speed in the
 * callback, then steps simulated time and reads the position, the state and the "walk" animator
 * flag. Expected values come from distance over speed, with some slack where corners are rounded.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Game.Kit;

namespace Rollway.Game.Tests.Kit;

public sealed class PathFollowerTests
{
    /// <summary>
    /// The setUp callback runs while the scene is being built, and Enabled is set after it, so a
    /// disabled follower already has its path. The scene is built inside the KitWorld constructor,
    /// which fills in follower before it is returned.
    /// </summary>
    private static (KitWorld World, PathFollower Follower) Walker(Action<PathFollower> setUp, bool enabled = true)
    {
        PathFollower follower = null!;
        var world = new KitWorld(scene =>
        {
            var walker = scene.CreateObject("Passenger");
            follower = walker.AddComponent<PathFollower>();
            follower.Animator = walker.AddComponent<Animator>();
            follower.MovingBool = "walk";
            setUp(follower);
            follower.Enabled = enabled;
        });
        return (world, follower);
    }

    private static Vector3 At(PathFollower f) => f.Transform.Position;

    [Fact]
    public void Walks_from_where_it_stands_through_every_point_and_stops_at_the_last_once()
    {
        int arrived = 0;
        var (world, f) = Walker(f =>
        {
            f.Waypoints.AddRange([new Vector3(0, 0, 4), new Vector3(3, 0, 4)]);
            f.Speed = 2f;
            f.OnArrived.Add(() => arrived++);
        });
        float seconds = world.SecondsUntil(() => f.HasArrived, 10f);

        // 7 m at 2 m/s; the rounded corner is a little shorter than the two legs.
        Assert.InRange(seconds, 3.2f, 3.6f);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 4), At(f)) < 1e-3f);
        // A further second at the end of the path would expose a second arrival call or any drift.
        world.Seconds(1f);
        Assert.Equal(1, arrived);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 4), At(f)) < 1e-3f);
        Assert.False(f.Animator!.GetBool("walk"));
    }

    [Fact]
    public void Pause_holds_it_in_place_and_resume_carries_on_from_there()
    {
        var (world, f) = Walker(f =>
        {
            f.Waypoints.Add(new Vector3(0, 0, 10));
            f.Speed = 2f;
        });
        world.Seconds(1f);
        Assert.True(f.Animator!.GetBool("walk"));
        f.Pause();
        var held = At(f);
        world.Seconds(2f);
        Assert.Equal(held, At(f));
        Assert.False(f.Animator.GetBool("walk"));

        f.Resume();
        world.Seconds(1f);
        Assert.Equal(held.Z + 2f, At(f).Z, 1);
        Assert.True(f.Animator.GetBool("walk"));
    }

    [Fact]
    public void With_an_acceleration_it_gathers_speed_again_after_each_pause()
    {
        var (world, f) = Walker(f =>
        {
            f.Waypoints.Add(new Vector3(0, 0, 100));
            f.Speed = 8f;
            f.Acceleration = 4f;
        });
        world.Seconds(1f);
        // From rest at 4 m/s², one second gives 4 m/s and half of 4 × 1², so 2 m covered.
        Assert.Equal(4f, f.CurrentSpeed, 1);
        Assert.Equal(2f, At(f).Z, 1);
        world.Seconds(2f);
        // Three seconds of acceleration would give 12 m/s, so this exact 8 shows the cap at Speed.
        Assert.Equal(8f, f.CurrentSpeed);
        f.Pause();
        world.Seconds(1f);
        Assert.Equal(0f, f.CurrentSpeed);
        f.Resume();
        world.Seconds(0.5f);
        Assert.Equal(2f, f.CurrentSpeed, 1);
    }

    [Fact]
    public void Disabled_it_waits_and_enabled_it_starts_from_where_it_then_stands()
    {
        var (world, f) = Walker(f => f.Waypoints.Add(new Vector3(0, 0, 5)), enabled: false);
        world.Seconds(1f);
        Assert.Equal(Vector3.Zero, At(f));
        f.Transform.Position = new Vector3(0, 0, 3);
        f.Enabled = true;
        float seconds = world.SecondsUntil(() => f.HasArrived, 5f);
        // Only 2 m remain from z = 3, which at this range is about 1.4 m/s, the speed it has when
        // none is set. Starting from the origin would take more than twice as long.
        Assert.InRange(seconds, 1.3f, 1.5f);
    }

    [Fact]
    public void A_paused_game_holds_it()
    {
        var (world, f) = Walker(f => f.Waypoints.Add(new Vector3(0, 0, 5)));
        world.Seconds(0.5f);
        var before = At(f);
        // Frames are still stepped below; with a scale of zero they must not move it.
        world.Engine.Clock.TimeScale = 0f;
        world.Seconds(1f);
        Assert.Equal(before, At(f));
    }

    [Fact]
    public void A_loop_goes_round_for_ever_and_never_arrives()
    {
        var square = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) };
        var (world, f) = Walker(f =>
        {
            f.Waypoints.AddRange(square);
            f.Loop = true;
            f.Speed = 5f;
        });
        // Two laps of 40 m with the corners cut a little.
        world.Seconds(16.5f);
        Assert.False(f.HasArrived);
        // 16.5 s at 5 m/s is 82.5 m, a little over two laps.
        Assert.True(At(f).Length() < 3f, $"after two laps it should be near the first point, at {At(f)}");
        Assert.InRange(At(f).X, -0.01f, 10.01f);
    }

    [Fact]
    public void It_faces_its_way_and_turns_smoothly_at_a_corner()
    {
        var (world, f) = Walker(f =>
        {
            f.Waypoints.AddRange([new Vector3(0, 0, 6), new Vector3(6, 0, 6)]);
            f.Speed = 3f;
            f.CornerRadius = 1.5f;
            f.TurnSpeed = 720f;
        });
        world.Seconds(0.5f);
        Assert.True(Vector3.Dot(f.Transform.Forward, Vector3.UnitZ) > 0.999f);

        // Through the corner the way it goes never jumps: no step turns it by more than a few degrees.
        var last = At(f);
        var lastWay = Vector3.UnitZ;
        float sharpest = 0f;
        // The 12 m path takes about 4 s, so the clock limit ends the loop if the follower never
        // arrives.
        while (!f.HasArrived && world.Engine.Clock.Time < 5)
        {
            world.Frames(1);
            var way = At(f) - last;
            // A step of almost no length has no usable direction, and normalizing zero would give
            // NaN. A normal step is 0.06 m.
            if (way.LengthSquared() < 1e-8f) continue;
            way = Vector3.Normalize(way);
            // Rounding can push the dot product just past 1, where Acos returns NaN, hence the
            // clamp.
            sharpest = MathF.Max(sharpest, MathF.Acos(Math.Clamp(Vector3.Dot(way, lastWay), -1f, 1f)) * 180f / MathF.PI);
            last = At(f);
            lastWay = way;
        }
        // An unrounded corner would turn it 90 degrees in one step; on an arc of 1.5 m radius a
        // 0.06 m step turns about 2.3.
        Assert.True(sharpest < 6f, $"sharpest step {sharpest} degrees");
        Assert.True(Vector3.Dot(f.Transform.Forward, Vector3.UnitX) > 0.99f, $"facing {f.Transform.Forward}");
    }

    [Fact]
    public void Restart_walks_the_path_again_from_where_it_stands()
    {
        int arrived = 0;
        var (world, f) = Walker(f =>
        {
            f.Waypoints.Add(new Vector3(0, 0, 2));
            f.Speed = 4f;
            f.OnArrived.Add(() => arrived++);
        });
        // The first 2 m take half a second, so it has arrived once before the restart.
        world.Seconds(1f);
        f.Transform.Position = new Vector3(0, 0, -2);
        f.Restart();
        // From z = -2 the path is 4 m long, one second at 4 m/s, and it must report arrival again.
        Assert.InRange(world.SecondsUntil(() => f.HasArrived, 3f), 0.9f, 1.1f);
        Assert.Equal(2, arrived);
    }
}
