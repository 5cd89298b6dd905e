using System.Numerics;
using System.Runtime.InteropServices;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Merges placed copies of meshes into one mesh with vertex colours, so a static course costs a
/// few draw calls instead of one per piece.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds <paramref name="mesh"/> carried by <paramref name="transform"/> and tinted by <paramref name="color"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        if (!Matrix4x4.Invert(transform, out var inverse))
            throw new ArgumentException($"Cannot place mesh \"{mesh.Name}\" with a flat (non-invertible) transform.", nameof(transform));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform turns triangles inside out; listing them the other way round keeps their faces outward.
        bool mirrored = transform.GetDeterminant() < 0f;

        int baseIndex = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], transform));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            float len = n.Length();
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            _uvs.Add(uvs.IsEmpty ? Vector2.Zero : uvs[i]);
            _colors.Add(colors.IsEmpty ? color : Multiply(colors[i], color));
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(baseIndex + indices[i]);
            _indices.Add(baseIndex + (mirrored ? indices[i + 2] : indices[i + 1]));
            _indices.Add(baseIndex + (mirrored ? indices[i + 1] : indices[i + 2]));
        }
        return this;
    }

    /// <summary>Adds a box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        Add(Mesh.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// A box whose colour darkens toward its foot (the corners at its own bottom take <paramref name="footShade"/>
    /// of the colour): a wall standing in its own shade where it meets the floor.
    /// </summary>
    public MeshBuilder AddShadedBox(Vector3 center, Vector3 size, Quaternion rotation, Color color, float footShade)
    {
        int first = _vertices.Count;
        AddBox(center, size, rotation, color);
        var foot = color with { R = color.R * footShade, G = color.G * footShade, B = color.B * footShade };
        var cube = Mesh.Cube.Vertices;
        for (int i = 0; i < cube.Length; i++)
            if (cube[i].Y < 0f) _colors[first + i] = foot;
        return this;
    }

    /// <summary>
    /// A flat quad through the corners <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>,
    /// <paramref name="d"/> in order round its edge, facing <paramref name="normal"/>; the first two corners
    /// take <paramref name="colorAB"/>, the last two <paramref name="colorCD"/> (a gradient across it).
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colorAB, Color colorCD) =>
        AddQuad(a, b, c, d, normal, normal, colorAB, colorCD);

    /// <summary>
    /// A quad of a strip along a curved surface: <paramref name="a"/> and <paramref name="d"/> lie on one cross-section
    /// and face <paramref name="normalAD"/>, <paramref name="b"/> and <paramref name="c"/> on the next and face
    /// <paramref name="normalBC"/>, so light runs on smoothly from quad to quad. Colours as in the flat quad.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normalAD, Vector3 normalBC, Color colorAB, Color colorCD)
    {
        int first = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
        _normals.Add(normalAD);
        _normals.Add(normalBC);
        _normals.Add(normalBC);
        _normals.Add(normalAD);
        for (int i = 0; i < 4; i++) _uvs.Add(Vector2.Zero);
        _colors.Add(colorAB);
        _colors.Add(colorAB);
        _colors.Add(colorCD);
        _colors.Add(colorCD);
        // A triangle faces where cross(b - a, c - a) points; list the corners so that is the normals' side.
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normalAD + normalBC) < 0f;
        _indices.Add(first);
        _indices.Add(first + (flip ? 2 : 1));
        _indices.Add(first + (flip ? 1 : 2));
        _indices.Add(first);
        _indices.Add(first + (flip ? 3 : 2));
        _indices.Add(first + (flip ? 2 : 3));
        return this;
    }

    /// <summary>A flat triangle through <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>, facing <paramref name="normal"/>, in one colour.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        int first = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _uvs.Add(Vector2.Zero);
            _colors.Add(color);
        }
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f;
        _indices.Add(first);
        _indices.Add(first + (flip ? 2 : 1));
        _indices.Add(first + (flip ? 1 : 2));
        return this;
    }

    public Mesh Build(string name) =>
        Mesh.Create(name, CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_normals), CollectionsMarshal.AsSpan(_indices),
            CollectionsMarshal.AsSpan(_colors), CollectionsMarshal.AsSpan(_uvs));

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
