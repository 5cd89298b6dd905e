using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Course;

/// <summary>
/// The look of a flat pad the track runs into (a plateau, an octagon joint or platform): top, sides and underside in
/// one piece with the runs that meet it, and an edge line round its rim that the runs' edge lines turn into, so the
/// track and the pad read as one surface with one outline.
/// </summary>
/// <remarks>
/// The pad is worked out seen from above, round its centre. A run narrower than the pad stops where its whole width
/// has left the pad, and the pad fills out to that end (a stub); a run wider than the pad keeps its end and covers
/// the pad up to it.
/// </remarks>
internal sealed class TrackPad
{
    private const float EdgeInset = 0.25f;
    private const float EdgeHalfWidth = 0.1f;
    private const float EdgeHeight = 0.012f;
    private const float Near = 1e-3f;

    private readonly Vector3 _centre;
    // The outline round the centre, seen from above (x, z), turning one way round.
    private readonly Vector2[] _outline;
    private readonly List<Join> _joins = new();
    // A rectangle's near and far middles and half its width, where another pad may follow on.
    private readonly (Vector3 Start, Vector3 End, float HalfWidth)? _ends;

    private TrackPad(Vector3 centre, Vector2[] outline, (Vector3, Vector3, float)? ends = null)
    {
        _centre = centre;
        _outline = outline;
        _ends = ends;
    }

    /// <summary>A regular octagon <paramref name="diameter"/> across its flats, one flat facing <paramref name="heading"/>.</summary>
    public static TrackPad Octagon(Vector3 centre, float diameter, float heading)
    {
        float corner = diameter * 0.5f / MathF.Cos(MathF.PI / 8f);
        var outline = new Vector2[8];
        for (int k = 0; k < 8; k++) outline[k] = Flat(heading + 22.5f + k * 45f) * corner;
        return new TrackPad(centre, outline);
    }

    /// <summary>A rectangle from <paramref name="start"/> to <paramref name="end"/> (the middles of two sides), <paramref name="width"/> across.</summary>
    public static TrackPad Rectangle(Vector3 start, Vector3 end, float width)
    {
        var along = Flat(end - start);
        var half = along * 0.5f;
        var across = new Vector2(along.Y, -along.X) / along.Length() * (width * 0.5f);
        return new TrackPad((start + end) * 0.5f, [half + across, half - across, -half - across, -half + across], (start, end, width * 0.5f));
    }

    /// <summary>
    /// Whether <paramref name="next"/> starts where this pad ends, in line with it; if so each takes the other in as a run
    /// as wide as the narrower of the two, so the two read as one surface.
    /// </summary>
    public bool FollowedBy(TrackPad next)
    {
        if (_ends is not { } mine || next._ends is not { } theirs || Vector3.DistanceSquared(mine.End, theirs.Start) > 1e-6f) return false;
        var forward = Vector3.Normalize(theirs.End - theirs.Start);
        // A hair inside the narrower one's sides, so its sides count as within it.
        float half = MathF.Min(mine.HalfWidth, theirs.HalfWidth) - Near;
        bool here = Joins(theirs.Start, forward, half, out _);
        bool there = next.Joins(theirs.Start, -forward, half, out _);
        return here && there;
    }

    /// <summary>
    /// Whether a run <paramref name="halfWidth"/> either side of its middle, reaching the pad at <paramref name="point"/>
    /// along <paramref name="away"/> (from the pad's centre out along the run), joins the pad; if so, where the run's
    /// drawn end belongs.
    /// </summary>
    public bool Joins(Vector3 point, Vector3 away, float halfWidth, out Vector3 runEnd)
    {
        runEnd = point;
        var u = Vector2.Normalize(Flat(away));
        var r = new Vector2(u.Y, -u.X);
        var p = Flat(point - _centre);
        float reach = Vector2.Dot(p, u);
        if (MathF.Abs(Vector2.Dot(p, r)) > Near || reach < -Near || MathF.Abs(point.Y - _centre.Y) > 0.05f) return false;
        var outline = _outline;
        bool narrower = Exit(outline, r * halfWidth, u) is not null && Exit(outline, -r * halfWidth, u) is not null;
        if (narrower)
        {
            float end = StubEnd(u, r, halfWidth);
            if (reach > end + Near) return false;
            runEnd = point + new Vector3(u.X, 0f, u.Y) * (end - reach);
            _joins.Add(new Join(u, r, halfWidth, end, Stub: true));
        }
        else
        {
            if (Exit(outline, Vector2.Zero, u) is not float edge || reach > edge + Near) return false;
            _joins.Add(new Join(u, r, halfWidth, reach, Stub: false));
        }
        return true;
    }

