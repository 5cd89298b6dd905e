using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollway.Engine.Physics;

/// <summary>
/// The static bodies that static colliders share, one per surface (friction and bounce are a body's in
/// Jitter2) and per few hundred shapes. A body grows its own contact set the first time something touches
/// it, so with one body per collider every track piece reached for the first time in a race allocated;
/// a body's list of shapes grows by doubling, so bodies are kept to a size whose growth stays small.
/// </summary>
/// <remarks>
/// The bodies stay at the origin unturned; each piece of a collider is a <see cref="PlacedShape"/> at the
/// collider's pose. Mesh triangles are built where they stand instead and go on bare, since Jitter2's
/// filter that keeps them one-sided and smooth at shared edges knows only bare triangles. Shapes leave in
/// one batch per body at the end of a sync, since Jitter2 removes a shape by searching the body's whole list.
/// </remarks>
internal sealed class StaticBodies
{
    /// <summary>A surface's body takes new colliders until it holds this many shapes.</summary>
    private const int ShapesPerBody = 512;

    private readonly World _world;
    private readonly Dictionary<(float Friction, float Bounce), JBody> _bySurface = new();
    private readonly List<RigidBodyShape> _leaving = new();
    private readonly List<RigidBodyShape> _batch = new();

    public StaticBodies(World world) => _world = world;

    /// <summary>Puts the collider's pieces on the body of its surface at the given pose.</summary>
    public void Add(Collider c, in JVector position, in JQuaternion orientation)
    {
        var body = BodyFor(c.Friction, c.Bounciness, c.LocalShapes.Count);
        foreach (var piece in c.LocalShapes)
        {
            var placed = piece is TriangleShape ? piece : new PlacedShape(piece, position, orientation);
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(placed);
        }
        c.StaticBody = body;
    }

    /// <summary>Whether the collider's surface is no longer the one of the body it sits on.</summary>
    public static bool SurfaceChanged(Collider c) =>
        c.StaticBody != null && (c.StaticBody.Friction != c.Friction || c.StaticBody.Restitution != c.Bounciness);

    /// <summary>Queues the collider's pieces to leave; <see cref="RemoveLeaving"/> takes them out.</summary>
    public void Remove(Collider c)
    {
        _leaving.AddRange(c.Shapes);
        c.StaticBody = null;
    }

    /// <summary>Takes out the queued pieces, ending the simulation's contacts on them.</summary>
    public void RemoveLeaving()
    {
        while (_leaving.Count > 0)
        {
            var body = _leaving[^1].RigidBody;
            for (int i = _leaving.Count - 1; i >= 0; i--)
            {
                if (_leaving[i].RigidBody != body) continue;
                _batch.Add(_leaving[i]);
                _leaving.RemoveAt(i);
            }
            body.RemoveShapes(_batch, MassInertiaUpdateMode.Preserve);
            _batch.Clear();
        }
    }

    /// <summary>
    /// Moves a collider's pieces (not a mesh's: it is built again) to a new pose. As when a static body
    /// moves, the points kept for its contacts are dropped and the bodies touching it wake.
    /// </summary>
    public void Move(Collider c, in JVector position, in JQuaternion orientation)
    {
        var body = c.StaticBody!;
        foreach (var shape in c.Shapes)
        {
            ((PlacedShape)shape).Place(position, orientation);
            _world.DynamicTree.Update(shape);
        }
        foreach (var arbiter in body.Contacts)
        {
            ref var contact = ref arbiter.Handle.Data;
            if (!Holds(c, contact.Key.Key1) && !Holds(c, contact.Key.Key2)) continue;
            contact.UsageMask = 0;
            (arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1).SetActivationState(true);
        }
    }

    private static bool Holds(Collider c, ulong shapeId)
    {
        foreach (var shape in c.Shapes)
            if (shape.ShapeId == shapeId) return true;
        return false;
    }

    public void Clear()
    {
        _bySurface.Clear();
        _leaving.Clear();
    }

    private JBody BodyFor(float friction, float bounce, int shapes)
    {
        if (_bySurface.TryGetValue((friction, bounce), out var body) && body.Shapes.Count + shapes <= ShapesPerBody) return body;
        body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = friction;
        body.Restitution = bounce;
        _bySurface[(friction, bounce)] = body;
        return body;
    }
}
