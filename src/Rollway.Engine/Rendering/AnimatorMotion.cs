using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>One motion of an <see cref="Animator"/>, as scene data. Immutable, so copies of an object can share it.</summary>
public sealed class AnimatorMotion
{
    private readonly float _period = 1f;
    private readonly Vector3 _axis = Vector3.UnitY;

    public MotionKind Kind { get; init; }
    public MotionTrigger Trigger { get; init; }

    /// <summary>The bool parameter that starts it (unused for <see cref="MotionTrigger.Always"/>).</summary>
    public string Parameter { get; init; } = "";

    /// <summary>How far it goes: a fraction of scale or alpha, world units for a bob, degrees for a swing, degrees per second for a spin.</summary>
    public float Amplitude { get; init; }

    /// <summary>Seconds per cycle, or the length of a one-shot; above 0.</summary>
    public float Period
    {
        get => _period;
        init => _period = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Period), value, "A motion's period must be a finite number of seconds above 0.");
    }

    /// <summary>The local axis it moves along or turns about (normalised).</summary>
    public Vector3 Axis
    {
        get => _axis;
        init => _axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : throw new ArgumentException("A motion's axis must not be zero.", nameof(Axis));
    }

    /// <summary>For <see cref="MotionTrigger.OnTrue"/>: sets the parameter back to false when the motion ends, so the next true plays it again.</summary>
    public bool ResetParameter { get; init; }

    public static AnimatorMotion Pop(string parameter, float overshoot = 0.2f, float duration = 0.5f, bool resetParameter = true) =>
        new() { Kind = MotionKind.Pop, Trigger = MotionTrigger.OnTrue, Parameter = parameter, Amplitude = overshoot, Period = duration, ResetParameter = resetParameter };

    public static AnimatorMotion Pulse(string parameter, float amount = 0.2f, float period = 0.5f) =>
        new() { Kind = MotionKind.Pulse, Trigger = MotionTrigger.WhileTrue, Parameter = parameter, Amplitude = amount, Period = period };

    public static AnimatorMotion Squash(float amount = 0.2f, float period = 0.5f) =>
        new() { Kind = MotionKind.Squash, Trigger = MotionTrigger.Always, Amplitude = amount, Period = period };

    public static AnimatorMotion Bob(float height, float period, string? whileTrue = null) =>
        new() { Kind = MotionKind.Bob, Trigger = TriggerFor(whileTrue), Parameter = whileTrue ?? "", Amplitude = height, Period = period };

    public static AnimatorMotion Spin(float degreesPerSecond, Vector3 axis, string? whileTrue = null) =>
        new() { Kind = MotionKind.Spin, Trigger = TriggerFor(whileTrue), Parameter = whileTrue ?? "", Amplitude = degreesPerSecond, Axis = axis };

    public static AnimatorMotion Swing(float degrees, float period, Vector3 axis, string? whileTrue = null) =>
        new() { Kind = MotionKind.Swing, Trigger = TriggerFor(whileTrue), Parameter = whileTrue ?? "", Amplitude = degrees, Period = period, Axis = axis };

    public static AnimatorMotion Fade(float amount, float period, string? whileTrue = null) =>
        new() { Kind = MotionKind.Fade, Trigger = TriggerFor(whileTrue), Parameter = whileTrue ?? "", Amplitude = amount, Period = period };

    private static MotionTrigger TriggerFor(string? parameter) => parameter == null ? MotionTrigger.Always : MotionTrigger.WhileTrue;
}
