/*
 * Measures the race camera's motion while the test controls the ball. The body is made kinematic
 * so that physics cannot move it, then frames are run and the camera's field of view, distance or
 * angle is compared with its value at the start.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class CameraFeelTests
{
    [Fact]
    public void The_view_widens_as_the_ball_speeds_up_and_lags_a_little_behind_it()
    {
        var play = new LevelPlay(1);
        var camera = play.Game.Object("Main Camera");
        var lens = camera.GetComponent<Camera>()!;
        float resting = lens.FieldOfView;
        play.Body.IsKinematic = true;
        float gapAtRest = Vector3.Distance(camera.Transform.Position, play.Ball.Transform.Position);
        // Without the Y part, a tilted ball would be moved up or down as well as along the course.
        var forward = play.Ball.Transform.Forward with { Y = 0f };
        float fastGap = 0f;
        for (int i = 0; i < 60; i++)
        {
            play.Ball.Transform.Position += Vector3.Normalize(forward) * 0.3f; // 18 m/s
            play.Game.Frames(1);
            fastGap = Vector3.Distance(camera.Transform.Position, play.Ball.Transform.Position);
        }
        Assert.True(lens.FieldOfView > resting + 8f, $"the view is {lens.FieldOfView} degrees at speed, {resting} at rest");
        Assert.True(fastGap > gapAtRest + 0.3f, "the camera keeps the same distance at speed as at rest");
    }

    [Fact]
    public void At_the_finish_the_camera_circles_the_ball()
    {
        var play = new LevelPlay(1);
        var camera = play.Game.Object("Main Camera").Transform;
        play.PutBall(play.FinishPoint);
        play.Body.IsKinematic = true;
        var ball = play.Ball.Transform.Position;
        float Angle() => MathF.Atan2(camera.Position.X - ball.X, camera.Position.Z - ball.Z) * 180f / MathF.PI;
        float before = Angle();
        play.Game.Frames(60);
        // Adding 180 before the wrap and taking it off after gives the shortest turn across the
        // ±180 seam. From 170 to -170 the difference is -340; plus 180 is -160, wrapped 200, less
        // 180 leaves 20 degrees.
        float turned = MathF.Abs(Engine.Euler.Wrap(Angle() - before + 180f) - 180f);
        Assert.True(turned > 25f, $"the camera turned {turned} degrees round the ball in a second");
        Assert.InRange(Vector3.Distance(camera.Position, ball), 3f, 10f);
    }
}
