/*
 * Follows a pair of police lights frame by frame against a table of the expected flashes. The
 * scene is one car whose two flares are driven by a script; the tests only advance the clock,
 * pause it or switch the car off, and read which flare is enabled.
 */
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Game.Course;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Course;

[Collection("Game")]
public class LightEffectTests
{
    private const float Dt = 0.02f;

    /// <summary>Which light is lit at a moment of the one-second cycle: blue, blue, red, red double flashes.</summary>
    private static (bool Blue, bool Red) Expected(double phase) => phase switch
    {
        < 0.1 => (true, false),
        < 0.2 => (false, false),
        < 0.3 => (true, false),
        < 0.5 => (false, false),
        < 0.6 => (false, true),
        < 0.7 => (false, false),
        < 0.8 => (false, true),
        _ => (false, false),
    };

    [Fact]
    public void The_police_lights_double_flash_blue_then_red_every_second_and_hold_still_while_paused()
    {
        var (engine, lights) = PoliceLights();
        engine.Frame(Dt);
        // Taken after the first frame, in which the blue light comes on, so phase 0 lines up with
        // the start of the script's cycle.
        double start = engine.Clock.Time;
        // 150 frames of 0.02 s cover three full cycles, which would show up a drift that one cycle
        // might hide.
        for (int i = 0; i < 150; i++)
        {
            double phase = (engine.Clock.Time - start) % 1.0;
            if (i == 60)
            {
                // Paused for a second: both lights keep the state they had, and the cycle goes on from there.
                var held = (lights.car1BL.Enabled, lights.car1RL.Enabled);
                engine.Clock.TimeScale = 0f;
                for (int p = 0; p < 50; p++) engine.Frame(Dt);
                Assert.Equal(held, (lights.car1BL.Enabled, lights.car1RL.Enabled));
                engine.Clock.TimeScale = 1f;
            }
            // A wait ends on the first frame at or past its time, so the frame at a switch may show either state.
            bool nearSwitch = Math.Abs(phase * 10.0 - Math.Round(phase * 10.0)) < 0.25;
            // Phases are measured in tenths here. 0.12 s is 1.2, only 0.2 from a switch, and is
            // skipped; 0.14 s is 1.4, which is 0.4 away, and is checked.
            if (!nearSwitch) Assert.True(Expected(phase) == (lights.car1BL.Enabled, lights.car1RL.Enabled), $"at {phase:0.00} s of the cycle");
            engine.Frame(Dt);
        }
    }

    [Fact]
    public void Police_lights_switched_off_stay_dark_and_do_not_start_again()
    {
        var (engine, lights) = PoliceLights();
        engine.Frame(Dt);
        Assert.True(lights.car1BL.Enabled);
        // Turned off by hand, so a light found on at the end must have been lit by a cycle that
        // started again.
        lights.car1BL.Enabled = false;
        lights.Owner.SetActive(false);
        for (int i = 0; i < 60; i++) engine.Frame(Dt);
        lights.Owner.SetActive(true);
        for (int i = 0; i < 60; i++) engine.Frame(Dt);
        Assert.False(lights.car1BL.Enabled || lights.car1RL.Enabled);
    }

    private static (GameEngine, LensFlayerHandlerScript) PoliceLights()
    {
        // Must come before the engine is built, so that values left by an earlier test cannot
        // reach this scene.
        SharedLevelValues.ResetToProgramStart();
        LensFlayerHandlerScript lights = null!;
        var engine = new GameEngine(new[]
        {
            new SceneEntry(0, "Street", s =>
            {
                var car = s.CreateObject("Police Car");
                lights = car.AddComponent<LensFlayerHandlerScript>();
                lights.car1BL = Flare(s, car, "Blue Light");
                lights.car1RL = Flare(s, car, "Red Light");
            }),
        }, new EngineServices { Log = new MemoryLog() });
        engine.Start();
        return (engine, lights);
    }

    private static LensFlare Flare(Scene s, SceneObject car, string name)
    {
        var flare = s.CreateObject(name, car).AddComponent<LensFlare>();
        // Starts dark, so the script alone accounts for any light seen.
        flare.Enabled = false;
        return flare;
    }
}
