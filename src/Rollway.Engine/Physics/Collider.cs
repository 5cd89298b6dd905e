namespace Rollway.Engine.Physics;

/// <summary>The base of every collider.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
