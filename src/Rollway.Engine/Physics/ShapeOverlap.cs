using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// Whether two placed shapes overlap. A ball against boxes and balls is the common case of trigger and
/// sphere tests, so it is answered exactly by a closest-point test; everything else goes to Jitter2's GJK.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, in JQuaternion orientationA, in JVector positionA,
        RigidBodyShape b, in JQuaternion orientationB, in JVector positionB)
    {
        if (a is SphereShape sphere) return Sphere(positionA, sphere.Radius, b, orientationB, positionB);
        if (b is SphereShape other) return Sphere(positionB, other.Radius, a, orientationA, positionA);
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>A solid shape of the world as it is tested: a static piece at its own pose, any other at its body's.</summary>
    public static RigidBodyShape Posed(RigidBodyShape solid, out JQuaternion orientation, out JVector position)
    {
        if (solid is PlacedShape placed)
        {
            orientation = placed.Orientation;
            position = placed.Position;
            return placed.OriginalShape;
        }
        ref var data = ref solid.RigidBody.Data;
        orientation = data.Orientation;
        position = data.Position;
        return solid;
    }

    public static bool Sphere(in JVector center, float radius, RigidBodyShape shape, in JQuaternion orientation, in JVector position)
    {
        switch (shape)
        {
            case SphereShape other:
            {
                float reach = radius + other.Radius;
                return (center - position).LengthSquared() <= reach * reach;
            }
            case BoxShape box:
            {
                var local = JVector.ConjugatedTransform(center - position, orientation);
                var half = box.Size * 0.5f;
                var closest = JVector.Max(-1f * half, JVector.Min(half, local));
                return (local - closest).LengthSquared() <= radius * radius;
            }
            default:
            {
                var probe = SupportPrimitives.CreateSphere(radius);
                return NarrowPhase.Overlap(probe, shape, JQuaternion.Identity, orientation, center, position);
            }
        }
    }
}
