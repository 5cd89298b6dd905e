using System.Numerics;
using Rollway.Desktop.Rendering;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Desktop;

public class CasterMotionTests
{
    /// <summary>A ball rolling along x: a quarter turn a frame about its own centre, 0.3 m on.</summary>
    private static Matrix4x4 Rolling(int frame) =>
        Matrix4x4.CreateRotationZ(-frame * MathF.PI / 8f) * Matrix4x4.CreateTranslation(frame * 0.3f, 0.5f, 0f);

    /// <summary>A hammer head swinging on a 3 m arm about a pivot 4 m up, 1.2 rad/s at 60 frames a second.</summary>
    private static Matrix4x4 Swinging(int frame) =>
        Matrix4x4.CreateTranslation(0f, -3f, 0f) * Matrix4x4.CreateRotationX(0.02f * frame) * Matrix4x4.CreateTranslation(0f, 4f, 0f);

    [Fact]
    public void A_steady_roll_or_swing_is_carried_on_to_the_next_frame()
    {
        var motion = new CasterMotion();
        MeshRenderer ball = new(), hammer = new();
        for (int frame = 0; frame < 3; frame++)
        {
            var ballAhead = motion.Ahead(0, ball, Rolling(frame));
            var hammerAhead = motion.Ahead(1, hammer, Swinging(frame));
            motion.FrameDone();
            // The first sight has nothing to go on: where it is.
            AssertClose(frame == 0 ? Rolling(0) : Rolling(frame + 1), ballAhead);
            // Its head's path bends away from the straight step by about a millimetre a frame.
            AssertClose(frame == 0 ? Swinging(0) : Swinging(frame + 1), hammerAhead, 0.002f);
        }
    }

    /// <summary>When the last frame says nothing of the next, the caster is drawn where it is now.</summary>
    [Theory]
    [InlineData("jump")]      // put back at a checkpoint: 12 m in a frame
    [InlineData("other")]     // the list changed: another caster holds the slot
    [InlineData("gap")]       // a frame went by without it
    [InlineData("forgotten")] // a new scene
    public void No_guess_without_a_steady_last_frame(string why)
    {
        var motion = new CasterMotion();
        MeshRenderer ball = new(), other = new();
        motion.Ahead(0, ball, Rolling(0));
        motion.FrameDone();
        if (why == "gap") motion.FrameDone();
        if (why == "forgotten") motion.Clear();
        var now = why == "jump" ? Rolling(40) : Rolling(1);

        AssertClose(now, motion.Ahead(0, why == "other" ? other : ball, now));
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual, float within = 1e-4f)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.InRange(actual[row, column], expected[row, column] - within, expected[row, column] + within);
    }
}
