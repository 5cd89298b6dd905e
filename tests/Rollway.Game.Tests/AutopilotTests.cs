using System.Numerics;

using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests;

[Collection("Game")]
public class AutopilotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)] // gates and hammers judged from where they are seen, not from their own state
    [InlineData(7)]
    public void The_autopilot_finishes_the_level_through_the_controls(int level)
    {
        var game = new GameHarness("Level1", level);
        bool finished = game.Autoplay(300f);
        var ball = game.Scene.FindWithTag("Player")!;
        Assert.True(finished, $"level {level} not finished; ball at {ball.Transform.Position}, t={game.Engine.Clock.Time:0.0}");
        Assert.Equal(Catalog.Level(level).Reward, game.Engine.Prefs.GetInt(Keys.UserCash));
    }

    /// <summary>
    /// A window's frame times vary from frame to frame, so its runs meet moments a fixed step never does. These
    /// seeds (frame times drawn between the two bounds, now and then three times longer, after a wait before the
    /// first touch) each looped at a checkpoint until the time limit.
    /// </summary>
    [Theory]
    [InlineData(7, 25, 0.002f, 0.012f, 0f)]
    [InlineData(9, 32, 0.003f, 0.007f, 0f)]
    [InlineData(7, 238, 0.003f, 0.007f, 3f)]
    [InlineData(9, 328, 0.003f, 0.007f, 3f)]
    public void The_autopilot_finishes_the_level_with_frame_times_that_vary_as_in_a_window(int level, int seed, float shortest, float longest, float wait)
    {
        var game = new GameHarness("Level1", level);
        var pilot = new Autopilot.RacePilot();
        var random = new Random(seed);
        double waited = 0, untouched = random.NextDouble() * wait;
        while (game.Engine.Clock.Time < 300 && !pilot.Finished)
        {
            if (waited >= untouched) pilot.BeforeFrame(game.Engine);
            float dt = shortest + (float)random.NextDouble() * (longest - shortest);
            if (random.NextDouble() < 0.01) dt *= 3f;
            game.Engine.Frame(dt);
            waited += dt;
        }
        Assert.True(pilot.Finished, $"level {level} not finished in 300 s; ball at {game.Scene.FindWithTag("Player")!.Transform.Position}");
    }

    /// <summary>
    /// A glancing blow leaves the ball at rest past the hold, just short of a hammer, and takes the controls for
    /// two seconds. Back at them the pilot must look before it rolls on: driving on blind, it met that hammer again,
    /// and after each revive at the same moment of its swing, so a window run looped there until its time ran out.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1.4f)]
    [InlineData(2.1f)]
    public void Back_at_the_controls_after_a_blow_the_pilot_looks_before_rolling_on(float later)
    {
        var play = new Race.LevelPlay(7);
        var game = play.Game;
        var hazards = new List<Autopilot.HazardTiming>();
        game.Scene.FindObjectsOfType(hazards);
        var hammer = hazards.First(h => h.GetComponent<Rollway.Game.Course.HammerSwing>() is { Period: 2.8f }).Transform;
        var along = Vector3.Normalize(hammer.Forward with { Y = 0f });
        var pivot = hammer.Position with { Y = 0f };
        var pilot = new Autopilot.RacePilot();
        void Step()
        {
            pilot.BeforeFrame(game.Engine);
            game.Frames(1);
        }

        float Along() => Vector3.Dot(play.Ball.Transform.Position - pivot, along);

        game.Seconds(later);
        play.PutBall(pivot - along * 6f + Vector3.UnitY * 0.5f);
        for (int i = 0; i < 15 * 60 && Along() < -1.9f; i++) Step();
        // The blow: the ball stopped where it was, the controls gone for two seconds.
        play.Body.Velocity = Vector3.Zero;
        play.Body.AngularVelocity = Vector3.Zero;
        play.Gameplay.HideGameButtons();
        for (int i = 0; i < 120; i++) Step();
        play.Gameplay.ShowGameButtons();

        bool struck = false;
        for (int i = 0; i < 12 * 60 && Along() < 1.5f; i++)
        {
            Step();
            struck |= !play.Gameplay.GameButtons[0].ActiveInHierarchy;
        }
        Assert.False(struck, "the hammer struck the ball as it rolled on");
        Assert.True(Along() >= 1.5f, $"the ball stayed at {play.Ball.Transform.Position}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_human_pilot_finishes_the_first_level_with_its_own_seed(int seed)
    {
        var game = new GameHarness("Level1", 1);
        var pilot = Autopilot.RacePilot.Human(seed);
        for (int i = 0; i < 200 * 60 && !pilot.Finished && !pilot.GaveUp; i++)
        {
            pilot.BeforeFrame(game.Engine);
            game.Engine.Frame(game.Dt);
        }
        Assert.True(pilot.Finished, $"seed {seed}: not finished at t={game.Engine.Clock.Time:0.0}");
    }
}

[Collection("Game")]
public class HazardWatchTests
{
    [Theory]
    [InlineData(4, "Door")]     // a gate, swinging and dwelling at its ends
    [InlineData(7, "Hammer")]   // a pendulum
    [InlineData(5, "Sweeper")]  // a steady spin
    public void Watching_a_hazard_forecasts_where_it_will_be(int level, string name)
    {
        var game = new GameHarness("Level1", level);
        game.Frames(2);
        var hazards = new List<Autopilot.HazardTiming>();
        game.Scene.FindObjectsOfType(hazards);
        var watch = new Autopilot.HazardWatch(hazards.First(h => h.Owner.Name == name));
        for (int i = 0; i < 8 * 60; i++)
        {
            game.Frames(1);
            watch.See(game.Engine.Clock.Time);
        }
        Assert.True(watch.Known);

        float[] ahead = [0.5f, 1f, 1.7f, 2.5f, 3.3f];
        var forecast = ahead.Select(s => { watch.PoseIn(s, out var a, out var b); return (a + b) * 0.5f; }).ToArray();
        double start = game.Engine.Clock.Time;
        for (int k = 0; k < ahead.Length; k++)
        {
            while (game.Engine.Clock.Time < start + ahead[k] - 1e-6) game.Frames(1);
            watch.Hazard.Segment(out var a, out var b);
            Assert.True(Vector3.Distance((a + b) * 0.5f, forecast[k]) < 0.15f,
                $"{name} {ahead[k]} s ahead: forecast {forecast[k]}, was {(a + b) * 0.5f}");
        }
    }

    /// <summary>
    /// The pilot looks away (a blow takes the controls, a panel opens) and back: what the hammer did meanwhile was
    /// not seen, so it must be learnt from what was, not made up from the two ends. A swing learnt wrong would
    /// send the ball into the hammer on every try after.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 2.0f)]
    [InlineData(2.0f, 2.0f)]
    [InlineData(3.0f, 2.0f)]
    [InlineData(3.0f, 1.0f)]
    [InlineData(4.5f, 2.0f)]
    [InlineData(3.5f, 3.3f)]
    public void A_hammer_watched_with_a_break_is_learnt_from_what_was_seen(float watchedSeconds, float awaySeconds)
    {
        var game = new GameHarness("Level1", 7);
        game.Frames(2);
        var hazards = new List<Autopilot.HazardTiming>();
        game.Scene.FindObjectsOfType(hazards);
        var hammer = hazards.First(h => h.GetComponent<Rollway.Game.Course.HammerSwing>() is { Period: 2.8f });
        var watch = new Autopilot.HazardWatch(hammer);
        void Watch(float seconds)
        {
            for (double end = game.Engine.Clock.Time + seconds; game.Engine.Clock.Time < end && !watch.Known;)
            {
                game.Frames(1);
                watch.See(game.Engine.Clock.Time);
            }
        }

        Watch(watchedSeconds);
        game.Seconds(awaySeconds);
        Watch(10f);

        Assert.True(watch.Known);
        Assert.InRange(watch.Swing, 2.75f, 2.85f);
    }

    [Fact]
    public void A_swing_that_stops_matching_what_is_seen_is_learnt_again()
    {
        var game = new GameHarness("Level1", 7);
        game.Frames(2);
        var hazards = new List<Autopilot.HazardTiming>();
        game.Scene.FindObjectsOfType(hazards);
        var watch = new Autopilot.HazardWatch(hazards.First(h => h.GetComponent<Rollway.Game.Course.HammerSwing>() is { Period: 2.8f }));
        while (!watch.Known)
        {
            game.Frames(1);
            watch.See(game.Engine.Clock.Time);
        }
        Assert.InRange(watch.Swing, 2.75f, 2.85f);

        // From here on the watch's clock runs a quarter fast, as if the hammer slowed to a 3.5 s swing.
        double from = game.Engine.Clock.Time;
        for (int i = 0; i < 12 * 60; i++)
        {
            game.Frames(1);
            watch.See(from + (game.Engine.Clock.Time - from) * 1.25);
        }
        Assert.InRange(watch.Swing, 3.45f, 3.55f);
    }
}
