using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Big uploaded meshes seen as runs of consecutive triangles, each with its box, so the shadow lookup's
/// second draw under a footprint costs only the runs a shadow reaches. A course's merged mesh is built
/// along its path, so a run of its triangles is one stretch of track.
/// </summary>
internal sealed unsafe class MeshPieces
{
    /// <summary>Triangles a run; a mesh of fewer than two runs stays whole.</summary>
    public const int Triangles = 96;
    /// <summary>The longest side of a run's box, in metres, unless one triangle alone is longer.</summary>
    public const float Extent = 8f;

    /// <summary>A run of <paramref name="IndexCount"/> indices from <paramref name="FirstIndex"/> in one part, and its box in the mesh's own (engine) space.</summary>
    public readonly record struct Piece(int Part, int FirstIndex, int IndexCount, Bounds Local);

    private readonly Dictionary<Raylib_cs.Mesh[], Piece[]> _pieces = new();

    /// <summary>The runs of an uploaded mesh; none for a small one.</summary>
    public Piece[] Of(Raylib_cs.Mesh[] parts)
    {
        if (_pieces.TryGetValue(parts, out var pieces)) return pieces;
        int triangles = 0;
        foreach (var part in parts) triangles += part.TriangleCount;
        pieces = triangles < 2 * Triangles ? [] : Cut(parts);
        _pieces[parts] = pieces;
        return pieces;
    }

    /// <summary>Forgets every mesh: the next scene uploads its own.</summary>
    public void Clear() => _pieces.Clear();

    private static Piece[] Cut(Raylib_cs.Mesh[] parts)
    {
        var pieces = new List<Piece>();
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            int indices = part.TriangleCount * 3;
            int first = 0;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int t = 0; t < indices; t += 3)
            {
                var triangleMin = new Vector3(float.MaxValue);
                var triangleMax = new Vector3(float.MinValue);
                for (int k = t; k < t + 3; k++)
                {
                    int v = part.Indices[k] * 3;
                    // Uploaded in Raylib's space: z back to the engine's.
                    var point = new Vector3(part.Vertices[v], part.Vertices[v + 1], -part.Vertices[v + 2]);
                    triangleMin = Vector3.Min(triangleMin, point);
                    triangleMax = Vector3.Max(triangleMax, point);
                }
                // A run ends where the next triangle would stretch its box too far (the mesh jumps to
                // another place) or at its count.
                var size = Vector3.Max(max, triangleMax) - Vector3.Min(min, triangleMin);
                if (t > first && (t - first >= Triangles * 3 || MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > Extent))
                {
                    pieces.Add(new Piece(p, first, t - first, new Bounds(min, max)));
                    first = t;
                    min = new Vector3(float.MaxValue);
                    max = new Vector3(float.MinValue);
                }
                min = Vector3.Min(min, triangleMin);
                max = Vector3.Max(max, triangleMax);
            }
            if (indices > first) pieces.Add(new Piece(p, first, indices - first, new Bounds(min, max)));
        }
        return pieces.ToArray();
    }
}
