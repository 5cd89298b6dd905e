namespace Rollway.Engine.Time;

/// <summary>The frame clock: frame time, time scale, the fixed step and time since start.</summary>
/// <remarks>
/// Scaled values (<see cref="DeltaTime"/>, <see cref="Time"/>) stand still at time scale 0; unscaled
/// ones keep running. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step length.
/// </remarks>
public sealed class FrameClock
{
    /// <summary>Real frame times above this are cut, so a stall never turns into a burst of fixed steps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// How early a due time counts as reached. Frame times are floats summed into a double, so five
    /// frames of 0.02 s fall a few billionths short of a 0.1 s wait; without slack it would end a frame late.
    /// </summary>
    internal const double DueSlack = 1e-5;

    private float _timeScale = 1f;

    /// <summary>The physics step length in seconds.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Scaled frame time in seconds (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled frame time in seconds, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies frame time; 0 pauses physics, delayed calls and waits in seconds.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float realDeltaSeconds)
    {
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, MaxFrameTime) : 0f;
        UnscaledDeltaTime = real;
        FrameDeltaTime = real * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += real;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator when a whole one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A hair of slack, so 50 frames of 0.02 s give exactly 50 steps despite float rounding.
        if (FixedAccumulator < FixedDeltaTime - 1e-6) return false;
        FixedAccumulator -= FixedDeltaTime;
        return true;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;
}
