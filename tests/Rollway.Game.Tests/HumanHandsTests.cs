/*
 * Tests HumanHands, which turns wanted steering and throttle into what a player's hands would
 * deliver. Apply is called once per frame with the frame time, and its output depends on earlier
 * calls, so the steps inside a test build on one another. Hold repeats one input for a while and
 * reports when the steering followed.
 */
using System.Numerics;
using Rollway.Game.Autopilot;

namespace Rollway.Game.Tests;

public class HumanHandsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Holds <paramref name="wanted"/> for <paramref name="seconds"/>; returns when the steering first followed and the last output.</summary>
    private static (float FirstSteerAt, HandInput Last) Hold(HumanHands hands, HandInput wanted, float seconds)
    {
        // Stays -1 if the steering never follows, which fails the caller's range check.
        float first = -1f;
        HandInput last = default;
        // t is the time at the end of the frame, so the first output counts as Dt; the small slack
        // keeps rounding from dropping the last frame.
        for (float t = Dt; t <= seconds + 1e-4f; t += Dt)
        {
            last = hands.Apply(wanted, Dt);
            if (first < 0f && last.Steer == wanted.Steer) first = t;
        }
        return (first, last);
    }

    [Fact]
    public void Perfect_hands_do_what_they_are_told_at_once()
    {
        var hands = HumanHands.Perfect();
        Assert.True(hands.IsPerfect);
        Assert.Equal(new HandInput(-1f, 1f), hands.Apply(new HandInput(-1f, 1f), Dt));
        Assert.Equal(new Vector2(0.6f, 0.8f), hands.Aim(new Vector2(0.6f, 0.8f)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void A_persons_hands_react_late_ease_the_throttle_in_and_aim_a_little_off(int seed)
    {
        var hands = new HumanHands(seed);
        Assert.InRange(hands.ReactionSeconds, 0.15f, 0.25f);

        var (first, last) = Hold(hands, new HandInput(1f, 1f), 0.3f);
        Assert.InRange(first, hands.ReactionSeconds, hands.ReactionSeconds + 2 * Dt);
        // A reaction of 0.15 to 0.25 s leaves only 0.05 to 0.15 s of the 0.3 s for easing.
        Assert.InRange(last.Throttle, 0.01f, 0.6f); // on its way in, not yet full
        Assert.Equal(1f, Hold(hands, new HandInput(1f, 1f), 1f).Last.Throttle);

        // Letting off is immediate once the reaction has passed; a quick lift comes back at once, a long one eases in again.
        Assert.Equal(0f, Hold(hands, new HandInput(0f, 0f), hands.ReactionSeconds + 3 * Dt).Last.Throttle);
        // The new press is delayed as well, so the throttle is really off for about the reaction
        // time plus three frames.
        Assert.Equal(1f, Hold(hands, new HandInput(0f, 1f), hands.ReactionSeconds + 3 * Dt).Last.Throttle);
        // The reaction time is added because the old throttle still comes out until it has passed;
        // the rest then exceeds EaseAfterSeconds.
        Hold(hands, new HandInput(0f, 0f), hands.ReactionSeconds + HumanHands.EaseAfterSeconds + 0.05f);
        Assert.True(hands.WillEase);
        Assert.True(Hold(hands, new HandInput(0f, 1f), hands.ReactionSeconds + 0.1f).Last.Throttle < 0.5f);

        // The aim wanders round zero, a few degrees typical.
        float sum = 0f, sumSquares = 0f;
        int n = 0;
        for (int i = 0; i < 6000; i++, n++)
        {
            hands.Apply(default, Dt);
            var aimed = hands.Aim(Vector2.UnitY);
            // X before Y measures the angle from UnitY, the wanted aim, so a perfect aim gives 0
            // and a lean toward +X is positive.
            float degrees = MathF.Atan2(aimed.X, aimed.Y) * 180f / MathF.PI;
            Assert.Equal(hands.AimErrorDegrees, degrees, 0.01f);
            sum += degrees;
            sumSquares += degrees * degrees;
        }
        // The root mean square bounds the typical error; the mean below shows that it does not
        // lean to one side over 100 s of frames.
        Assert.InRange(MathF.Sqrt(sumSquares / n), 3f, 12f);
        Assert.InRange(MathF.Abs(sum / n), 0f, 4f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_hands()
    {
        var a = new HumanHands(5);
        var b = new HumanHands(5);
        for (int i = 0; i < 300; i++)
        {
            // Steering that changes every frame and a throttle that flips every 25 exercise the
            // delay and the easing, not just a steady state.
            var wanted = new HandInput(MathF.Sin(i * 0.1f), i % 50 < 25 ? 1f : 0f);
            Assert.Equal(a.Apply(wanted, Dt), b.Apply(wanted, Dt));
            Assert.Equal(a.AimErrorDegrees, b.AimErrorDegrees);
        }
        Assert.NotEqual(new HumanHands(6).ReactionSeconds, a.ReactionSeconds);
    }
}
