/*
 * Checks how an Animator moves, scales, turns and fades its object, and that the rest pose comes
 * back afterwards. Animated builds a one-object scene with the given motions, and the tests then
 * set parameters, let game time run through TestEngine and compare the transform with the rest
 * pose. The fade test builds its own scene because it also needs a renderer and a shared material.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class AnimatorTests
{
    private static (TestEngine, Animator) Animated(params AnimatorMotion[] motions)
    {
        // Filled in by the scene callback, which has run by the time the TestEngine constructor
        // returns.
        Animator a = null!;
        var t = new TestEngine(s =>
        {
            var obj = s.CreateObject("popup");
            // A rest pose away from zero and one shows whether motions work relative to it or
            // overwrite it.
            obj.Transform.LocalPosition = new(1, 2, 3);
            obj.Transform.LocalScale = new(2, 2, 2);
            a = obj.AddComponent<Animator>();
            a.Motions.AddRange(motions);
        });
        return (t, a);
    }

    [Fact]
    public void A_pulse_plays_while_its_parameter_is_true_and_snaps_back_when_it_turns_false()
    {
        var (t, a) = Animated(AnimatorMotion.Pulse("isCoin", amount: 0.5f, period: 1f));
        t.Seconds(1f);
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);

        a.SetBool("isCoin", true);
        t.Seconds(0.5f);
        Assert.True(a.GetBool("isCoin"));
        // Half way through the one-second period the pulse is at its peak: rest scale 2 times (1 +
        // 0.5) is 3.
        Assert.Equal(3f, a.Transform.LocalScale.X, 2);

        a.SetBool("isCoin", false);
        // One frame is enough: the scale snaps to rest exactly and does not ease back.
        t.Frames(1);
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
    }

    [Fact]
    public void A_pop_plays_once_each_time_its_parameter_turns_true_and_resets_it()
    {
        var (t, a) = Animated(AnimatorMotion.Pop("isCoin", overshoot: 0.2f, duration: 0.5f));
        a.SetBool("isCoin", true);
        t.Frames(1);
        Assert.True(a.Transform.LocalScale.X < 0.5f, "it starts small");

        t.Seconds(0.3f);
        Assert.True(a.Transform.LocalScale.X > 2f, "it overshoots");

        // Brings the total past the 0.5 second duration, so the pop has ended and cleared its own
        // parameter.
        t.Seconds(0.3f);
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
        Assert.False(a.GetBool("isCoin"));

        a.SetBool("isCoin", true);
        t.Frames(1);
        Assert.True(a.Transform.LocalScale.X < 0.5f, "a second true plays it again");
    }

    [Fact]
    public void Disabling_puts_the_rest_pose_back_and_moves_by_others_become_the_rest()
    {
        var (t, a) = Animated(AnimatorMotion.Bob(height: 1f, period: 1f), AnimatorMotion.Squash(0.3f, 1f));
        t.Seconds(0.24f);
        Assert.NotEqual(new Vector3(1, 2, 3), a.Transform.LocalPosition);

        // Something else carries the object: the animator bobs about the new place.
        a.Transform.LocalPosition = new(10, 0, 0);
        t.Seconds(0.5f);
        Assert.Equal(10f, a.Transform.LocalPosition.X, 4);
        // Y now swings about 0, the new place, by the height of 1; about the old rest it would
        // swing around 2.
        Assert.InRange(a.Transform.LocalPosition.Y, -1.01f, 1.01f);

        a.Enabled = false;
        // No frame runs in between, so disabling itself must restore the pose. The position
        // returns to where the object was carried, not to where it was built.
        Assert.Equal(new Vector3(10, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
    }

    [Fact]
    public void Motions_hold_still_at_speed_zero_and_while_the_game_is_paused()
    {
        var (t, a) = Animated(AnimatorMotion.Spin(90f, Vector3.UnitY));
        t.Seconds(0.5f);
        var turned = a.Transform.LocalEulerAngles.Y;
        // 90 degrees a second for half a second; zero decimals leave room for the frame steps.
        Assert.Equal(45f, turned, 0);

        a.Speed = 0f;
        t.Seconds(1f);
        Assert.Equal(turned, a.Transform.LocalEulerAngles.Y, 3);

        // The speed is above zero again, so only the time scale can be holding the motion still.
        a.Speed = 0.15f;
        t.Engine.Clock.TimeScale = 0f;
        t.Seconds(1f);
        Assert.Equal(turned, a.Transform.LocalEulerAngles.Y, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Speed = -1f);
    }

    [Fact]
    public void A_fade_changes_only_this_renderers_copy_of_the_material()
    {
        var shared = new Material("Ghost");
        Animator a = null!;
        MeshRenderer r = null!;
        var t = new TestEngine(s =>
        {
            var obj = s.CreateObject("ghost");
            r = obj.AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
            a = obj.AddComponent<Animator>();
            a.AddMotion(AnimatorMotion.Fade(0.8f, 1f, whileTrue: "walk"));
        });
        a.SetBool("walk", true);
        t.Seconds(0.5f);
        // Half the period reaches the full fade: alpha 1 less 0.8 is 0.2, while the shared
        // material keeps its 1.
        Assert.Equal(0.2f, r.Material.Color.A, 2);
        Assert.Equal(1f, shared.Color.A);

        a.Enabled = false;
        Assert.Equal(1f, r.Material.Color.A);
    }
}
