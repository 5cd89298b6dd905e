using System.Numerics;
using Rollway.Desktop.Rendering;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Desktop;

public class OccluderTests
{
    private static readonly Vector3 Eye = new(0f, 4f, -8f);
    private static readonly Vector3 Ball = new(0f, 0.5f, 0f);

    [Theory]
    [InlineData(-0.5f, 1.5f, -4.5f, 0.5f, 2.5f, -3.5f, true)]   // a hammer head on the sight line
    [InlineData(2f, 0f, -5f, 3f, 3f, -3f, false)]              // a post beside it
    [InlineData(-5f, -1f, -20f, 5f, 0f, 20f, false)]           // the floor under both
    [InlineData(-5f, -1f, -20f, 5f, 3f, 20f, false)]           // a box holding the ball (a merged course)
    [InlineData(-0.5f, 0f, 2f, 0.5f, 2f, 3f, false)]           // behind the ball
    public void Only_what_stands_between_the_eye_and_the_ball_is_faded(float x0, float y0, float z0, float x1, float y1, float z1, bool hides) =>
        Assert.Equal(hides, WorldRenderer.Hides(new Bounds(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)), Eye, Ball));
}
