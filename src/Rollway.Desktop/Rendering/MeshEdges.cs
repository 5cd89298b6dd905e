using System.Numerics;

namespace Rollway.Desktop.Rendering;

/// <summary>One face along an edge: its own vertices at the edge's two ends, its third corner and its normal.</summary>
internal readonly record struct EdgeFace(int A, int B, int Apex, Vector3 Normal);

/// <summary>An edge that can outline a mesh: the face on one side, and the face on the other unless the edge is open.</summary>
internal readonly record struct MeshEdge(EdgeFace First, EdgeFace? Second)
{
    public bool Open => Second == null;
}

/// <summary>
/// Finds the edges of a triangle mesh that may ever show as its outline: open edges, and edges
/// between two faces that meet at an angle. Vertices at one place count as one, so a crease built
/// from split vertices (each face its own normals) is found as well as one over shared vertices.
/// Flat edges are left out (no eye sees one face of a flat pair and not the other), and so are edges
/// that more than two faces share, which have no one outside.
/// </summary>
internal static class MeshEdges
{
    // Faces closer to flat than this (the cosine between their normals) never part along an outline.
    private const float Flat = 0.9999f;
    // Positions this close (in mesh units) are one corner: generated pieces meet to within rounding.
    private const float Weld = 1e-4f;

    public static List<MeshEdge> Find(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var corner = Corners(vertices);
        var sides = new Dictionary<(int, int), (EdgeFace First, EdgeFace? Second, int Count)>();
        var order = new List<(int, int)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            var normal = Vector3.Cross(vertices[i1] - vertices[i0], vertices[i2] - vertices[i0]);
            float length = normal.Length();
            if (length < 1e-12f) continue; // a sliver has no side to show
            normal /= length;
            AddSide(i0, i1, i2, normal);
            AddSide(i1, i2, i0, normal);
            AddSide(i2, i0, i1, normal);
        }

        var edges = new List<MeshEdge>(order.Count);
        foreach (var key in order)
        {
            var (first, second, count) = sides[key];
            if (count > 2) continue;
            if (second is { } other && Vector3.Dot(first.Normal, other.Normal) > Flat) continue;
            edges.Add(new MeshEdge(first, second));
        }
        return edges;

        void AddSide(int a, int b, int apex, Vector3 normal)
        {
            int ca = corner[a], cb = corner[b];
            if (ca == cb) return;
            // Keyed low corner first; each face records its own vertices at the key's two ends.
            var key = ca < cb ? (ca, cb) : (cb, ca);
            var face = ca < cb ? new EdgeFace(a, b, apex, normal) : new EdgeFace(b, a, apex, normal);
            if (!sides.TryGetValue(key, out var found))
            {
                sides[key] = (face, null, 1);
                order.Add(key);
            }
            else sides[key] = (found.First, found.Count == 1 ? face : found.Second, found.Count + 1);
        }
    }

    /// <summary>For each vertex, the first vertex at its place.</summary>
    private static int[] Corners(ReadOnlySpan<Vector3> vertices)
    {
        var corner = new int[vertices.Length];
        var seen = new Dictionary<(long, long, long), int>(vertices.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i] / Weld;
            var key = ((long)MathF.Round(v.X), (long)MathF.Round(v.Y), (long)MathF.Round(v.Z));
            if (!seen.TryGetValue(key, out int first)) seen[key] = first = i;
            corner[i] = first;
        }
        return corner;
    }
}
