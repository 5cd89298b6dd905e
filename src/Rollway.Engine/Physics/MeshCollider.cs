using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>
/// A triangle mesh for static terrain and track pieces. It is always static: a rigid body above it does
/// not carry it.
/// </summary>
/// <remarks>
/// A triangle is solid from its front, the side from which its corners a, b, c run clockwise (the side
/// (b − a) × (c − a) points to); things coming from behind pass through.
/// </remarks>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    /// <summary>Corner positions in the object's local space.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three indices into <see cref="Vertices"/> per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Sets the mesh; the arrays are kept, not copied, so leave them unchanged afterwards.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length == 0 || triangles.Length % 3 != 0)
            throw new ArgumentException($"A mesh needs three indices per triangle; {triangles.Length} were given.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        _vertices = vertices;
        _triangles = triangles;
        ShapeChanged();
    }
}
