using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, optional texture coordinates and vertex colours, and
/// indices in threes. Immutable once built, so one mesh can be shared by any number of renderers.
/// </summary>
/// <remarks>
/// A triangle (a, b, c) faces the side that cross(b - a, c - a) points to (clockwise as seen from
/// the front in this left-handed world). The host uploads each mesh once and keys its copy on
/// <see cref="Id"/>.
/// </remarks>
public sealed class Mesh
{
    private static int _nextId;

    private static readonly Mesh[] Primitives =
    [
        PrimitiveMeshes.Build(PrimitiveKind.Cube),
        PrimitiveMeshes.Build(PrimitiveKind.Sphere),
        PrimitiveMeshes.Build(PrimitiveKind.Cylinder),
        PrimitiveMeshes.Build(PrimitiveKind.Capsule),
        PrimitiveMeshes.Build(PrimitiveKind.Plane),
        PrimitiveMeshes.Build(PrimitiveKind.Quad),
    ];

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    private Mesh(string name, PrimitiveKind? primitive, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Primitive = primitive;
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        Bounds = Bounds.FromPoints(vertices);
    }

    public static Mesh Cube => Primitives[(int)PrimitiveKind.Cube];
    public static Mesh Sphere => Primitives[(int)PrimitiveKind.Sphere];
    public static Mesh Cylinder => Primitives[(int)PrimitiveKind.Cylinder];
    public static Mesh Capsule => Primitives[(int)PrimitiveKind.Capsule];
    public static Mesh Plane => Primitives[(int)PrimitiveKind.Plane];
    public static Mesh Quad => Primitives[(int)PrimitiveKind.Quad];

    /// <summary>The shared built-in mesh of this shape.</summary>
    public static Mesh Of(PrimitiveKind kind) => Primitives[(int)kind];

    /// <summary>
    /// A mesh from arrays (copied). Normals match the vertices one for one; colours and texture
    /// coordinates are either empty or one per vertex; every index names a vertex.
    /// </summary>
    public static Mesh Create(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors = default, ReadOnlySpan<Vector2> uvs = default)
    {
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"Mesh \"{name}\" has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        if (!colors.IsEmpty && colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh \"{name}\" has {vertices.Length} vertices but {colors.Length} colours.", nameof(colors));
        if (!uvs.IsEmpty && uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh \"{name}\" has {vertices.Length} vertices but {uvs.Length} texture coordinates.", nameof(uvs));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{name}\" has {indices.Length} indices, not a multiple of 3.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh \"{name}\" has an index {i} outside its {vertices.Length} vertices.", nameof(indices));
        return new Mesh(name, null, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray());
    }

    internal static Mesh CreatePrimitive(PrimitiveKind kind, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices) =>
        new(kind.ToString(), kind, vertices, normals, uvs, [], indices);

    /// <summary>Unique in the process; lets the host cache its uploaded copy.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The built-in shape this is, or null for a generated mesh.</summary>
    public PrimitiveKind? Primitive { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    /// <summary>Empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    /// <summary>Empty when the mesh has none (the material colour alone counts).</summary>
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
