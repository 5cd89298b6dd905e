namespace Rollway.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before the object's scale. Default 0.5 (a unit sphere's).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a radius above 0.");
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }
}
