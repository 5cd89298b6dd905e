namespace Rollway.Engine.Physics;

/// <summary>
/// Watches one transform that carries physics components and queues it when code moves it, so only
/// moved objects are synced before a step.
/// </summary>
internal sealed class PoseTracker : IPoseWatcher
{
    private readonly BodyRegistry _registry;

    public PoseTracker(Transform transform, BodyRegistry registry)
    {
        Transform = transform;
        _registry = registry;
    }

    public Transform Transform { get; }

    /// <summary>The rigid body on this object, when it is in the world.</summary>
    public RigidBody? Body;

    /// <summary>The colliders on this object that are in the world.</summary>
    public readonly List<Collider> Colliders = new(1);

    public bool Queued;

    public void PoseChanged()
    {
        // Our own write of a simulated pose is not a move by code.
        if (_registry.WritingPoses) return;
        Body?.NoteMoved();
        if (Colliders.Count > 0 && !Queued)
        {
            Queued = true;
            _registry.Moved.Add(this);
        }
    }
}
