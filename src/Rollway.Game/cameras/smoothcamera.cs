/*
 * Turns its object in LateUpdate without moving it: with smooth on it eases toward facing target,
 * otherwise it snaps its back to the target and eases alpha by distance.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Cameras;

/// <summary>Turns its object toward a target with damping, or turns its back to the target.</summary>
public sealed class smoothcamera : Component
{
    public Transform target = null!;
    public float damping = 6f;
    public bool smooth = true;
    public float minDistance = 10f;
    public string property = "";
    public Color color;
    public float alpha = 1f;
    public Transform _myTransform = null!;

    protected override void Awake() => _myTransform = Transform;

    protected override void LateUpdate()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        var toTarget = target.Position - _myTransform.Position;
        if (smooth)
        {
            // Coinciding positions give no direction to face, so the rotation stays.
            if (toTarget.LengthSquared() < 1e-10f) return;
            var wanted = Euler.LookRotation(toTarget, Vector3.UnitY);
            _myTransform.Rotation = Quaternion.Slerp(_myTransform.Rotation, wanted, Math.Clamp(Clock.DeltaTime * damping, 0f, 1f));
        }
        else
        {
            float length = toTarget.Length();
            if (length < 1e-5f) return;
            _myTransform.Rotation = FromTo(-Vector3.UnitZ, toTarget / length);
            // Alpha heads for 0 inside minDistance and 1 from there outward, closing 4% of the gap
            // in a 0.02 s frame.
            alpha = CameraMath.Lerp(alpha, length < minDistance ? 0f : 1f, 2f * Clock.DeltaTime);
        }
    }

    /// <summary>The shortest rotation carrying unit vector <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        // Opposite vectors leave a near-zero quaternion that cannot be normalized, so a half turn
        // about Y, perpendicular to the -Z passed in, stands in.
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Cross(from, to);
        // Normalizing halves the angle: at 90 degrees the axis length and W are both 1, becoming
        // 0.707 each, a quarter turn.
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