    public void Draw(MeshBuilder mesh, CoursePalette palette, Color surface)
    {
        var rim = Rim();
        float depth = TrackGeometry.Thickness;
        var down = Vector3.UnitY * depth;
        for (int k = 0; k < rim.Count; k++)
        {
            var a = rim[k];
            var b = rim[(k + 1) % rim.Count];
            if (Vector2.DistanceSquared(a, b) < 1e-10f) continue;
            var (ta, tb) = (At(a), At(b));
            mesh.AddTriangle(_centre, ta, tb, Vector3.UnitY, surface);
            mesh.AddTriangle(_centre - down, tb - down, ta - down, -Vector3.UnitY, palette.Under);
            if (UnderARun((a + b) * 0.5f)) continue;
            var edge = b - a;
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
            if (Vector3.Dot(outward, new Vector3(a.X + b.X, 0f, a.Y + b.Y)) < 0f) outward = -outward;
            mesh.AddQuad(ta - down, tb - down, tb, ta, outward, palette.Under, surface);
        }
        DrawEdgeLines(mesh, palette.Edge);
    }

    /// <summary>
    /// The pad's whole outline with the runs' stubs, as points round the centre: everything a ray from the centre
    /// crosses, the outline and stubs being shapes that each hold the centre, so the farthest of them is the rim.
    /// </summary>
    private List<Vector2> Rim()
    {
        var shapes = new List<Vector2[]> { _outline };
        foreach (var j in _joins)
            if (j.Stub) shapes.Add([j.R * j.HalfWidth, j.R * j.HalfWidth + j.U * j.Reach, -j.R * j.HalfWidth + j.U * j.Reach, -j.R * j.HalfWidth]);
        // A wide run's end covers everything of the pad past it, stubs included.
        foreach (var j in _joins)
            if (!j.Stub)
                for (int k = 0; k < shapes.Count; k++) shapes[k] = Clip(shapes[k], j.U, j.Reach);
        shapes.RemoveAll(shape => shape.Length < 3);
        var directions = new List<float>();
        foreach (var shape in shapes)
            for (int i = 0; i < shape.Length; i++)
            {
                directions.Add(Angle(shape[i]));
                foreach (var other in shapes)
                {
                    if (ReferenceEquals(other, shape)) continue;
                    for (int k = 0; k < other.Length; k++)
                        if (Crossing(shape[i], shape[(i + 1) % shape.Length], other[k], other[(k + 1) % other.Length]) is Vector2 x)
                            directions.Add(Angle(x));
                }
            }
        directions.Sort();
        var rim = new List<Vector2>();
        float last = float.NegativeInfinity;
        foreach (float angle in directions)
        {
            if (angle - last < 1e-6f) continue;
            last = angle;
            var w = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float far = 0f;
            foreach (var shape in shapes) far = MathF.Max(far, Exit(shape, Vector2.Zero, w) ?? 0f);
            rim.Add(w * far);
        }
        return rim;
    }

    /// <summary>Whether the stretch of rim through <paramref name="p"/> is where a run's end stands (so the pad has no side there).</summary>
    private bool UnderARun(Vector2 p)
    {
        foreach (var j in _joins)
            if (MathF.Abs(Vector2.Dot(p, j.U) - j.Reach) < Near && MathF.Abs(Vector2.Dot(p, j.R)) <= j.HalfWidth + Near) return true;
        return false;
    }

