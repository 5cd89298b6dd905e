using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>A solid contact, as given to OnCollisionEnter and OnCollisionExit. Each side gets its own, which it may keep.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, Vector3 point)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Object => Collider.Owner;

    /// <summary>The rigid body carrying the other collider, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>
    /// The other side's velocity minus this side's as they met (for an exit: as they parted); a static
    /// side counts as still.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>A world point where the two touch at the start of the contact; zero for an exit.</summary>
    public Vector3 Point { get; }
}
