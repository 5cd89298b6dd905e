/*
 * Checks three small display components, each in a scene of its own with no mission around it. A
 * test passes a build callback to Engine, which starts a game engine on that one scene and hands
 * it back. The test keeps references from inside the callback, sets preferences or positions,
 * steps frames of a chosen length and reads the result.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Rollway.Game.Missions;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

/// <summary>The speedometer, the bus's map marker and the wheel spinner, each on the smallest scene that shows it.</summary>
public sealed class InstrumentTests
{
    private static GameEngine Engine(Action<Scene> build)
    {
        // The callback has run by the time Start returns, so the variables it fills may be used
        // only after this method is done.
        var engine = new GameEngine([new SceneEntry(0, "Instruments", build)], new EngineServices { Log = new MemoryLog() });
        engine.Start();
        return engine;
    }

    [Theory]
    [InlineData(null, "0", 0f)]
    [InlineData(-10f, "30", -24f)]
    [InlineData(33.3f, "99", -79.92f)]
    [InlineData(200f / 3f, "200", -160f)]
    public void The_meter_shows_three_times_the_stored_speed_and_turns_its_needle_by_it(float? stored, string text, float angle)
    {
        SpeedMeter meter = null!;
        var engine = Engine(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = s.CreateObject("Speed", canvas).AddComponent<TextLabel>();
            var needle = s.CreateObject("Needle", canvas);
            meter = canvas.AddComponent<SpeedMeter>();
            meter.busSpeedText = label;
            meter.needle = needle.Transform;
            // The unused ends of the scale change nothing.
            meter.minSpeed = 40f;
            meter.minangle = -300f;
        });
        if (stored is { } v) engine.Prefs.SetFloat(Keys.BusSpeed, v);
        engine.Frame(1f / 60f);
        Assert.Equal(text, meter.busSpeedText.Text);
        Assert.Equal(angle, meter.finalAngle, 2);
        // Euler angles may be read back a full turn away, such as 336 for -24, so the difference
        // is wrapped before it is compared with 0.
        float shown = meter.needle.LocalEulerAngles.Z;
        Assert.Equal(0f, MathF.Abs(Mathf360(shown - angle)), 1);
    }

    /// <summary>
    /// Wraps an angle to the range from -180 up to, but not including, 180: 360 becomes 0 and 350
    /// becomes -10.
    /// </summary>
    private static float Mathf360(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void The_marker_follows_the_bus_over_the_map_keeping_its_own_height_and_tilt()
    {
        SceneObject marker = null!, bus = null!;
        var engine = Engine(s =>
        {
            var cars = s.CreateObject("Cars");
            // A second bus stands at the origin, so a marker that ignored the selection would end
            // up in the wrong place.
            s.CreateObject("Bus 1", cars);
            bus = s.CreateObject("Bus 2", cars);
            marker = s.CreateObject("Marker");
            marker.Transform.Position = new Vector3(0f, 40f, 0f);
            marker.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
            marker.AddComponent<CarPointerScript>();
        });
        engine.Prefs.SetInt(Keys.SelectedBus, 2);
        bus.Transform.Position = new Vector3(12f, 3f, -7f);
        bus.Transform.EulerAngles = new Vector3(5f, 130f, 8f);
        engine.Frame(1f / 60f);
        Assert.Equal(new Vector3(12f, 40f, -7f), marker.Transform.Position);
        var e = marker.Transform.EulerAngles;
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(130f, e.Y, 2);
        // Only the heading of 130 comes from the bus. The tilt of 20 is the marker's own, and the
        // roll is 90 although the marker started at 0 and the bus has 8.
        Assert.Equal(90f, e.Z, 2);
    }

    [Fact]
    public void The_wheels_spin_at_a_thousand_degrees_a_second_and_hold_their_angle_while_the_spinner_is_off()
    {
        wheelrotation spinner = null!;
        var engine = Engine(s =>
        {
            var car = s.CreateObject("Car");
            spinner = car.AddComponent<wheelrotation>();
            spinner.wheelFR = s.CreateObject("FR", car);
            spinner.wheelFL = s.CreateObject("FL", car);
            spinner.wheelRR = s.CreateObject("RR", car);
            spinner.wheelRL = s.CreateObject("RL", car);
        });
        // Two frames of different length show that the angle depends on elapsed time and not on
        // the number of frames.
        engine.Frame(0.05f);
        engine.Frame(0.02f);
        // 70 degrees after 0.07 s, about each wheel's own x axis.
        foreach (var wheel in new[] { spinner.wheelFR, spinner.wheelFL, spinner.wheelRR, spinner.wheelRL })
            Assert.True(Quaternion.Dot(wheel.Transform.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * MathF.PI / 180f)) > 0.9999f);
        spinner.Enabled = false;
        var held = spinner.wheelFR.Transform.LocalRotation;
        // Had the spinner been on, this frame would have added 100 degrees. The next 0.01 s adds
        // just 10, from 70 to 80, so the time spent off is not made up.
        engine.Frame(0.1f);
        Assert.Equal(held, spinner.wheelFR.Transform.LocalRotation);
        spinner.Enabled = true;
        engine.Frame(0.01f);
        Assert.True(Quaternion.Dot(spinner.wheelFR.Transform.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 80f * MathF.PI / 180f)) > 0.9999f);
    }
}
