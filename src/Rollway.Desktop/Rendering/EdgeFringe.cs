using System.Numerics;
using Rollway.Engine.Rendering;
using EngineMesh = Rollway.Engine.Rendering.Mesh;

namespace Rollway.Desktop.Rendering;

/// <summary>A run of a fringe's quads that lie together, and the box around them in the mesh's own space.</summary>
internal readonly record struct FringeSpan(int FirstQuad, int QuadCount, Bounds Bounds);

internal enum OutlineFace { None, First, Second }

/// <summary>
/// The outline strips of one mesh: a quad along every edge that may outline it (see <see cref="MeshEdges"/>),
/// in Raylib's space. Each frame <see cref="EdgeSmoothing"/> picks the quads whose edge is an outline
/// from where the eye is (<see cref="Outline"/>) and streams only those to the renderer. A long
/// mesh (a whole course) is kept in spans by place, so the spans out of view are not even looked at.
/// </summary>
/// <remarks>
/// Each vertex carries, in the names Raylib binds: its own end of the edge (position), the other end
/// and its flags (tangent), the normal of the face it continues (normal), the other face's normal
/// (texture coordinates, x and y, and the second set's x) and the first face's colour.
/// </remarks>
internal sealed class EdgeFringe
{
    /// <summary>Flags in the tangent's w: the strip's outer side, and the two faces' inward senses.</summary>
    private const int Outer = 1, FirstInwardFlipped = 2, SecondInwardFlipped = 4;
    // Spans of about this many metres a side: a course's fringe is looked at piece by piece.
    private const float SpanSize = 32f;

    public const int PositionFloats = 3, TangentFloats = 4, NormalFloats = 3, TexCoordFloats = 2, ColorBytes = 4;

    private readonly Vector3[] _middles;
    private readonly Vector3[] _firstNormals;
    private readonly Vector3[] _secondNormals;
    private readonly bool[] _oneSided;

    private EdgeFringe(int quads)
    {
        _middles = new Vector3[quads];
        _firstNormals = new Vector3[quads];
        _secondNormals = new Vector3[quads];
        _oneSided = new bool[quads];
        int vertices = quads * 4;
        Positions = new float[vertices * PositionFloats];
        Tangents = new float[vertices * TangentFloats];
        Normals = new float[vertices * NormalFloats];
        TexCoords = new float[vertices * TexCoordFloats];
        TexCoords2 = new float[vertices * TexCoordFloats];
        Colors = new byte[vertices * ColorBytes];
    }

    public int QuadCount => _middles.Length;
    public FringeSpan[] Spans { get; private set; } = [];

    // The quads' four vertices each, attribute by attribute, ready to copy out.
    public float[] Positions { get; }
    public float[] Tangents { get; }
    public float[] Normals { get; }
    public float[] TexCoords { get; }
    public float[] TexCoords2 { get; }
    public byte[] Colors { get; }

    /// <summary>
    /// Which face of quad <paramref name="quad"/>'s edge shows as the mesh's outline seen from <paramref name="eye"/>
    /// (in the mesh's own space, Raylib's handedness): the one toward the eye when the other is turned away.
    /// </summary>
    public OutlineFace Outline(int quad, Vector3 eye)
    {
        var seen = eye - _middles[quad];
        float first = Vector3.Dot(_firstNormals[quad], seen), second = Vector3.Dot(_secondNormals[quad], seen);
        if (first > 0f && second <= 0f) return OutlineFace.First;
        return !_oneSided[quad] && second > 0f && first <= 0f ? OutlineFace.Second : OutlineFace.None;
    }

    /// <summary>Set in a streamed vertex's flags when the edge's second face is the one toward the eye.</summary>
    public const int SecondInFront = 16;

    /// <summary>The fringe of <paramref name="mesh"/>, or null when nothing of it can ever outline it.</summary>
    public static EdgeFringe? Build(EngineMesh mesh)
    {
        var quads = Quads(mesh);
        if (quads.Count == 0) return null;
        var vertices = mesh.Vertices;
        var size = mesh.Bounds.Size;
        bool split = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > SpanSize;
        // Grouped by the square their middle falls in, so each span is one contiguous run.
        var keyed = new (long Cell, Quad Quad)[quads.Count];
        for (int i = 0; i < quads.Count; i++)
        {
            var middle = (vertices[quads[i].Front.A] + vertices[quads[i].Front.B]) * 0.5f;
            long cell = split ? ((long)MathF.Floor(middle.X / SpanSize) << 32) ^ (uint)(int)MathF.Floor(middle.Z / SpanSize) : 0;
            keyed[i] = (cell, quads[i]);
        }
        Array.Sort(keyed, (x, y) => x.Cell.CompareTo(y.Cell));

        var fringe = new EdgeFringe(keyed.Length);
        var spans = new List<FringeSpan>();
        for (int first = 0; first < keyed.Length;)
        {
            int end = first;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            while (end < keyed.Length && keyed[end].Cell == keyed[first].Cell)
            {
                var q = keyed[end].Quad;
                fringe.Fill(end, mesh, q);
                min = Vector3.Min(min, Vector3.Min(vertices[q.Front.A], vertices[q.Front.B]));
                max = Vector3.Max(max, Vector3.Max(vertices[q.Front.A], vertices[q.Front.B]));
                end++;
            }
            spans.Add(new FringeSpan(first, end - first, new Bounds(min, max)));
            first = end;
        }
        fringe.Spans = spans.ToArray();
        return fringe;
    }

