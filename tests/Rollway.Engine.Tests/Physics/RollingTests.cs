/*
 * Lets balls move over a floor or ramp and checks where they end up and how fast. Slope builds the
 * ramp scene for the release test, while the drag test sets up its own flat floor; both run whole
 * frames and then read the ball. Braking is done through angular drag, which slows the spin, and
 * contact with the ground passes that on to the ball's travel.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>How a ball moves on its own: rolling, braking, drag and pushes.</summary>
public class RollingTests
{
    private static TestEngine Slope(out RigidBody ball)
    {
        RigidBody? made = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            // A 15 degree ramp falling towards +z; its low end dips into the floor near z = 0.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f);
            Box(s, new Vector3(0f, 0.8f, -5f), new Vector3(4f, 1f, 10f), "ramp", tilt);
            made = Ball(s, new Vector3(0f, 3.2f, -8f));
        });
        ball = made!;
        return t;
    }

    [Fact]
    public void A_ball_released_on_a_slope_rolls_down_and_comes_to_rest_on_the_flat_once_braked()
    {
        var t = Slope(out var ball);
        float startHeight = ball.Transform.Position.Y;
        // Caps the wait at 500 frames, 10 s, so a stuck ball fails the next check instead of
        // looping for ever.
        int frames = 0;
        while (ball.Transform.Position.Z < 2f && frames++ < 500) t.Frames(1);
        Assert.True(ball.Transform.Position.Z >= 2f, $"the ball should roll off the ramp, it is at {ball.Transform.Position}");
        Assert.True(ball.AngularVelocity.Length() > 2f, "it should be rolling, not sliding");

        ball.AngularDrag = 15f;
        t.Seconds(3f);
        var rest = ball.Transform.Position;
        Assert.InRange(rest.Y, 0.45f, 0.55f);
        // The ball starts at 3.2 and rests near 0.5, a drop of about 2.7.
        Assert.True(rest.Y < startHeight - 2f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"the braked ball should stop, it moves at {ball.Velocity}");
        t.Seconds(1f);
        Assert.True(Vector3.Distance(rest, ball.Transform.Position) < 0.02f, "and stay where it stopped");
    }

    [Theory]
    [InlineData(15f, 0f, 0.2f)]
    [InlineData(0.05f, 2.5f, 3.1f)]
    public void Angular_drag_decides_whether_a_rolling_ball_brakes_or_rolls_on(float angularDrag, float minSpeed, float maxSpeed)
    {
        RigidBody? ball = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            ball = Ball(s, new Vector3(0f, 0.5f, 0f), angularDrag: angularDrag);
            ball.Velocity = new Vector3(0f, 0f, 3f);
            // Rolling without slipping needs spin = speed / radius, 3 / 0.5 = 6, about +x for
            // travel towards +z. Any other spin would let friction change the speed at the start.
            ball.AngularVelocity = new Vector3(6f, 0f, 0f);
        });
        t.Seconds(2f);
        float speed = Horizontal(ball!.Velocity).Length();
        Assert.InRange(speed, minSpeed, maxSpeed);
    }
}
