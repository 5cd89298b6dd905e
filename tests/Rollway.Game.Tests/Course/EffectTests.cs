/*
 * Tests the visual and time effects: glowing materials, the road's changing colours, the flame
 * animation, slow motion and objects that remove themselves. Most tests build a tiny scene through
 * Fixture, step it with Run in fixed frames, and read the component, the material or the clock's
 * TimeScale. The later ones load real levels, the shop and the mission scene to see that the same
 * effects are in place there. TimeScale links many of them: pausing sets it to 0, slow motion to
 * 0.5, and effects must respect both.
 */
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Course;
using Rollway.Game.Tests.Race;

namespace Rollway.Game.Tests.Course;

/// <summary>
/// The last test sets the static GameConstants.enviormentNo, so these tests must not run beside
/// others that read it; sharing the "Game" collection keeps them in sequence.
/// </summary>
[Collection("Game")]
public class EffectTests
{
    private const float Dt = 0.02f;

    private static GameEngine Fixture(Action<Scene> build) => OneScene.Start(build);

    private static void Run(GameEngine engine, float seconds)
    {
        // The time is turned into a whole number of frames, 0.1 s into 5 and 7.8 s into 390.
        // Rounding matters because a float quotient can land just under the whole number, and
        // cutting it off would lose a frame.
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) engine.Frame(Dt);
    }

    [Fact]
    public void Two_glowing_objects_on_one_material_each_glow_yellow_in_a_copy_of_their_own()
    {
        var shared = new Material("Gold", new Color(1f, 0.8f, 0.2f));
        MeshRenderer a = null!, b = null!;
        var engine = Fixture(s =>
        {
            a = MeshRenderer.AddTo(s.CreateObject("A"), Mesh.Sphere, shared);
            a.Owner.AddComponent<EmissionScript>();
            b = MeshRenderer.AddTo(s.CreateObject("B"), Mesh.Sphere, shared);
            b.Owner.AddComponent<EmissionScript>();
        });
        Run(engine, 0.1f);
        // Both renderers started on one material object. The glow must go to a copy for each,
        // leaving the shared material black, or every other object using it would light up too.
        // The copy keeps the base colour.
        Assert.NotSame(a.SharedMaterial, b.SharedMaterial);
        Assert.All(new[] { a, b }, r => Assert.Equal(EffectColors.Yellow, r.SharedMaterial!.EmissionColor));
        Assert.Equal(Color.Black, shared.EmissionColor);
        Assert.Equal(new Color(1f, 0.8f, 0.2f), a.SharedMaterial!.Color);
    }

    /// <summary>
    /// The target is yellow from 0 to 2 s, magenta to 3 s, yellow to 4 s and magenta to 5 s. The
    /// samples lie half a second from any change, so a frame more or less cannot turn the result.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2.5f, false)]
    [InlineData(3.5f, true)]
    [InlineData(4.5f, false)]
    public void The_road_heads_for_yellow_for_two_seconds_then_swaps_with_magenta_every_second(float seconds, bool yellow)
    {
        var road = new Material("Road");
        EmissionScriptRoad script = null!;
        var engine = Fixture(s =>
        {
            script = s.CreateObject("Road").AddComponent<EmissionScriptRoad>();
            script.BallMat = road;
        });
        Run(engine, seconds);
        Assert.Equal(yellow ? EffectColors.Yellow : EffectColors.Magenta, script.targetcolor);
        // The glow is the colour so far, doubled: it fades in from clear black and never overshoots.
        Assert.Equal(script.roadcolor * 2f, road.EmissionColor);
        // The lower bound shows that the fade has begun, and 2 is a full channel doubled.
        Assert.InRange(road.EmissionColor.R, 0.01f, 2f);
    }

    [Fact]
    public void Paused_the_road_and_the_flame_stand_still_and_carry_on_where_they_were()
    {
        var road = new Material("Road");
        EmissionScriptRoad colours = null!;
        FlameAnimation flame = null!;
        var engine = Fixture(s =>
        {
            colours = s.CreateObject("Road").AddComponent<EmissionScriptRoad>();
            colours.BallMat = road;
            var image = s.CreateObject("Flame Image").AddComponent<Image>();
            flame = s.CreateObject("Flame").AddComponent<FlameAnimation>();
            (flame.flame1, flame.flame2, flame.flame3, flame.flame4) = ("f1", "f2", "f3", "f4");
            flame.Flame = image;
        });
        // 0.07 s in: past the hidden beat and the first frame, into the second.
        for (int i = 0; i < 7; i++) engine.Frame(0.01f);
        Assert.True(flame.Flame.Enabled);
        Assert.Equal("f2", flame.Flame.Sprite);
        // 55 more frames bring the running time to 1.17 s, so that the counter and the glow have
        // values worth comparing when the pause begins.
        Run(engine, 1.1f);
        int ticks = colours.counter;
        var glow = road.EmissionColor;
        string sprite = flame.Flame.Sprite!;
        bool shown = flame.Flame.Enabled;

        // Frames keep coming during the pause with their usual length; only the scale is 0. An
        // effect counting frames or unscaled time would move on here and fail the comparisons
        // below.
        engine.Clock.TimeScale = 0f;
        Run(engine, 3f);
        Assert.Equal(ticks, colours.counter);
        Assert.Equal(glow, road.EmissionColor);
        Assert.Equal(sprite, flame.Flame.Sprite);
        Assert.Equal(shown, flame.Flame.Enabled);

        engine.Clock.TimeScale = 1f;
        // Running time goes from 1.17 s to 2.17 s and holds one tick of the counter. The three
        // paused seconds must not be made up for, which would add more.
        Run(engine, 1f);
        Assert.Equal(ticks + 1, colours.counter);
    }

    [Fact]
    public void A_flame_cycle_is_a_hidden_beat_then_four_frames_of_three_hundredths_each()
    {
        FlameAnimation flame = null!;
        var engine = Fixture(s =>
        {
            var image = s.CreateObject("Flame Image").AddComponent<Image>();
            flame = s.CreateObject("Flame").AddComponent<FlameAnimation>();
            (flame.flame1, flame.flame2, flame.flame3, flame.flame4) = ("f1", "f2", "f3", "f4");
            flame.Flame = image;
            image.Enabled = false;
        });
        var seen = new List<string>();
        // A beat of 0.03 s is three frames of 0.01 s but no whole number of Dt frames, hence the
        // finer step. Five beats make a cycle of 15 frames, so 30 frames show two full cycles.
        for (int i = 0; i < 30; i++)
        {
            engine.Frame(0.01f);
            seen.Add(flame.Flame.Enabled ? flame.Flame.Sprite! : "-");
        }
        // Hundredths 1-3 hidden, then f1 to f4 three each, hidden again from 0.16 s, and round again.
        Assert.Equal("- - - f1 f1 f1 f2 f2 f2 f3 f3 f3 f4 f4 f4 - - - f1 f1 f1 f2 f2 f2 f3 f3 f3 f4 f4 f4", string.Join(' ', seen));
    }

    [Fact]
    public void Slow_motion_holds_half_speed_over_a_resume_and_gives_full_speed_back_when_it_goes()
    {
        SceneObject stretch = null!;
        var engine = Fixture(s => { stretch = s.CreateObject("Slow Stretch"); stretch.AddComponent<slowmotiontest>(); });
        Run(engine, 0.1f);
        Assert.Equal(0.5f, engine.Clock.TimeScale);

        // The scale is set by hand to what a pause and a resume set. Slow motion must leave the 0
        // alone, yet take hold again within one frame of seeing 1.
        engine.Clock.TimeScale = 0f;
        Run(engine, 0.1f);
        Assert.Equal(0f, engine.Clock.TimeScale);
        engine.Clock.TimeScale = 1f;
        engine.Frame(Dt);
        Assert.Equal(0.5f, engine.Clock.TimeScale);

        // Full speed is back as soon as the object is switched off, with no frame in between. The
        // frames that follow check that nothing slows the clock again.
        stretch.SetActive(false);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Run(engine, 0.1f);
        Assert.Equal(1f, engine.Clock.TimeScale);
    }

    [Fact]
    public void Slow_motion_going_away_during_a_pause_leaves_the_pause()
    {
        SceneObject stretch = null!;
        var engine = Fixture(s => { stretch = s.CreateObject("Slow Stretch"); stretch.AddComponent<slowmotiontest>(); });
        Run(engine, 0.1f);
        engine.Clock.TimeScale = 0f;
        stretch.Scene.Destroy(stretch);
        // Giving full speed back without looking at the current scale would end the pause while
        // the player is still in it. The frame after Destroy also catches a change made only
        // during the next update.
        engine.Frame(Dt);
        Assert.Equal(0f, engine.Clock.TimeScale);
    }

    [Fact]
    public void An_effect_object_under_slow_motion_lasts_eight_real_seconds()
    {
        SceneObject effect = null!;
        var engine = Fixture(s =>
        {
            s.CreateObject("Slow Stretch").AddComponent<slowmotiontest>();
            effect = s.CreateObject("Burst");
            effect.AddComponent<particleDestroyScript>();
        });
        // Frame is given real time, so at half speed these 7.8 s are 3.9 s on the scaled clock.
        // The object must still be there now and gone at 8.2 s, which brackets the eight seconds.
        Run(engine, 7.8f);
        Assert.False(effect.IsDestroyed);
        Run(engine, 0.4f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Level_nine_plays_its_big_jump_in_slow_motion_and_full_speed_comes_back_past_it()
    {
        var play = new LevelPlay(9);
        var zone = play.First("Slow Motion Zone");
        play.PutBall(zone.Transform.Position);
        // No frame is run here between placing the ball and reading the clock, so the test relies
        // on PutBall to have let the zone notice the ball.
        Assert.Equal(slowmotiontest.SlowScale, play.Engine.Clock.TimeScale);
        play.Game.Tap("Pause");
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        play.Game.Tap("Resume");
        // Resuming brings back full speed first; slow motion needs a frame to see that and slow
        // the clock again.
        play.Game.Frames(1);
        Assert.Equal(slowmotiontest.SlowScale, play.Engine.Clock.TimeScale);
        // Lifted well clear of the stretch, as a bounce off the landing would.
        play.PutBall(zone.Transform.Position + System.Numerics.Vector3.UnitY * 40f);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_home_straight_of_level_ten_glows_in_the_road_colours()
    {
        var play = new LevelPlay(10);
        var road = play.First("Night Road");
        var colours = road.GetComponent<EmissionScriptRoad>()!;
        // 2.5 s falls in the middle of the first magenta second, from 2 to 3 s, as far as possible
        // from a change of target on either side.
        play.Game.Seconds(2.5f);
        Assert.Equal(EffectColors.Magenta, colours.targetcolor);
        Assert.Equal(colours.roadcolor * 2f, road.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor);
    }

    [Fact]
    public void In_the_shop_the_neon_ball_has_a_golden_core_and_the_coin_on_the_stand_glows()
    {
        var game = new GameHarness("BusSelection");
        game.Frames(2);
        var coin = game.Object("Spinning Coin").GetComponent<MeshRenderer>()!;
        Assert.Equal(EffectColors.Yellow, coin.SharedMaterial!.EmissionColor);
        // The fifth ball is not in the scene until the player browses to it, so its absence now
        // shows that the taps below bring it in.
        Assert.Null(game.Scene.Find("Display Ball 5"));
        // Four taps lead from ball 1 to ball 5. The frame after them gives the new ball's emission
        // script a chance to set its glow.
        for (int n = 1; n < 5; n++) game.Tap("Next Ball");
        game.Frames(1);
        var core = game.Object("Display Ball 5").Transform.Find("Seat Pivot/Core")!.Owner;
        Assert.NotNull(core.GetComponent<EmissionScript>());
        Assert.Equal(EffectColors.Yellow, core.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void At_night_the_depot_street_glows_in_the_road_colours(int environment, bool glows)
    {
        // The environment is chosen inside the prefs callback, so that it is set while the harness
        // is being built and not after the mission scene has started. The callback's argument is
        // not needed.
        var game = new GameHarness("Missions", prefs: _ => Progress.GameConstants.enviormentNo = environment);
        game.Frames(2);
        var street = game.Scene.Find("Night Street");
        Assert.Equal(glows, street != null);
        // In environment 1 the missing street is the whole result, already checked above. In
        // environment 3 the street exists and must also have begun to glow after half a second.
        if (street == null) return;
        game.Seconds(0.5f);
        Assert.True(street.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor.R > 0.1f);
    }
}