    /// <summary>A strip continuing <see cref="Front"/> past the edge (or <see cref="Back"/>, unless it is one-sided).</summary>
    private readonly record struct Quad(EdgeFace Front, EdgeFace Back, bool OneSided);

    /// <summary>
    /// One quad an edge between two faces, shown whichever of them turns to the eye; where the two differ
    /// in colour, one for each, so the strip takes the colour of the face it continues.
    /// </summary>
    private static List<Quad> Quads(EngineMesh mesh)
    {
        var edges = MeshEdges.Find(mesh.Vertices, mesh.Indices);
        var colors = mesh.Colors;
        var quads = new List<Quad>(edges.Count);
        foreach (var edge in edges)
        {
            // An open edge here is nearly always where a piece lies on or butts against another (a stripe
            // on the track, a wall on its slab), not an outline, and a course has hundreds of them in view.
            if (edge.Second is not { } second) continue;
            var first = edge.First;
            bool sameColour = colors.IsEmpty || (colors[first.A] == colors[second.A] && colors[first.B] == colors[second.B]);
            quads.Add(new Quad(first, second, !sameColour));
            if (!sameColour) quads.Add(new Quad(second, first, true));
        }
        return quads;
    }

    private void Fill(int quad, EngineMesh mesh, Quad q)
    {
        var (front, back, oneSided) = q;
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var n1 = RaylibSpace.Point(front.Normal);
        var n2 = RaylibSpace.Point(back.Normal);
        _middles[quad] = RaylibSpace.Point((vertices[front.A] + vertices[front.B]) * 0.5f);
        _firstNormals[quad] = n1;
        _secondNormals[quad] = n2;
        _oneSided[quad] = oneSided;
        // Inner side first (0 and 1), then the outer (2 and 3); the shader turns the strip to the eye.
        int v = quad * 4;
        for (int side = 0; side < 2; side++)
        {
            for (int end = 0; end < 2; end++, v++)
            {
                int self = end == 0 ? front.A : front.B, other = end == 0 ? front.B : front.A;
                var p = RaylibSpace.Point(vertices[self]);
                var o = RaylibSpace.Point(vertices[other]);
                int flags = (side == 1 ? Outer : 0)
                    | (InwardFlipped(n1, p, o, RaylibSpace.Point(vertices[front.Apex])) ? FirstInwardFlipped : 0)
                    | (InwardFlipped(n2, p, o, RaylibSpace.Point(vertices[back.Apex])) ? SecondInwardFlipped : 0);
                Set(Positions, v * PositionFloats, p.X, p.Y, p.Z);
                Set(Tangents, v * TangentFloats, o.X, o.Y, o.Z, flags);
                Set(Normals, v * NormalFloats, n1.X, n1.Y, n1.Z);
                Set(TexCoords, v * TexCoordFloats, n2.X, n2.Y);
                Set(TexCoords2, v * TexCoordFloats, n2.Z);
                var c = colors.IsEmpty ? new Raylib_cs.Color(255, 255, 255, 255) : RaylibSpace.Color(colors[self]);
                Colors[v * 4] = c.R;
                Colors[v * 4 + 1] = c.G;
                Colors[v * 4 + 2] = c.B;
                Colors[v * 4 + 3] = c.A;
            }
        }
    }

    /// <summary>Whether cross(normal, o - p) points away from the face (whose third corner is <paramref name="apex"/>).</summary>
    private static bool InwardFlipped(Vector3 normal, Vector3 p, Vector3 o, Vector3 apex) =>
        Vector3.Dot(Vector3.Cross(normal, o - p), apex - p) < 0f;

    private static void Set(float[] array, int at, params ReadOnlySpan<float> values) => values.CopyTo(array.AsSpan(at));
}
