using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>Swings its object to and fro about the vertical axis, between yaw 0 and <see cref="angle"/>, reversing every second.</summary>
public sealed class RotatingPanel : Component
{
    /// <summary>Degrees per second are 20 times this; its sign gives the sense. Flipped every second.</summary>
    public float direction;
    /// <summary>The swing range in degrees, above 0.</summary>
    public float angle;

    // Only the yaw changes from frame to frame; the turns about the other two axes are kept.
    private Euler.Turns _turns;

    protected override void Start() => InvokeRepeating(nameof(changeDirection), 1f, 1f);

    private void changeDirection() => direction = -direction;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        float y = Unwrapped(e.Y, angle) + Clock.DeltaTime * 20f * direction;
        Transform.LocalRotation = _turns.FromEuler(new Vector3(e.X, PingPong(y, angle), e.Z));
    }

    /// <summary>Folds <paramref name="t"/> into 0..<paramref name="length"/> by reflection at both ends.</summary>
    public static float PingPong(float t, float length)
    {
        float period = 2f * length;
        float r = t % period;
        if (r < 0f) r += period;
        return length - MathF.Abs(r - length);
    }

    /// <summary>
    /// Angles read back lie in [0, 360), so a yaw a hair below 0 reads as nearly 360; taken as negative,
    /// it folds back to just above 0 instead of jumping.
    /// </summary>
    public static float Unwrapped(float yaw, float range) => yaw > 180f + range * 0.5f ? yaw - 360f : yaw;
}