    /// <summary>
    /// The edge line a little in from the outline, open where a run comes in; each run's own two lines carry on to it,
    /// across a stub, or along a wide run's end to where the pad's line meets it. The pieces meet square, side to side.
    /// </summary>
    private void DrawEdgeLines(MeshBuilder mesh, Color color)
    {
        var line = Inset(_outline, EdgeInset);
        var outer = Inset(_outline, EdgeInset - EdgeHalfWidth);
        var inner = Inset(_outline, EdgeInset + EdgeHalfWidth);
        var cuts = new List<(Vector2 Normal, float Offset)>();
        // How far out each run's mouth in the edge line begins: where its own lines come in.
        var mouths = new float[_joins.Count];
        for (int m = 0; m < _joins.Count; m++)
        {
            var j = _joins[m];
            float lane = j.HalfWidth - EdgeInset;
            mouths[m] = j.Stub ? float.MaxValue : j.Reach + EdgeInset - EdgeHalfWidth;
            for (float side = -1f; side <= 1f; side += 2f)
            {
                if (j.Stub)
                {
                    var across = j.R * (side * lane);
                    if (Exit(line, across, j.U) is float meet && meet < j.Reach)
                    {
                        Strip(mesh, across + j.U * (meet - EdgeHalfWidth), across + j.U * j.Reach, color);
                        mouths[m] = MathF.Min(mouths[m], meet - EdgeHalfWidth);
                        cuts.Add((j.U, meet - EdgeHalfWidth));
                    }
                    cuts.Add((j.R, side * (lane + EdgeHalfWidth)));
                }
                else
                {
                    var along = j.U * (j.Reach + EdgeInset);
                    if (Exit(line, along, j.R * side) is float meet && meet < lane - EdgeHalfWidth)
                        Strip(mesh, along + j.R * (side * (meet - EdgeHalfWidth)), along + j.R * (side * (lane - EdgeHalfWidth)), color);
                }
            }
            if (!j.Stub) cuts.Add((j.U, mouths[m]));
        }
        var pieces = new List<(float Line, float Outer, float Inner)>();
        var lift = Vector3.UnitY * EdgeHeight;
        for (int i = 0; i < line.Length; i++)
        {
            int next = (i + 1) % line.Length;
            pieces.Clear();
            pieces.Add((0f, 0f, 0f));
            pieces.Add((1f, 1f, 1f));
            foreach (var (normal, offset) in cuts)
            {
                float t = Param(line[i], line[next], normal, offset);
                if (t is > 0f and < 1f)
                    pieces.Add((t, Math.Clamp(Param(outer[i], outer[next], normal, offset), 0f, 1f), Math.Clamp(Param(inner[i], inner[next], normal, offset), 0f, 1f)));
            }
            pieces.Sort();
            for (int k = 0; k + 1 < pieces.Count; k++)
            {
                var (s, e) = (pieces[k], pieces[k + 1]);
                if (e.Line - s.Line < 1e-5f || InAMouth(Vector2.Lerp(line[i], line[next], (s.Line + e.Line) * 0.5f), mouths)) continue;
                mesh.AddQuad(At(Vector2.Lerp(outer[i], outer[next], s.Outer)) + lift, At(Vector2.Lerp(outer[i], outer[next], e.Outer)) + lift,
                    At(Vector2.Lerp(inner[i], inner[next], e.Inner)) + lift, At(Vector2.Lerp(inner[i], inner[next], s.Inner)) + lift, Vector3.UnitY, color, color);
            }
        }
    }

    /// <summary>Whether a point of the pad's edge line lies where a run comes in, past where the run's own lines come in.</summary>
    private bool InAMouth(Vector2 p, float[] mouths)
    {
        for (int m = 0; m < _joins.Count; m++)
        {
            var j = _joins[m];
            bool within = !j.Stub || MathF.Abs(Vector2.Dot(p, j.R)) < j.HalfWidth - EdgeInset + EdgeHalfWidth;
            if (within && Vector2.Dot(p, j.U) > mouths[m]) return true;
        }
        return false;
    }

    /// <summary>Where along the segment from <paramref name="a"/> to <paramref name="b"/> the points whose <paramref name="normal"/> part is <paramref name="offset"/> lie.</summary>
    private static float Param(Vector2 a, Vector2 b, Vector2 normal, float offset)
    {
        float rate = Vector2.Dot(b - a, normal);
        return MathF.Abs(rate) < 1e-9f ? -1f : (offset - Vector2.Dot(a, normal)) / rate;
    }

