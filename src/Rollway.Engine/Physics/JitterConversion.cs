using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// The one boundary between engine values and Jitter2's: vectors, rotations, and the shapes a collider
/// stands for. Both sides use q·v·q⁻¹ rotations and the same component order, so values map one to one.
/// </summary>
internal static class JitterConversion
{
    /// <summary>Below this a scaled extent counts as flat; Jitter2 rejects zero-sized shapes.</summary>
    private const float MinExtent = 1e-4f;

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToEngine(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJitter(q));

    public static JBoundingBox Box(Vector3 min, Vector3 max) => new(ToJitter(min), ToJitter(max));

    /// <summary>
    /// Builds the shapes of a collider at the given world scale, in the collider's own frame: origin at its
    /// centre, axes along its object's rotated axes. A solid mesh is built where it stands instead (see
    /// <see cref="StaticBodies"/>), given its centre's world position and its rotation.
    /// </summary>
    public static void CreateShapes(Collider collider, Vector3 worldScale, List<RigidBodyShape> into, Vector3 position = default, Quaternion? rotation = null)
    {
        var s = Vector3.Max(Vector3.Abs(worldScale), new Vector3(MinExtent));
        switch (collider)
        {
            case BoxCollider box:
                into.Add(new BoxShape(ToJitter(Vector3.Max(box.Size * s, new Vector3(MinExtent)))));
                break;
            case SphereCollider sphere:
                into.Add(new SphereShape(MathF.Max(sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinExtent)));
                break;
            case CapsuleCollider capsule:
                into.Add(CreateCapsule(capsule, s));
                break;
            case MeshCollider mesh:
                CreateTriangles(mesh, s, position, rotation ?? Quaternion.Identity, into);
                break;
            default:
                throw new NotSupportedException($"{collider.GetType().Name} has no physics shape.");
        }
    }

    private static RigidBodyShape CreateCapsule(CapsuleCollider capsule, Vector3 s)
    {
        // Jitter2's capsule runs along its Y axis and its length excludes the two caps.
        (float along, float across, Quaternion turn) = capsule.Direction switch
        {
            Axis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            Axis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float radius = MathF.Max(capsule.Radius * across, MinExtent);
        float length = MathF.Max(capsule.Height * along - 2f * radius, 0f);
        var shape = new CapsuleShape(radius, length);
        return capsule.Direction == Axis.Y ? shape : new TransformedShape(shape, JVector.Zero, ToJitterMatrix(turn));
    }

    private static void CreateTriangles(MeshCollider mesh, Vector3 s, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var source = mesh.Vertices;
        var vertices = new JVector[source.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = ToJitter(position + Vector3.Transform((source[i] - mesh.Center) * s, rotation));
        var triangles = new int[mesh.Triangles.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = mesh.Triangles[i];
        var triangleMesh = new TriangleMesh(vertices, triangles, ignoreDegenerated: true);
        foreach (var triangle in TriangleShape.CreateAllShapes(triangleMesh)) into.Add(triangle);
    }
}
