/*
 * Builds a small course of straights and ramps, takes the mesh drawn for its "Track" object, and
 * walks a line along z at x = 1.5, reading the top surface every 0.1. Each sample's height is held
 * against ColliderTop, a formula for the same course, and its height and facing against the sample
 * before. TopAt does the reading by searching the mesh's triangles from above.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Tests.Course;

/// <summary>The drawn track: a run of straights and ramps reads as one smooth piece that stays with its colliders.</summary>
[Collection("Game")]
public class TrackLookTests
{
    private static readonly CoursePalette Colours = new(
        new Color(0.4f, 0.7f, 1f), new Color(0.3f, 0.6f, 0.9f), Color.White, new Color(1f, 0.7f, 0.2f), new Color(0.2f, 0.2f, 0.3f));

    [Fact]
    public void A_run_over_a_hill_is_one_shade_and_bends_smoothly_at_every_change_of_slope_close_to_its_colliders()
    {
        Mesh track = null!;
        OneScene.Start(scene =>
        {
            var root = scene.CreateObject("Course");
            var course = new CourseBuilder(scene, root, new CourseParts(new TextLabel()), Colours);
            // The lengths add up to 48, with joints at 10, 22, 30 and 42. ColliderTop's branches
            // and the sampling loop's end repeat these numbers, so change them together.
            course.Straight(10).Ramp(12, 2.5f).Straight(8).Ramp(12, -2.5f).Straight(6);
            course.Build();
            track = scene.Find("Track")!.GetComponent<MeshRenderer>()!.Mesh!;
        });

        float? lastHeight = null;
        Vector3? lastNormal = null;
        var shades = new HashSet<Color>();
        for (float z = 0.05f; z < 48f; z += 0.1f)
        {
            var (height, normal, shade) = TopAt(track, new Vector2(1.5f, z));
            shades.Add(shade);
            Assert.True(MathF.Abs(height - ColliderTop(z)) < 0.1f, $"at z={z:0.0} the drawn top is {height:0.00}, the colliders' {ColliderTop(z):0.00}");
            // A ramp climbs 2.5 over 12, about 0.021 per sample, so the limit of 0.03 leaves under
            // 0.01 for a step.
            if (lastHeight is float h) Assert.True(MathF.Abs(height - h) < 0.03f, $"a step at z={z:0.0}");
            // The ramps lean about 11.8 degrees, so a plain crease at a joint would fail: the bend
            // has to be spread over several facets of at most 4 degrees between samples.
            if (lastNormal is Vector3 n)
                Assert.True(Vector3.Dot(normal, n) > MathF.Cos(4f * MathF.PI / 180f), $"the top turns sharply at z={z:0.0}");
            lastHeight = height;
            lastNormal = normal;
        }
        Assert.Single(shades);
    }

    /// <summary>The height of the flat, the climb, the top, the fall and the flat again, as the slabs lie.</summary>
    private static float ColliderTop(float z) => z switch
    {
        < 10f => 0f,
        < 22f => (z - 10f) / 12f * 2.5f,
        < 30f => 2.5f,
        < 42f => 2.5f - (z - 30f) / 12f * 2.5f,
        _ => 0f,
    };

    /// <summary>The track's top surface straight above or below <paramref name="at"/>: its height, facing and colour.</summary>
    private static (float Height, Vector3 Normal, Color Shade) TopAt(Mesh mesh, Vector2 at)
    {
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        (float, Vector3, Color)? best = null;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var (a, b, d) = (v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
            var shade = c[idx[i]];
            // Drops undersides and faces steeper than 60 degrees; a vertical face would have no
            // area from above to divide by.
            if (normal.Y < 0.5f || (shade != Colours.Track && shade != Colours.TrackAlt)) continue;
            // Barycentric weights of the point in the triangle seen from above.
            var (p, q, r) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(d.X, d.Z));
            float area = Cross(q - p, r - p);
            // Both weights are divided by the signed area, so either winding works. With p (0,0),
            // q (1,0), r (0,1) and the point (0.25, 0.5), wq is 0.25 and wr 0.5.
            float wq = Cross(at - p, r - p) / area, wr = Cross(q - p, at - p) / area;
            // The slack keeps a point on a shared edge from being missed by both triangles.
            if (wq < -1e-4f || wr < -1e-4f || wq + wr > 1f + 1e-4f) continue;
            float height = a.Y + wq * (b.Y - a.Y) + wr * (d.Y - a.Y);
            if (best is null || height > best.Value.Item1) best = (height, normal, shade);
        }
        Assert.True(best.HasValue, $"no track top at {at}");
        return best.Value;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
