namespace Rollway.Engine.Physics;

/// <summary>A capsule collider: a cylinder with round caps along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

    /// <summary>Radius before the object's scale. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a radius above 0.");
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Length from cap tip to cap tip before the object's scale, caps included. Default 2.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a height above 0.");
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along. Default Y.</summary>
    public Axis Direction
    {
        get => _direction;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along X, Y or Z.");
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }
}
