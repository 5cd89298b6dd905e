/*
 * Drives single buses through short simulated runs and checks speed, braking, steering, lean, grip
 * on slopes and tuning limits. Most tests build a BusRig, which settles the bus on its springs for
 * a second, then press and release its hold buttons and step the rig's KitWorld in frames of 0.02
 * s. The figure tests leave the driving to BusFigures, which builds a fresh rig for each
 * measurement. Held buttons stay down until released, so the order of Press, Release and time
 * steps is the script of each run.
 */
using System.Numerics;
using Rollway.Game.Kit;

namespace Rollway.Game.Tests.Kit;

public sealed class BusDriveTests
{
    /// <summary>
    /// The dial shows three times the speed in m/s, so 60 means 20 m/s. Bus numbers start at 1 and
    /// follow the order of BusHandling.Buses, so a reordered list would be measured against the
    /// wrong row.
    /// </summary>
    public static TheoryData<int, float, float, float, float> Figures => new()
    {
        // bus, top speed on the dial, seconds to 40 on the dial, metres to stop from 50, turning circle in metres
        { 1, 60f, 6f, 25f, 22f },
        { 2, 70f, 4.5f, 18f, 14f },
        { 3, 50f, 8f, 30f, 22f },
        { 4, 80f, 7f, 32f, 26f },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_bus_reaches_the_figures_of_its_kind(int bus, float top, float toForty, float stopFromFifty, float circle)
    {
        var h = BusHandling.Buses[bus - 1];
        float reached = BusFigures.TopSpeed(h) * 3f;
        // The band is nearly one-sided: for a dial figure of 60 it runs from 58.8 to 60.06, so a
        // bus may fall slightly short but hardly overshoot.
        Assert.InRange(reached, top * 0.98f, top * 1.001f);
        // A bus that never gets to 40 yields infinity from TimeTo, which falls outside the range
        // and fails here.
        Assert.InRange(BusFigures.TimeTo(h, 40f), toForty * 0.85f, toForty * 1.15f);
        Assert.InRange(BusFigures.StopDistance(h, 50f), stopFromFifty * 0.85f, stopFromFifty * 1.15f);
        Assert.InRange(BusFigures.TurningCircle(h), circle * 0.88f, circle * 1.12f);
    }

    [Fact]
    public void The_double_decker_leans_most_in_a_corner_and_no_bus_tips()
    {
        // Every bus is held near 8 m/s, 24 on the dial, so the leans compare bodies and springs at
        // one speed.
        var leans = BusHandling.Buses.Select(h => BusFigures.Roll(h, 8f)).ToArray();
        // The lower bound matters too: a body that stays rigidly level in the turn fails.
        Assert.All(leans, lean => Assert.InRange(lean, 0.5f, 12f));
        Assert.Equal(leans.Max(), leans[2]);
        Assert.True(leans[2] > 2f * leans[0], $"double decker {leans[2]} against city bus {leans[0]}");

        // Even flung from lock to lock at top speed in a body as tall as a double decker's.
        foreach (var h in BusHandling.Buses)
        {
            float upright = BusFigures.SwerveAtTopSpeed(h, 4.4f, out int wheels);
            // An up of 0.97 is a tilt of about 14 degrees. It is the worst moment of the whole
            // swerve, while the wheel count is taken once at the end.
            Assert.True(upright > 0.97f && wheels == 4, $"the {h.Name} tipped to {upright} with {wheels} wheels down");
        }
    }

    [Fact]
    public void The_stored_speed_has_the_sign_of_the_motion()
    {
        var rig = new BusRig(BusHandling.CityBus);
        rig.Throttle.Press();
        rig.World.Seconds(3f);
        Assert.True(rig.StoredSpeed > 3f, $"forward {rig.StoredSpeed}");
        // StoredSpeed is read from the prefs and Speed from the body's velocity, so this ties the
        // published value to the real motion.
        Assert.Equal(rig.Speed, rig.StoredSpeed, 2);

        // The brake button brakes first, and once stopped it reverses.
        rig.Throttle.Release();
        rig.Brake.Press();
        rig.World.Seconds(1f);
        Assert.True(rig.StoredSpeed > 0f);
        // Six more seconds with the same button held cover the rest of the stop, the hold and the
        // run up in reverse.
        rig.World.Seconds(6f);
        Assert.InRange(rig.StoredSpeed, -BusHandling.CityBus.ReverseTopSpeed - 0.05f, -1f);
        // The nose still points along +Z, so the negative speed comes from reversing and not from
        // a bus that has turned round.
        Assert.True(rig.Bus.Transform.Forward.Z > 0.99f);

        // Throttle while rolling back brakes before it drives forward again.
        rig.Brake.Release();
        rig.Throttle.Press();
        // Ten frames are 0.2 s, short enough that the bus must still be rolling back or just
        // stopped.
        rig.World.Frames(10);
        Assert.InRange(rig.StoredSpeed, -BusHandling.CityBus.ReverseTopSpeed, 0f);
        rig.World.Seconds(3f);
        Assert.True(rig.StoredSpeed > 1f);
    }

    [Fact]
    public void It_stops_under_the_brake_and_then_stands_still_with_nothing_pressed()
    {
        var rig = new BusRig(BusHandling.CityBus);
        rig.Throttle.Press();
        rig.World.Seconds(5f);
        rig.Throttle.Release();
        rig.Brake.Press();
        // The wait may last 6 s but the stop must take under 4; a bus that never stops gives
        // infinity and fails as well.
        Assert.True(rig.World.SecondsUntil(() => rig.Speed < 0.05f, 6f) < 4f);
        rig.Brake.Release();
        var stood = rig.Bus.Transform.Position;
        rig.World.Seconds(3f);
        Assert.True(Vector3.Distance(stood, rig.Bus.Transform.Position) < 0.05f);
        Assert.Equal(0f, rig.StoredSpeed, 1);
    }

    [Fact]
    public void Brought_to_a_stop_the_brake_holds_it_a_moment_before_it_reverses()
    {
        var rig = new BusRig(BusHandling.Minibus);
        rig.Throttle.Press();
        rig.World.Seconds(3f);
        rig.Throttle.Release();
        rig.Brake.Press();
        rig.World.SecondsUntil(() => rig.Speed < 0.05f, 10f);
        var stopped = rig.Bus.Transform.Position;
        // The 0.15 s margin ends the check before the reverse delay can run out. The brake is
        // never let go, so the reversing below comes from the same press.
        rig.World.Seconds(BusDrive.ReverseDelay - 0.15f);
        Assert.True(Vector3.Distance(stopped, rig.Bus.Transform.Position) < 0.05f);
        rig.World.Seconds(2f);
        Assert.True(rig.StoredSpeed < -1f, $"reversing at {rig.StoredSpeed}");
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(-6f, 0f)]
    [InlineData(0f, 4f)]
    public void Parked_on_a_hill_with_nothing_pressed_it_does_not_creep(float slope, float camber)
    {
        // A positive slope puts the nose uphill, a negative one downhill, and camber drops the
        // right side. The rig has already settled, so spring movement does not count as creep.
        var rig = new BusRig(BusHandling.DoubleDecker, slope: slope, camber: camber);
        var parked = rig.Bus.Transform.Position;
        rig.World.Seconds(5f);
        Assert.True(Vector3.Distance(parked, rig.Bus.Transform.Position) < 0.1f, $"crept to {rig.Bus.Transform.Position}");
        Assert.Equal(4, rig.Drive.WheelsOnGround);

        // Whatever holds the parked bus must give way to the throttle, including uphill on 6
        // degrees.
        rig.Throttle.Press();
        rig.World.Seconds(4f);
        Assert.True(rig.StoredSpeed > 2f, $"climbing at {rig.StoredSpeed}");
    }

    [Fact]
    public void It_climbs_a_kerb_and_drives_off_it_again_without_a_jolt()
    {
        // A pavement 15 cm high across the road, 6 m deep, 12 m ahead.
        var rig = new BusRig(BusHandling.CityBus, more: scene =>
            KitWorld.Box(scene, "Pavement", new Vector3(0f, 0.075f, 15f), new Vector3(20f, 0.15f, 6f)));
        float highest = 0f, lowest = 1f;
        rig.Throttle.Press();
        // The pavement spans z 12 to 18, so 30 leaves the bus's middle 12 m beyond it. At about 3
        // m/s that takes some 10 s, and the 12 s limit ends the loop if the bus sticks.
        for (int i = 0; i < 12f / KitWorld.Dt && rig.Bus.Transform.Position.Z < 30f; i++)
        {
            if (rig.Speed > 3f) rig.Throttle.Release();
            else rig.Throttle.Press();
            rig.World.Frames(1);
            highest = MathF.Max(highest, rig.Bus.Transform.Position.Y);
            lowest = MathF.Min(lowest, rig.Bus.Transform.Up.Y);
        }
        Assert.True(rig.Bus.Transform.Position.Z >= 30f, $"stuck at {rig.Bus.Transform.Position}");
        // The lower bound shows the body rose with the 0.15 m kerb; the upper one catches a bus
        // thrown into the air.
        Assert.InRange(highest, 0.1f, 0.35f);
        Assert.True(lowest > 0.99f, $"tilted to {lowest}");
    }

    [Fact]
    public void With_nothing_pressed_it_coasts_a_long_way_before_it_stops()
    {
        var rig = new BusRig(BusHandling.CityBus);
        rig.Throttle.Press();
        rig.World.SecondsUntil(() => rig.Speed * 3f >= 50f, 20f);
        rig.Throttle.Release();
        var from = rig.Bus.Transform.Position;
        // Coasting is timed down to 0.3 m/s, and a bus still rolling after 60 s gives infinity,
        // outside the range below.
        float seconds = rig.World.SecondsUntil(() => rig.Speed < 0.3f, 60f);
        Assert.InRange(seconds, 8f, 40f);
        Assert.True(Vector3.Distance(from, rig.Bus.Transform.Position) > 60f);
    }

    [Fact]
    public void A_kinematic_bus_does_not_drive_and_reports_zero_until_it_is_released()
    {
        var rig = new BusRig(BusHandling.CityBus, kinematic: true);
        var parked = rig.Bus.Transform.Position;
        rig.Throttle.Press();
        rig.Left.Press();
        rig.World.Seconds(3f);
        Assert.Equal(parked, rig.Bus.Transform.Position);
        Assert.Equal(0f, rig.StoredSpeed);

        // The buttons are still held from before, so the bus must drive off without a new press.
        rig.Drive.Body.IsKinematic = false;
        rig.World.Seconds(3f);
        Assert.True(rig.StoredSpeed > 2f);
    }

    [Fact]
    public void The_steering_lock_narrows_with_speed_and_the_front_wheels_show_it()
    {
        var h = BusHandling.Coach;
        var rig = new BusRig(h);
        rig.Right.Press();
        rig.World.Seconds(1f);
        Assert.Equal(h.MaxSteerAngle, rig.Drive.SteerAngle, 1);
        var wheel = rig.Drive.WheelFrontRight!;
        // Rotates the wheel's own X axis into the bus's space. The axle is used because rolling
        // spins the wheel about it and leaves its direction unchanged.
        var axle = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(rig.Bus.Transform.Rotation) * wheel.Rotation);
        // A right turn of 30 degrees takes the axle to (0.87, 0, -0.5), and the negated Z makes
        // the angle come out as +30.
        Assert.Equal(h.MaxSteerAngle, MathF.Atan2(-axle.Z, axle.X) * 180f / MathF.PI, 0);
        Assert.Equal(h.TrackWidth / 2f, rig.Bus.Transform.InverseTransformPoint(wheel.Position).X, 1);

        // The wheel is released first so that the bus gathers speed in a straight line; full lock
        // would hold it in a circle.
        rig.Right.Release();
        rig.Throttle.Press();
        rig.World.SecondsUntil(() => rig.Speed >= 0.9f * h.TopSpeed, 60f);
        rig.Right.Press();
        rig.World.Seconds(1f);
        // At speed the lock holds the turn to the tuning's cornering.
        Assert.Equal(BusDrive.LockAt(h, rig.Speed), rig.Drive.SteerAngle, 0);
        Assert.True(rig.Drive.SteerAngle < h.MaxSteerAngle / 4f, $"lock {rig.Drive.SteerAngle} at {rig.Speed} m/s");
        Assert.True(rig.Bus.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void A_bus_on_its_side_put_back_upright_stands_on_its_wheels_and_drives_on()
    {
        var rig = new BusRig(BusHandling.Minibus);
        rig.Bus.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        rig.Drive.Body.AngularVelocity = new Vector3(0f, 1f, 0f);
        rig.World.Seconds(2f);
        // Confirms the drop really left it on its side, so the recovery below starts from a bus
        // that cannot drive.
        Assert.Equal(0, rig.Drive.WheelsOnGround);

        // A quarter turn about Y points the nose along +X, which is why the later checks read
        // Forward.X and Position.X.
        rig.Drive.PlaceAt(new Vector3(5f, 0f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        rig.World.Seconds(1f);
        Assert.Equal(4, rig.Drive.WheelsOnGround);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 5f), rig.Bus.Transform.Position) < 0.05f, $"at {rig.Bus.Transform.Position}");
        Assert.True(rig.Bus.Transform.Forward.X > 0.999f);
        rig.Throttle.Press();
        rig.World.Seconds(2f);
        Assert.True(rig.Bus.Transform.Position.X > 8f);
    }

    [Fact]
    public void The_same_driving_gives_the_same_run()
    {
        Vector3 Drive()
        {
            var rig = new BusRig(BusHandling.DoubleDecker);
            rig.Throttle.Press();
            rig.World.Seconds(3f);
            rig.Left.Press();
            rig.World.Seconds(2f);
            rig.Left.Release();
            rig.Brake.Press();
            rig.World.Seconds(2f);
            return rig.Bus.Transform.Position;
        }
        // Each call builds its own rig, and the positions are compared exactly, so any state
        // carried between runs or any varying order of work would show.
        Assert.Equal(Drive(), Drive());
    }

    [Fact]
    public void Driving_at_speed_allocates_nothing_per_frame()
    {
        var rig = new BusRig(BusHandling.CityBus);
        rig.Throttle.Press();
        rig.Left.Press();
        // Two seconds of driving let first-use allocations happen before the count is taken.
        rig.World.Seconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.World.Seconds(4f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Nonsense_tuning_is_refused_when_the_bus_wakes()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => (BusHandling.CityBus with { TopSpeed = 0f }).Validate());
        Assert.Throws<ArgumentOutOfRangeException>(() => (BusHandling.CityBus with { MaxSteerAngle = 75f }).Validate());
        // NaN makes every ordered comparison false, so a plain "too small or too large" test would
        // let it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => (BusHandling.CityBus with { RollFactor = float.NaN }).Validate());
        // Validate throws on bad values, so returning normally is the whole check.
        foreach (var h in BusHandling.Buses) h.Validate();
    }
}
