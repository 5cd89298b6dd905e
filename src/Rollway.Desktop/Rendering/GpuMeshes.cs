using Raylib_cs;
using EngineMesh = Rollway.Engine.Rendering.Mesh;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The uploaded copies of engine meshes, made on first draw. Built-in shapes stay for the whole run;
/// generated meshes belong to their scene and are released when the next scene loads. With
/// <see cref="Fringes"/> on, each goes up with its outline strips (see <see cref="EdgeFringe"/>).
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    // Raylib indexes with 16 bits, so bigger meshes go up in parts.
    private const int MaxPartVertices = 65535;

    private readonly Dictionary<int, Mesh[]> _uploaded = new();
    private readonly Dictionary<int, EdgeFringe?> _fringes = new();
    private readonly List<int> _sceneOwned = new();

    public int UploadedCount => _uploaded.Count;

    /// <summary>Whether meshes go up with their outline strips, for smoothing outlines.</summary>
    public bool Fringes { get; set; }

    public Mesh[] Get(EngineMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh.Id, out var parts)) return parts;
        parts = Upload(mesh);
        _uploaded[mesh.Id] = parts;
        if (Fringes) _fringes[mesh.Id] = EdgeFringe.Build(mesh);
        if (mesh.Primitive == null) _sceneOwned.Add(mesh.Id);
        return parts;
    }

    /// <summary>The outline strips of an uploaded mesh; null when it has none or they are off.</summary>
    public EdgeFringe? Fringe(EngineMesh mesh) => _fringes.GetValueOrDefault(mesh.Id);

    /// <summary>Releases every generated mesh; the next scene uploads its own.</summary>
    public void ReleaseSceneMeshes()
    {
        foreach (int id in _sceneOwned)
        {
            foreach (var part in _uploaded[id]) Raylib.UnloadMesh(part);
            _uploaded.Remove(id);
            _fringes.Remove(id);
        }
        _sceneOwned.Clear();
    }

    public void Dispose()
    {
        foreach (var parts in _uploaded.Values)
            foreach (var part in parts) Raylib.UnloadMesh(part);
        _uploaded.Clear();
        _fringes.Clear();
        _sceneOwned.Clear();
    }

    private static Mesh[] Upload(EngineMesh mesh)
    {
        var indices = mesh.Indices;
        if (mesh.VertexCount <= MaxPartVertices)
        {
            var all = new int[mesh.VertexCount];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            return [UploadPart(mesh, all, indices.ToArray())];
        }

        // Split by triangles, renumbering the vertices each part uses.
        var parts = new List<Mesh>();
        var map = new Dictionary<int, int>();
        var used = new List<int>();
        var local = new List<int>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (used.Count > MaxPartVertices - 3)
            {
                parts.Add(UploadPart(mesh, used.ToArray(), local.ToArray()));
                map.Clear();
                used.Clear();
                local.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                if (!map.TryGetValue(source, out int mapped))
                {
                    mapped = used.Count;
                    map[source] = mapped;
                    used.Add(source);
                }
                local.Add(mapped);
            }
        }
        if (local.Count > 0) parts.Add(UploadPart(mesh, used.ToArray(), local.ToArray()));
        return parts.ToArray();
    }

    /// <summary>Uploads the vertices <paramref name="sources"/> of <paramref name="mesh"/> with triangles over them, mirrored into Raylib's space.</summary>
    private static Mesh UploadPart(EngineMesh mesh, int[] sources, int[] triangles)
    {
        var m = new Mesh { VertexCount = sources.Length, TriangleCount = triangles.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < sources.Length; i++)
        {
            int s = sources[i];
            var p = RaylibSpace.Point(vertices[s]);
            var n = RaylibSpace.Point(normals[s]);
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uvs.IsEmpty ? 0f : uvs[s].X;
            m.TexCoords[i * 2 + 1] = uvs.IsEmpty ? 0f : uvs[s].Y;
            var c = colors.IsEmpty ? new Raylib_cs.Color(255, 255, 255, 255) : RaylibSpace.Color(colors[s]);
            m.Colors[i * 4] = c.R;
            m.Colors[i * 4 + 1] = c.G;
            m.Colors[i * 4 + 2] = c.B;
            m.Colors[i * 4 + 3] = c.A;
        }
        // The mirror turns every triangle over; swapping two corners turns it back.
        for (int t = 0; t < triangles.Length; t += 3)
        {
            m.Indices[t] = (ushort)triangles[t];
            m.Indices[t + 1] = (ushort)triangles[t + 2];
            m.Indices[t + 2] = (ushort)triangles[t + 1];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
