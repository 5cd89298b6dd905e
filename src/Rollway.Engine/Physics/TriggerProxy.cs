using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// One shape of a trigger collider, kept in the world's trigger tree rather than in the simulation, so a
/// trigger never takes part in the contact solver and costs nothing while nothing moves near it.
/// </summary>
internal sealed class TriggerProxy : IDynamicTreeProxy, IRayCastable
{
    public TriggerProxy(Collider collider, RigidBodyShape shape)
    {
        Collider = collider;
        Shape = shape;
    }

    public Collider Collider { get; }

    /// <summary>The shape in the trigger's own frame; it is not attached to any body.</summary>
    public RigidBodyShape Shape { get; }

    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; private set; }

    public void SetPose(in JVector position, in JQuaternion orientation)
    {
        Position = position;
        Orientation = orientation;
        Shape.CalculateBoundingBox(orientation, position, out var box);
        WorldBoundingBox = box;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var localOrigin = JVector.ConjugatedTransform(origin - Position, Orientation);
        var localDirection = JVector.ConjugatedTransform(direction, Orientation);
        bool hit = Shape.LocalRayCast(localOrigin, localDirection, out normal, out lambda);
        normal = JVector.Transform(normal, Orientation);
        return hit;
    }
}
