/*
 * Checks ShadowFootprints against shadows worked out by brute force. The main test takes sample
 * points from each caster's box, follows the sun from them through a receiver's box with Crossing,
 * projects the points to the screen and requires a footprint over each one in view. The other
 * tests pin down the counts, the size and the whole flag for a single caster, and the empty result
 * after Clear. Begin takes the camera, casters, sun and reach first; Find then answers for one
 * receiver, and Found is read after it.
 */
using System.Numerics;
using Rollway.Desktop.Rendering;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Desktop;

public class ShadowFootprintsTests
{
    /// <summary>
    /// Given to Begin and also used as the far end of the rays in Crossing, so the test expects no
    /// shadow farther along the sun than the footprints were told to reach.
    /// </summary>
    private const float Reach = 160f;

    // A stretch of track, the water far below it, a wall beside it, and what stands on it.
    private static readonly Bounds Track = new(new Vector3(-5f, -0.6f, -10f), new Vector3(5f, 0f, 40f));
    /// <summary>
    /// The lowest sun in Views falls about 0.255 per unit of length, so a ray from y = 0 takes
    /// about 55 units to reach this top face, within Reach.
    /// </summary>
    private static readonly Bounds Water = new(new Vector3(-60f, -14.1f, -60f), new Vector3(60f, -13.9f, 90f));
    private static readonly Bounds Wall = new(new Vector3(5f, -0.6f, -10f), new Vector3(5.4f, 1f, 40f));
    private static readonly Bounds[] Casters =
    [
        new(new Vector3(-0.5f, 0f, 2f), new Vector3(0.5f, 1f, 3f)),       // the ball
        new(new Vector3(-4f, 0f, 12f), new Vector3(-1f, 1.6f, 12.3f)),    // a panel
        new(new Vector3(3.6f, 0.5f, 20f), new Vector3(4.4f, 1.3f, 20.2f)), // a coin by the wall
        new(new Vector3(-0.3f, 2.5f, 6f), new Vector3(0.3f, 3.1f, 6.6f)),  // a coin in a jump's air
    ];

    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        // sun direction, eye, where it looks
        { new Vector3(0.5f, -1f, 0.3f), new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 6f) },
        { new Vector3(-0.7f, -0.6f, -0.4f), new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 6f) },
        { new Vector3(0.1f, -1f, -0.9f), new Vector3(2f, 3f, -3f), new Vector3(-1f, 0f, 8f) },
        // low sun, toward the eye; an eye close over the ball, so boxes reach behind it
        { new Vector3(0.9f, -0.25f, -0.3f), new Vector3(0f, 1.6f, 1f), new Vector3(0f, 0.5f, 8f) },
        { new Vector3(0f, -1f, 0f), new Vector3(-8f, 6f, 0f), new Vector3(0f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_shadow_on_a_receiver_falls_inside_its_footprint(Vector3 sun, Vector3 eye, Vector3 target)
    {
        // Unit length makes distances along the ray world units, which Crossing needs to compare
        // them with Reach.
        sun = Vector3.Normalize(sun);
        var worldToClip = WorldToClip(eye, target);
        var footprints = new ShadowFootprints();
        footprints.Begin(worldToClip, Casters, sun, Reach);
        int seen = 0;
        // Casters are receivers too, each of itself as well: those rays start inside the box, so
        // enter is 0 and the starting points must be covered.
        foreach (var receiver in new[] { Track, Water, Wall }.Concat(Casters))
        {
            footprints.Find(receiver, out _);
            var found = footprints.Found.ToArray();
            foreach (var caster in Casters)
                foreach (var shaded in ShadowPoints(caster, receiver, sun))
                {
                    var clip = Vector4.Transform(new Vector4(shaded, 1f), worldToClip);
                    // W is the depth in front of the eye; dividing by zero or a negative depth
                    // would throw the point to a false place on the screen.
                    if (clip.W <= 0.05f) continue;
                    // Maps clip space's -1..1 to 0..1 with y still growing upward, the coordinates
                    // Contains is asked in; the view's centre lands on (0.5, 0.5).
                    var screen = new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f);
                    if (screen.X is < 0f or > 1f || screen.Y is < 0f or > 1f) continue;
                    seen++;
                    Assert.True(found.Any(r => r.Contains(screen)), $"the shadow of {caster} at {shaded} on {receiver} lies outside its footprints");
                }
        }
        // Without this, views that skipped nearly every point would pass with nothing compared.
        Assert.True(seen > 100, "the views should see the shadows they test");
    }

    [Fact]
    public void A_footprint_is_a_small_part_of_the_screen_and_a_caster_lies_whole_in_its_own()
    {
        var footprints = new ShadowFootprints();
        var sun = Vector3.Normalize(new Vector3(0.5f, -1f, 0.3f));
        // The slice holds only the ball, so a count of 1 below can come from no other caster.
        footprints.Begin(WorldToClip(new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 6f)), Casters.AsSpan(0, 1), sun, Reach);

        Assert.Equal(1, footprints.Find(Track, out bool trackWhole));
        Assert.False(trackWhole);
        // From the ball's top to the track's underside is a drop of 1.6, which drifts the shadow
        // only 0.8 in x and 0.48 in z, so it stays close to the ball.
        Assert.InRange(footprints.Found[0].Area, 0.001f, 0.05f);

        Assert.Equal(1, footprints.Find(Casters[0], out bool ballWhole));
        Assert.True(ballWhole);

        // Beside the ball's shadow, and above it: nothing to look up.
        Assert.Equal(0, footprints.Find(new Bounds(new Vector3(-5f, -0.6f, 25f), new Vector3(5f, 0f, 40f)), out _));
        // The sun travels downward and the ball's top is at y = 1, so no ray climbs to a box that
        // begins at y = 3.
        Assert.Equal(0, footprints.Find(new Bounds(new Vector3(-5f, 3f, -10f), new Vector3(5f, 4f, 40f)), out _));
    }

    [Fact]
    public void Without_casters_nothing_is_shadowed()
    {
        var footprints = new ShadowFootprints();
        // Real casters under a sun straight overhead do shade the track, so the zero below comes
        // from Clear.
        footprints.Begin(WorldToClip(new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 6f)), Casters, -Vector3.UnitY, Reach);
        footprints.Clear();
        Assert.Equal(0, footprints.Find(Track, out bool whole));
        Assert.False(whole);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view matrix must come before
    /// the projection.
    /// </summary>
    private static Matrix4x4 WorldToClip(Vector3 eye, Vector3 target) =>
        Matrix4x4.CreateLookAtLeftHanded(eye, target, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(60f * MathF.PI / 180f, 16f / 9f, 0.3f, 500f);

    /// <summary>Points of <paramref name="receiver"/>'s box that rays from the caster's box along the sun pass through.</summary>
    private static IEnumerable<Vector3> ShadowPoints(Bounds caster, Bounds receiver, Vector3 sun)
    {
        // Five positions on each axis, both faces included, give 125 starting points per caster.
        const int Steps = 4;
        for (int i = 0; i <= Steps; i++)
            for (int j = 0; j <= Steps; j++)
                for (int k = 0; k <= Steps; k++)
                {
                    var from = caster.Min + caster.Size * new Vector3(i, j, k) / Steps;
                    if (!Crossing(from, sun, receiver, out float enter, out float leave)) continue;
                    // Nine points from entry to exit, so the depth of the receiver's box is tested
                    // as well as its surface.
                    for (int s = 0; s <= 8; s++) yield return from + sun * (enter + (leave - enter) * s / 8f);
                }
    }

    /// <summary>
    /// Narrows the ray's range to the part inside the box on each axis in turn. From y = 1 straight
    /// down onto Track, the y axis gives 1 to 1.6. Starting enter at 0 leaves out boxes behind the
    /// start.
    /// </summary>
    private static bool Crossing(Vector3 from, Vector3 direction, Bounds box, out float enter, out float leave)
    {
        enter = 0f;
        leave = Reach;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = direction[axis], min = box.Min[axis], max = box.Max[axis];
            // A ray that runs along this axis's faces would divide by almost zero; it is between
            // them for its whole length or misses the box.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t0 = (min - o) / d, t1 = (max - o) / d;
            // A negative direction meets the max face first.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
        }
        // Equality counts as a hit, so a ray that only touches the box still gives points.
        return enter <= leave;
    }
}
