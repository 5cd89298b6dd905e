using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Tests.Course;

/// <summary>
/// Where a run meets a pad (a square corner, a plateau, an octagon joint or platform), the drawn track goes on as
/// one surface: one shade, one top face at one height, and edge lines and rail tops that carry on unbroken and
/// undoubled across the join.
/// </summary>
[Collection("Game")]
public class TrackJoinLookTests
{
    private static readonly CoursePalette Colours = new(
        new Color(0.4f, 0.7f, 1f), new Color(0.3f, 0.6f, 0.9f), new Color(1f, 1f, 0.9f), new Color(1f, 0.7f, 0.2f), new Color(0.2f, 0.2f, 0.3f));

    private const float EdgeLine = 0.012f;

    public static TheoryData<string> Joins => new() { "corner", "corner to a bridge", "plateau", "plateaus", "zigzag", "platform" };

    [Theory]
    [MemberData(nameof(Joins))]
    public void A_run_goes_on_through_a_pad_as_one_surface_with_its_edge_lines_and_rails(string join)
    {
        var (lay, paths) = Cases[join];
        var track = Build(lay);
        var shades = new HashSet<Color>();
        foreach (var (kind, points) in paths)
            foreach (var at in Along(points))
            {
                // A point on the edge between two triangles lies inside neither: look a hair to each side of it.
                int most = 0;
                foreach (var nudge in Nudges)
                {
                    var faces = FacesAt(track, at + nudge, kind);
                    Assert.True(faces.Count <= 1, $"{join}: {faces.Count} {kind} faces one over another at ({at.X:0.00}, {at.Y:0.00})");
                    if (faces.Count == 1 && kind == Face.Top) shades.Add(faces[0]);
                    most = Math.Max(most, faces.Count);
                }
                Assert.True(most == 1, $"{join}: no {kind} face at ({at.X:0.00}, {at.Y:0.00})");
            }
        Assert.Single(shades);
    }

    private enum Face { Top, Edge, RailTop }

    // None on the sampling grid, where pieces meeting edge to edge would count twice by a rounding error.
    private static readonly Vector2[] Nudges = [new(0.0013f, 0.0007f), new(-0.0009f, 0.0011f), new(0.0004f, -0.0015f), new(-0.0011f, -0.0006f)];

    private static readonly Dictionary<string, (Action<CourseBuilder> Lay, (Face, Vector2[])[] Paths)> Cases = new()
    {
        // Width 8: the corner's middle is at (0, 14); the track leaves along +x.
        ["corner"] = (c => c.Straight(10).CornerPad(90).Straight(10),
        [
            (Face.Top, [new(0f, 0.2f), new(0f, 14f), new(13.8f, 14f)]),
            (Face.Top, [new(3.5f, 0.2f), new(3.5f, 10.5f), new(13.8f, 10.5f)]),
            (Face.Edge, [new(-3.75f, 0.2f), new(-3.75f, 17.75f), new(13.8f, 17.75f)]),
            (Face.Edge, [new(3.75f, 0.2f), new(3.75f, 10.25f), new(13.8f, 10.25f)]),
            (Face.RailTop, [new(-4.15f, 0.2f), new(-4.15f, 18.15f), new(13.8f, 18.15f)]),
            (Face.RailTop, [new(4.15f, 0.2f), new(4.15f, 9.85f), new(13.8f, 9.85f)]),
        ]),
        // The track ends at the corner's way out: the far wall still reaches a rail's width past it, as its collider does.
        ["corner to a bridge"] = (c => c.Straight(10).CornerPad(90).Bridge(10, 3f),
        [
            (Face.Top, [new(0f, 0.2f), new(0f, 14f), new(3.8f, 14f)]),
            (Face.RailTop, [new(-4.15f, 0.2f), new(-4.15f, 18.15f), new(4.25f, 18.15f)]),
            (Face.RailTop, [new(4.15f, 0.2f), new(4.15f, 9.9f)]),
        ]),
        // A plateau 16 wide between two runs 8 wide: the runs' edge lines turn out along its ends and run down its sides.
        ["plateau"] = (c => c.Straight(6).Plateau(20f, 16f).Straight(6),
        [
            (Face.Top, [new(0f, 0.2f), new(0f, 31.8f)]),
            (Face.Top, [new(-3.9f, 0.2f), new(-3.9f, 31.8f)]),
            (Face.Edge, [new(3.75f, 0.2f), new(3.75f, 6.25f), new(7.75f, 6.25f), new(7.75f, 25.75f), new(3.75f, 25.75f), new(3.75f, 31.8f)]),
        ]),
        // Two plateaus end to end, 16 wide then 10: one surface, the narrower one's edge lines carried into the wider one's.
        ["plateaus"] = (c => c.Straight(6).Plateau(20f, 16f).Plateau(12f, 10f).Straight(6),
        [
            (Face.Top, [new(0f, 0.2f), new(0f, 43.8f)]),
            (Face.Top, [new(-4.9f, 6.2f), new(-4.9f, 37.8f)]),
            (Face.Edge, [new(7.75f, 20f), new(7.75f, 25.75f), new(4.75f, 25.75f), new(4.75f, 37.75f), new(3.75f, 37.75f), new(3.75f, 43.8f)]),
        ]),
        // Beams 3 wide between octagon joints, off a wide run and back onto one.
        ["zigzag"] = (c => c.Straight(6).ZigZag(2, 6f, 40f, 3f, failPads: false).Straight(6), ZigZagPaths()),
        // A run 8 wide meets a platform whose flats are narrower than it: the platform fills out to the run's corners.
        ["platform"] = (c => c.Straight(6).SpinnerPlatform(16f, 40f, 2.4f).Straight(6),
        [
            (Face.Top, [new(3.9f, 0.2f), new(3.9f, 27.8f)]),
            (Face.Top, [new(-3.9f, 0.2f), new(-3.9f, 27.8f)]),
            (Face.Edge, [new(3.75f, 0.2f), new(3.75f, 5.8f)]),
        ]),
    };