    /// <summary>A stretch of edge line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void Strip(MeshBuilder mesh, Vector2 from, Vector2 to, Color color)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(along.Y, -along.X) * EdgeHalfWidth;
        var lift = Vector3.UnitY * EdgeHeight;
        mesh.AddQuad(At(from - side) + lift, At(to - side) + lift, At(to + side) + lift, At(from + side) + lift, Vector3.UnitY, color, color);
    }

    private Vector3 At(Vector2 p) => _centre + new Vector3(p.X, 0f, p.Y);

    /// <summary>
    /// How far a line from <paramref name="from"/> along <paramref name="direction"/> runs before it leaves the convex
    /// <paramref name="shape"/>; none if it never lies inside.
    /// </summary>
    private static float? Exit(Vector2[] shape, Vector2 from, Vector2 direction)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var middle = Middle(shape);
        for (int i = 0; i < shape.Length; i++)
        {
            var (a, b) = (shape[i], shape[(i + 1) % shape.Length]);
            var n = new Vector2(b.Y - a.Y, a.X - b.X);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector2.Normalize(n);
            if (Vector2.Dot(middle - a, n) > 0f) n = -n;
            float room = Vector2.Dot(a - from, n) + 1e-5f, rate = Vector2.Dot(direction, n);
            if (MathF.Abs(rate) < 1e-9f)
            {
                if (room < 0f) return null;
                continue;
            }
            float t = room / rate;
            if (rate > 0f) exit = MathF.Min(exit, t);
            else enter = MathF.Max(enter, t);
        }
        return exit >= enter && exit >= 0f ? exit : null;
    }

    /// <summary>How far out along <paramref name="u"/> a strip <paramref name="halfWidth"/> either side of it last leaves the outline.</summary>
    private float StubEnd(Vector2 u, Vector2 r, float halfWidth)
    {
        float end = MathF.Max(Exit(_outline, r * halfWidth, u) ?? 0f, Exit(_outline, -r * halfWidth, u) ?? 0f);
        foreach (var corner in _outline)
            if (Vector2.Dot(corner, u) > 0f && MathF.Abs(Vector2.Dot(corner, r)) <= halfWidth) end = MathF.Max(end, Vector2.Dot(corner, u));
        return end;
    }

    /// <summary>The convex <paramref name="shape"/> moved in by <paramref name="distance"/> on every side.</summary>
    private static Vector2[] Inset(Vector2[] shape, float distance)
    {
        var middle = Middle(shape);
        int count = shape.Length;
        var lines = new (Vector2 Point, Vector2 Along)[count];
        for (int i = 0; i < count; i++)
        {
            var (a, b) = (shape[i], shape[(i + 1) % count]);
            var along = Vector2.Normalize(b - a);
            var n = new Vector2(along.Y, -along.X);
            if (Vector2.Dot(middle - a, n) < 0f) n = -n;
            lines[i] = (a + n * distance, along);
        }
        var result = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var (p, d) = lines[(i + count - 1) % count];
            var (q, e) = lines[i];
            float t = Cross(q - p, e) / Cross(d, e);
            result[i] = p + d * t;
        }
        return result;
    }

    /// <summary>The part of the convex <paramref name="shape"/> whose <paramref name="u"/> part is at most <paramref name="reach"/>.</summary>
    private static Vector2[] Clip(Vector2[] shape, Vector2 u, float reach)
    {
        var kept = new List<Vector2>();
        for (int i = 0; i < shape.Length; i++)
        {
            var (a, b) = (shape[i], shape[(i + 1) % shape.Length]);
            float da = Vector2.Dot(a, u) - reach, db = Vector2.Dot(b, u) - reach;
            if (da <= 0f) kept.Add(a);
            if (da * db < 0f) kept.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return kept.ToArray();
    }

    private static Vector2? Crossing(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var (e, f) = (b - a, d - c);
        float det = Cross(e, f);
        if (MathF.Abs(det) < 1e-9f) return null;
        float s = Cross(c - a, f) / det, t = Cross(c - a, e) / det;
        return s is > 0f and < 1f && t is > 0f and < 1f ? a + e * s : null;
    }

    private static Vector2 Middle(Vector2[] shape)
    {
        var sum = Vector2.Zero;
        foreach (var p in shape) sum += p;
        return sum / shape.Length;
    }

    private static float Angle(Vector2 p) => MathF.Atan2(p.Y, p.X);
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static Vector2 Flat(float heading) => new(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));

    /// <summary>
    /// A run meeting the pad, out along <paramref name="U"/> (with <paramref name="R"/> across it): a stub filled out to
    /// <paramref name="Reach"/>, or a wider run whose end at <paramref name="Reach"/> covers the pad beyond it.
    /// </summary>
    private readonly record struct Join(Vector2 U, Vector2 R, float HalfWidth, float Reach, bool Stub);
}
