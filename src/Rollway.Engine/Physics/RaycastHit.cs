using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>The first collider a ray meets.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null only in a default value (no hit).</summary>
    public Collider Collider { get; }

    /// <summary>Where the ray meets the surface, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal there; zero when the ray starts inside the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin along its direction.</summary>
    public float Distance { get; }
}