    private static (Face, Vector2[])[] ZigZagPaths()
    {
        var first = new Vector2(0f, 6f);
        var second = first + Heading(40f) * 6f;
        var third = second + Heading(-40f) * 6f;
        return [(Face.Top, [new(0f, 0.2f), first, second, third, third + new Vector2(0f, 5.8f)])];
    }

    private static Vector2 Heading(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f));

    private static Mesh Build(Action<CourseBuilder> lay)
    {
        Mesh track = null!;
        OneScene.Start(scene =>
        {
            var root = scene.CreateObject("Course");
            var course = new CourseBuilder(scene, root, new CourseParts(new TextLabel()), Colours) { Width = 8f };
            lay(course);
            course.Build();
            track = scene.Find("Track")!.GetComponent<MeshRenderer>()!.Mesh!;
        });
        return track;
    }

    /// <summary>Points every 5 cm along the polyline.</summary>
    private static IEnumerable<Vector2> Along(Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float length = Vector2.Distance(points[i], points[i + 1]);
            for (float s = 0f; s < length; s += 0.05f) yield return Vector2.Lerp(points[i], points[i + 1], s / length);
        }
    }

    /// <summary>The colours of the upward faces of one kind straight over <paramref name="at"/>, at that kind's height.</summary>
    private static List<Color> FacesAt(Mesh mesh, Vector2 at, Face kind)
    {
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        var found = new List<Color>();
        for (int i = 0; i < idx.Length; i += 3)
        {
            var (a, b, d) = (v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            var cross = Vector3.Cross(b - a, d - a);
            if (cross.Length() < 1e-9f || Vector3.Normalize(cross).Y < 0.99f) continue;
            var colour = c[idx[i]];
            bool wanted = kind switch
            {
                Face.Top => colour == Colours.Track || colour == Colours.TrackAlt,
                Face.Edge => colour == Colours.Edge,
                _ => colour == Colours.Rail,
            };
            if (!wanted) continue;
            var (p, q, r) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(d.X, d.Z));
            float area = Cross(q - p, r - p);
            float wq = Cross(at - p, r - p) / area, wr = Cross(q - p, at - p) / area;
            if (wq < 1e-5f || wr < 1e-5f || wq + wr > 1f - 1e-5f) continue;
            float height = a.Y + wq * (b.Y - a.Y) + wr * (d.Y - a.Y);
            float expected = kind switch { Face.Top => 0f, Face.Edge => EdgeLine, _ => TrackGeometry.RailTop };
            Assert.True(MathF.Abs(height - expected) < 0.005f, $"a {kind} face at ({at.X:0.00}, {at.Y:0.00}) stands at {height:0.000}, not {expected:0.000}");
            found.Add(colour);
        }
        return found;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
