using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Course;

namespace Rollway.Game.Autopilot;

/// <summary>
/// A hint for the autopilot on a moving hazard: where its striking part will be a moment from now. The
/// striking part is a segment in the hazard object's own space, thickened by <see cref="Reach"/>; the
/// motion is read from the <see cref="HammerSwing"/>, <see cref="RotatingPanel"/> or <see cref="rotate"/>
/// on the same object. Level data for the autopilot; nothing in play reads it.
/// </summary>
public sealed class HazardTiming : Component
{
    public Vector3 From;
    public Vector3 To;
    /// <summary>Half the thickness of the striking part.</summary>
    public float Reach = 0.5f;

    [NotCopied] private double _startedAt;
    [NotCopied] private HammerSwing? _swing;
    [NotCopied] private RotatingPanel? _panel;
    [NotCopied] private rotate? _spin;

    /// <summary>How far from the object's origin the striking part can reach.</summary>
    public float Extent => MathF.Max(From.Length(), To.Length()) + Reach;

    protected override void Start()
    {
        // The panel's reversals fall on whole seconds after this start, which it shares with the panel.
        _startedAt = Clock.Time;
        _swing = GetComponent<HammerSwing>();
        _panel = GetComponent<RotatingPanel>();
        _spin = GetComponent<rotate>();
    }

    /// <summary>Whether a ball of <paramref name="radius"/> at <paramref name="point"/> stays clear of the hazard <paramref name="seconds"/> from now.</summary>
    public bool ClearOf(Vector3 point, float radius, float seconds)
    {
        var rotation = RotationIn(seconds);
        var origin = Transform.Position;
        var a = origin + Vector3.Transform(From, rotation);
        var b = origin + Vector3.Transform(To, rotation);
        float reach = Reach + radius;
        return DistanceSquaredToSegment(point, a, b) > reach * reach;
    }

    private Quaternion RotationIn(float seconds)
    {
        var parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_swing != null) return parent * _swing.LocalRotationIn(seconds);
        if (_panel != null)
        {
            var e = Transform.LocalEulerAngles;
            return parent * Euler.FromEuler(e.X, PanelYawIn(_panel, seconds), e.Z);
        }
        if (_spin != null)
        {
            var e = Transform.EulerAngles;
            return Euler.FromEuler(e.X, e.Y, e.Z + _spin.speed * seconds);
        }
        return Transform.Rotation;
    }

    /// <summary>The panel's yaw ahead: it runs at 20 × direction degrees a second, held inside its range, reversing on whole seconds.</summary>
    private float PanelYawIn(RotatingPanel panel, float seconds)
    {
        float yaw = RotatingPanel.Unwrapped(Transform.LocalEulerAngles.Y, panel.angle);
        float direction = panel.direction;
        double now = Clock.Time;
        double nextFlip = _startedAt + Math.Floor(now - _startedAt) + 1.0;
        float left = seconds;
        while (left > 0f)
        {
            float step = MathF.Min(left, (float)(nextFlip - now));
            yaw = Math.Clamp(yaw + 20f * direction * step, 0f, panel.angle);
            left -= step;
            now += step;
            if (now >= nextFlip - 1e-6)
            {
                direction = -direction;
                nextFlip += 1.0;
            }
        }
        return yaw;
    }

    private static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }
}
