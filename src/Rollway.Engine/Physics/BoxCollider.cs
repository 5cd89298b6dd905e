using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>A box collider; a unit box on an object scaled (4, 1, 10) is 4 × 1 × 10 in the world.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local space, before its scale. Default (1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs edges longer than 0.");
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }
}
