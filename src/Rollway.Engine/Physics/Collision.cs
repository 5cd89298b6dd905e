namespace Rollway.Engine.Physics;

/// <summary>A solid contact, as given to OnCollisionEnter and OnCollisionExit.</summary>
public sealed class Collision
{
    internal Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; internal set; }

    public SceneObject Object => Collider.Owner;
}
