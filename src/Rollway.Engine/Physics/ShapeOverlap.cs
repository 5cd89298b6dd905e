using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// Whether two placed shapes overlap. A ball against boxes and balls is the common case of trigger and
/// sphere tests, so it is answered exactly by a closest-point test, and two boxes (a hazard in a fail
/// volume) by their separating axes; everything else goes to Jitter2's GJK.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, JQuaternion orientationA, JVector positionA,
        RigidBodyShape b, JQuaternion orientationB, JVector positionB)
    {
        a = Unwrapped(a, ref orientationA, ref positionA);
        b = Unwrapped(b, ref orientationB, ref positionB);
        if (a is SphereShape sphere) return Sphere(positionA, sphere.Radius, b, orientationB, positionB);
        if (b is SphereShape other) return Sphere(positionB, other.Radius, a, orientationA, positionA);
        if (a is BoxShape boxA && b is BoxShape boxB) return Boxes(boxA, orientationA, positionA, boxB, orientationB, positionB);
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>A piece set off or turned on its body, as the plain piece at its own pose.</summary>
    private static RigidBodyShape Unwrapped(RigidBodyShape shape, ref JQuaternion orientation, ref JVector position)
    {
        if (shape is not BodyPiece piece) return shape;
        position += JVector.Transform(piece.Offset, orientation);
        orientation *= piece.Turn;
        return piece.OriginalShape;
    }

    /// <summary>Two boxes overlap unless one of the fifteen axes of the pair separates them (faces of each, and edge by edge).</summary>
    private static bool Boxes(BoxShape a, in JQuaternion orientationA, in JVector positionA,
        BoxShape b, in JQuaternion orientationB, in JVector positionB)
    {
        var ha = a.Size * 0.5f;
        var hb = b.Size * 0.5f;
        // Everything in a's frame: b's centre, and b's axes as the columns of r.
        var t = JVector.ConjugatedTransform(positionB - positionA, orientationA);
        var bx = JVector.ConjugatedTransform(orientationB.GetBasisX(), orientationA);
        var by = JVector.ConjugatedTransform(orientationB.GetBasisY(), orientationA);
        var bz = JVector.ConjugatedTransform(orientationB.GetBasisZ(), orientationA);
        float r00 = bx.X, r01 = by.X, r02 = bz.X;
        float r10 = bx.Y, r11 = by.Y, r12 = bz.Y;
        float r20 = bx.Z, r21 = by.Z, r22 = bz.Z;
        // A little slack, so edges that are nearly parallel (whose cross product is nearly zero) do not separate by rounding.
        const float slack = 1e-6f;
        float a00 = MathF.Abs(r00) + slack, a01 = MathF.Abs(r01) + slack, a02 = MathF.Abs(r02) + slack;
        float a10 = MathF.Abs(r10) + slack, a11 = MathF.Abs(r11) + slack, a12 = MathF.Abs(r12) + slack;
        float a20 = MathF.Abs(r20) + slack, a21 = MathF.Abs(r21) + slack, a22 = MathF.Abs(r22) + slack;

        if (MathF.Abs(t.X) > ha.X + hb.X * a00 + hb.Y * a01 + hb.Z * a02) return false;
        if (MathF.Abs(t.Y) > ha.Y + hb.X * a10 + hb.Y * a11 + hb.Z * a12) return false;
        if (MathF.Abs(t.Z) > ha.Z + hb.X * a20 + hb.Y * a21 + hb.Z * a22) return false;

        if (MathF.Abs(t.X * r00 + t.Y * r10 + t.Z * r20) > ha.X * a00 + ha.Y * a10 + ha.Z * a20 + hb.X) return false;
        if (MathF.Abs(t.X * r01 + t.Y * r11 + t.Z * r21) > ha.X * a01 + ha.Y * a11 + ha.Z * a21 + hb.Y) return false;
        if (MathF.Abs(t.X * r02 + t.Y * r12 + t.Z * r22) > ha.X * a02 + ha.Y * a12 + ha.Z * a22 + hb.Z) return false;

        if (MathF.Abs(t.Z * r10 - t.Y * r20) > ha.Y * a20 + ha.Z * a10 + hb.Y * a02 + hb.Z * a01) return false;
        if (MathF.Abs(t.Z * r11 - t.Y * r21) > ha.Y * a21 + ha.Z * a11 + hb.X * a02 + hb.Z * a00) return false;
        if (MathF.Abs(t.Z * r12 - t.Y * r22) > ha.Y * a22 + ha.Z * a12 + hb.X * a01 + hb.Y * a00) return false;

        if (MathF.Abs(t.X * r20 - t.Z * r00) > ha.X * a20 + ha.Z * a00 + hb.Y * a12 + hb.Z * a11) return false;
        if (MathF.Abs(t.X * r21 - t.Z * r01) > ha.X * a21 + ha.Z * a01 + hb.X * a12 + hb.Z * a10) return false;
        if (MathF.Abs(t.X * r22 - t.Z * r02) > ha.X * a22 + ha.Z * a02 + hb.X * a11 + hb.Y * a10) return false;

        if (MathF.Abs(t.Y * r00 - t.X * r10) > ha.X * a10 + ha.Y * a00 + hb.Y * a22 + hb.Z * a21) return false;
        if (MathF.Abs(t.Y * r01 - t.X * r11) > ha.X * a11 + ha.Y * a01 + hb.X * a22 + hb.Z * a20) return false;
        if (MathF.Abs(t.Y * r02 - t.X * r12) > ha.X * a12 + ha.Y * a02 + hb.X * a21 + hb.Y * a20) return false;
        return true;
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

    public static bool Sphere(in JVector center, float radius, RigidBodyShape shape, JQuaternion orientation, JVector position)
    {
        shape = Unwrapped(shape, ref orientation, ref position);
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
