using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// One piece of a static collider on a shared static body, which stays at the origin unturned, so the
/// piece carries the collider's pose itself.
/// </summary>
/// <remarks>
/// The pose is kept as a rotation too: bounds, rays and overlap tests use it exactly as they used the pose
/// of a body of the collider's own, and a mesh triangle keeps its one-sided ray test.
/// </remarks>
internal sealed class PlacedShape : TransformedShape
{
    public PlacedShape(RigidBodyShape piece, in JVector position, in JQuaternion orientation)
        : base(piece, position, JMatrix.CreateFromQuaternion(orientation))
    {
        Position = position;
        Orientation = orientation;
        UpdateWorldBoundingBox();
    }

    public JVector Position { get; private set; }

    public JQuaternion Orientation { get; private set; }

    /// <summary>Moves the piece; the caller updates the broad phase.</summary>
    public void Place(in JVector position, in JQuaternion orientation)
    {
        Position = position;
        Orientation = orientation;
        Translation = position;
        Transformation = JMatrix.CreateFromQuaternion(orientation);
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        OriginalShape.CalculateBoundingBox(orientation * Orientation, JVector.Transform(Position, orientation) + position, out box);

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var from = JVector.ConjugatedTransform(origin - Position, Orientation);
        var along = JVector.ConjugatedTransform(direction, Orientation);
        bool hit = OriginalShape.LocalRayCast(from, along, out normal, out lambda);
        normal = JVector.Transform(normal, Orientation);
        return hit;
    }
}
