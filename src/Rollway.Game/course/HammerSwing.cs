using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>
/// Swings its object to and fro about a local axis like a pendulum. Moved in the physics step, so a
/// kinematic rigid body on the object travels smoothly and shoves whatever it meets.
/// </summary>
public sealed class HammerSwing : Component
{
    /// <summary>Degrees each way from the rest pose.</summary>
    public float Amplitude = 55f;
    /// <summary>Seconds for a swing there and back, above 0.</summary>
    public float Period = 2.6f;
    /// <summary>Where in its swing it starts, as a fraction of the period.</summary>
    public float Phase;
    /// <summary>The local axis it swings about.</summary>
    public Vector3 Axis = Vector3.UnitZ;

    [NotCopied] private Quaternion _rest = Quaternion.Identity;
    [NotCopied] private float _time;

    protected override void Start()
    {
        _rest = Transform.LocalRotation;
        _time = Phase * Period;
        Transform.LocalRotation = LocalRotationIn(0f);
    }

    protected override void FixedUpdate()
    {
        _time = (_time + Clock.DeltaTime) % Period;
        Transform.LocalRotation = LocalRotationIn(0f);
    }

    /// <summary>The swing angle <paramref name="seconds"/> from now, in degrees.</summary>
    public float AngleIn(float seconds) => Amplitude * MathF.Sin(2f * MathF.PI * (_time + seconds) / Period);

    /// <summary>The local rotation <paramref name="seconds"/> from now.</summary>
    public Quaternion LocalRotationIn(float seconds) =>
        _rest * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), AngleIn(seconds) * MathF.PI / 180f);
}
