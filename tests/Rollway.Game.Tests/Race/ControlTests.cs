/*
 * Presses the on-screen controls and checks the input values, drag, tilt and view that result.
 * Hold, Drag and Release take a pointer number, so several fingers can be down at once and each
 * must be released by its own number. Hold and Release also run a frame themselves, which the
 * expected values count in. The axis and scheme values are static on playercontroller, while drag
 * is read from the ball's body.
 */
using System.Numerics;
using Rollway.Game.Cameras;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class ControlTests
{
    [Fact]
    public void Button_scheme_eases_throttle_in_and_out_at_50_fps()
    {
        var play = new LevelPlay(1, dt: 0.02f);
        var eased = new List<float>();
        play.Game.Hold("Throttle", 1);
        eased.Add(playercontroller.moveVertical);
        play.Game.Frames(1);
        eased.Add(playercontroller.moveVertical);
        // Each frame closes a tenth of the gap to full throttle: 0 goes to 0.1, then 0.1 + 0.9 ×
        // 0.1 = 0.19. The first step already happens in the frame that Hold runs.
        Assert.Equal(0.1f, eased[0], 4);
        Assert.Equal(0.19f, eased[1], 4);
        Assert.Equal(playercontroller.RollingDrag, play.Body.AngularDrag);

        play.Game.Frames(100);
        Assert.True(playercontroller.moveVertical > 0.99f);
        play.Game.Release(1);
        // The release frame takes the first step down from almost 1, a tenth of the way to 0.
        Assert.Equal(0.9f, playercontroller.moveVertical, 2); // eases back the same way
        Assert.Equal(playercontroller.BrakingDrag, play.Body.AngularDrag);
        Assert.True(play.Body.Velocity.Z > 1f, "the ball was pushed forward along the camera");
    }

    [Fact]
    public void Letting_go_of_one_button_while_the_other_is_held_does_not_brake()
    {
        var play = new LevelPlay(1);
        play.Game.Hold("Throttle", 1);
        play.Game.Hold("Steer Right", 2);
        play.Game.Release(2);
        // Drag depends on whether any button is still held, not on which one was let go last.
        Assert.Equal(playercontroller.RollingDrag, play.Body.AngularDrag); // still on the throttle
        play.Game.Hold("Steer Left", 2);
        play.Game.Release(1);
        Assert.Equal(playercontroller.RollingDrag, play.Body.AngularDrag); // still steering
        play.Game.Release(2);
        Assert.Equal(playercontroller.BrakingDrag, play.Body.AngularDrag); // nothing held: the brake
    }

    /// <summary>
    /// Tilt X is -30 times the vertical axis and tilt Z is -20 times the horizontal one. In these
    /// rows a positive tilt on either axis keeps the rolling drag and a negative one brakes, so
    /// left and right differ although both only steer.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 30f, 0f, playercontroller.RollingDrag)]   // pulled back
    [InlineData(0f, 1f, -30f, 0f, playercontroller.BrakingDrag)]   // pushed forward
    [InlineData(-1f, 0f, 0f, 20f, playercontroller.RollingDrag)]   // pushed left
    [InlineData(1f, 0f, 0f, -20f, playercontroller.BrakingDrag)]   // pushed right
    public void Joystick_scheme_tilts_the_seat_and_brakes_by_the_signed_tilt(float h, float v, float tiltX, float tiltZ, float drag)
    {
        var play = new LevelPlay(1);
        play.Game.Tap("Control Scheme");
        Assert.True(playercontroller.isjoystick);
        play.Game.Hold("Joystick Controls", 4);
        // Screen Y grows downward, so v is negated: pulling back, v = -1, drags the finger 400
        // down.
        play.Game.Drag("Joystick Controls", 4, new Vector2(h, -v) * 400f); // past the rim: full deflection
        play.Game.Frames(1);
        var player = play.Game.One<playercontroller>();
        Assert.Equal(tiltX, player.xRotation, 2);
        Assert.Equal(tiltZ, player.zRotation, 2);
        Assert.Equal(drag, play.Body.AngularDrag);
        Assert.Equal(v, playercontroller.moveVertical, 2);

        play.Game.Release(4);
        play.Game.Tap("Control Scheme"); // the second press brings the buttons back
        Assert.False(playercontroller.isjoystick);
        Assert.True(play.Game.Object("Button Controls").ActiveInHierarchy);
    }

    [Fact]
    public void The_camera_button_steps_through_three_views()
    {
        var play = new LevelPlay(1);
        var chase = play.Game.One<ChaseCamera>();
        // The opening view is recorded first and is not one of the three in the cycle. Four taps
        // give views one, two, three and one again, so the last entry equals the second.
        var seen = new List<(float, float)> { (chase.distance, chase.height) };
        for (int i = 0; i < 4; i++)
        {
            play.Game.Tap("Camera View");
            seen.Add((chase.distance, chase.height));
        }
        Assert.Equal(new[] { (7f, 3.2f), (3.43f, 2.24f), (10.11f, 5.74f), (0.9f, 0.4f), (3.43f, 2.24f) }, seen);
    }

    [Fact]
    public void Turning_the_view_for_ten_frames_adds_twenty_degrees_to_the_pivot_and_the_ball()
    {
        var play = new LevelPlay(1);
        var pivot = play.Ball.Transform.Find("pivot")!;
        play.Body.IsKinematic = true; // hold the ball still so only the buttons turn it
        float ballBefore = play.Ball.Transform.LocalEulerAngles.Y;
        play.Game.Hold("Turn View Right", 3); // the press lands in this frame: one turn
        play.Game.Frames(9);
        Assert.Equal(20f, pivot.LocalEulerAngles.Y, 2);
        // The sum is wrapped because a ball that starts near 360 degrees would pass it, while the
        // angle read back does not.
        Assert.Equal(Engine.Euler.Wrap(ballBefore + 20f), play.Ball.Transform.LocalEulerAngles.Y, 1);
        play.Game.Release(3);
        play.Game.Frames(30);
        var view = play.Game.Object("Main Camera").Transform.EulerAngles.Y;
        // A range, since the camera eases toward the 20 degree heading and may not have reached it
        // after 30 frames.
        Assert.InRange(view, 15f, 21f); // the camera follows the pivot's heading
    }
}
