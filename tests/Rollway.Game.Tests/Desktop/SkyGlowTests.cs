using System.Numerics;
using Rollway.Desktop.Rendering;

namespace Rollway.Game.Tests.Desktop;

public class SkyGlowTests
{
    /// <summary>
    /// The sky pass leaves the sun's glow out when its cone is not in view, so the test must never miss a cone
    /// that any pixel sees: every direction over a fine grid of the view, for cameras and suns all round.
    /// </summary>
    [Fact]
    public void The_glow_is_left_out_only_when_no_pixel_of_the_view_reaches_it()
    {
        var random = new Random(15);
        int inView = 0, leftOut = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            var forward = Vector3.Normalize(RandomDirection(random));
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, right);
            float tanY = MathF.Tan((30f + 50f * random.NextSingle()) * MathF.PI / 360f);
            var tanHalf = new Vector2(tanY * (0.75f + random.NextSingle()), tanY);
            // Suns near the view's edges are the cases that matter.
            var sun = Vector3.Normalize(forward + RandomDirection(random) * 1.5f);

            bool seen = false;
            for (int j = 0; j <= 40 && !seen; j++)
                for (int i = 0; i <= 40 && !seen; i++)
                {
                    var d = forward + right * ((i / 20f - 1f) * tanHalf.X) + up * ((j / 20f - 1f) * tanHalf.Y);
                    seen = Vector3.Dot(Vector3.Normalize(d), sun) > SkyShader.GlowEdge;
                }
            bool kept = SkyShader.GlowInView(right, up, forward, tanHalf, sun);
            Assert.True(kept || !seen, $"trial {trial}: a pixel sees the glow but the pass leaves it out");
            if (seen) inView++;
            if (!kept) leftOut++;
        }
        // Both sides of the choice were exercised.
        Assert.True(inView > 50 && leftOut > 50, $"{inView} in view, {leftOut} left out");
    }

    [Fact]
    public void A_sun_high_above_a_camera_looking_along_the_course_is_left_out_and_one_ahead_is_kept()
    {
        var forward = Vector3.Normalize(new Vector3(0f, -0.3f, 1f));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var tanHalf = new Vector2(MathF.Tan(0.52f) * 16f / 9f, MathF.Tan(0.52f));
        Assert.False(SkyShader.GlowInView(right, up, forward, tanHalf, Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f))));
        Assert.True(SkyShader.GlowInView(right, up, forward, tanHalf, Vector3.Normalize(new Vector3(0f, 0.2f, 1f))));
    }

    private static Vector3 RandomDirection(Random random) =>
        new(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
}
