using System.Numerics;

namespace Rollway.Game.Autopilot;

/// <summary>What a pilot's hands do with a control: steering (−1 left … 1 right) and throttle (−1 back … 1 full ahead).</summary>
public readonly record struct HandInput(float Steer, float Throttle);

/// <summary>
/// A careful but imperfect player's hands, for any pilot that plays through the controls (the race, the
/// walk, the bus): the pilot says what it wants, the hands do it the way a person would. Seeded, so a
/// run can be played again exactly.
/// </summary>
/// <remarks>
/// Three habits, each drawn once per seed within a person's range:
/// <list type="bullet">
/// <item>Reaction: what <see cref="Apply"/> is given is done <see cref="ReactionSeconds"/> later (0.15-0.25 s).</item>
/// <item>Aim: <see cref="Aim"/> turns a wanted direction by <see cref="AimErrorDegrees"/>, an error that wanders
/// slowly round zero (about 7 degrees typical, changing over about a second), as a person's line does.</item>
/// <item>Eased throttle: after the throttle has been let off for more than <see cref="EaseAfterSeconds"/> (a stop,
/// a wait), it comes back over <see cref="EaseInSeconds"/> instead of at once; a quick lift and press does not
/// ease, and letting off is immediate.</item>
/// </list>
/// Call <see cref="Apply"/> once per frame with that frame's time; <see cref="Aim"/> may be called any number of times.
/// A pilot that wants perfect hands passes <see cref="Perfect"/>-made hands: no delay, no error, no easing.
/// </remarks>
public sealed class HumanHands
{
    /// <summary>The typical size of the aim error, in degrees.</summary>
    public const float TypicalAimError = 7f;
    /// <summary>How long the aim error takes to wander to a new value, in seconds.</summary>
    public const float AimWanderSeconds = 1f;
    /// <summary>How long the throttle must have been off before pressing it again eases it in, in seconds.</summary>
    public const float EaseAfterSeconds = 0.3f;
    /// <summary>The longest reaction delay kept (the history's length), in seconds.</summary>
    public const float MaxReactionSeconds = 0.5f;

    private const int HistoryLength = 128;

    private readonly Random _random;
    private readonly float _aimError;
    private readonly (double At, HandInput Input)[] _history = new (double, HandInput)[HistoryLength];
    private int _newest = -1;
    private int _count;
    private double _now;
    private float _throttle;
    private double _offSince;

    /// <summary>Hands with a person's habits, drawn from <paramref name="seed"/>.</summary>
    public HumanHands(int seed)
        : this(new Random(seed), reaction: null, aimError: TypicalAimError, easeIn: null)
    {
    }

    private HumanHands(Random random, float? reaction, float aimError, float? easeIn)
    {
        _random = random;
        _aimError = aimError;
        ReactionSeconds = reaction ?? 0.15f + 0.1f * random.NextSingle();
        EaseInSeconds = easeIn ?? 0.5f + 0.4f * random.NextSingle();
        if (ReactionSeconds < 0f || ReactionSeconds > MaxReactionSeconds) throw new ArgumentOutOfRangeException(nameof(reaction), ReactionSeconds, $"a reaction lies in 0..{MaxReactionSeconds} s");
        AimErrorDegrees = aimError * Gaussian();
        _offSince = double.MinValue / 2;
    }

    /// <summary>Hands that do what they are told at once and exactly: the default autopilot's.</summary>
    public static HumanHands Perfect() => new(new Random(0), reaction: 0f, aimError: 0f, easeIn: 0f);

    /// <summary>How long after being asked the hands act, in seconds.</summary>
    public float ReactionSeconds { get; }

    /// <summary>How long the throttle takes to come back in full after it was let off, in seconds (0: at once).</summary>
    public float EaseInSeconds { get; }

    /// <summary>Where the aim is off right now, in degrees (positive: to the right).</summary>
    public float AimErrorDegrees { get; private set; }

    /// <summary>Whether pressing the throttle now would ease it in: it has been off longer than <see cref="EaseAfterSeconds"/>.</summary>
    public bool WillEase => EaseInSeconds > 0f && _throttle <= 0f && _now - _offSince >= EaseAfterSeconds;

    /// <summary>Whether these hands act at once and exactly.</summary>
    public bool IsPerfect => ReactionSeconds == 0f && _aimError == 0f && EaseInSeconds == 0f;

    /// <summary>
    /// Gives the hands what the pilot wants this frame and returns what they do this frame: what was wanted
    /// <see cref="ReactionSeconds"/> ago (nothing before that), with the throttle eased back in after a let-off.
    /// </summary>
    public HandInput Apply(HandInput wanted, float deltaTime)
    {
        _now += deltaTime;
        WanderAim(deltaTime);
        _newest = (_newest + 1) % HistoryLength;
        _history[_newest] = (_now, wanted);
        _count = Math.Min(_count + 1, HistoryLength);

        var acted = Delayed();
        float throttle = acted.Throttle;
        if (throttle > _throttle && EaseInSeconds > 0f && (_throttle > 0f || WillEase))
            throttle = MathF.Min(throttle, MathF.Max(_throttle, 0f) + deltaTime / EaseInSeconds);
        if (throttle <= 0f && _throttle > 0f) _offSince = _now;
        _throttle = throttle;
        return acted with { Throttle = throttle };
    }

    /// <summary>A wanted direction on the ground (x right, y ahead) as these hands aim it: turned by <see cref="AimErrorDegrees"/>.</summary>
    public Vector2 Aim(Vector2 direction)
    {
        if (AimErrorDegrees == 0f) return direction;
        float a = -AimErrorDegrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(direction.X * c - direction.Y * s, direction.X * s + direction.Y * c);
    }

    /// <summary>Forgets what was asked so far (after the scene changed, say); the habits stay.</summary>
    public void Forget()
    {
        _count = 0;
        _newest = -1;
        _throttle = 0f;
        _offSince = double.MinValue / 2;
    }

    private HandInput Delayed()
    {
        double due = _now - ReactionSeconds;
        for (int k = 0; k < _count; k++)
        {
            var (at, input) = _history[(_newest - k + HistoryLength) % HistoryLength];
            if (at <= due + 1e-6) return input;
        }
        return default; // nothing asked long enough ago: the hands have not moved yet
    }

    /// <summary>A slow random wander round zero with the typical size (an Ornstein-Uhlenbeck walk).</summary>
    private void WanderAim(float deltaTime)
    {
        if (_aimError == 0f) return;
        float pull = MathF.Min(deltaTime / AimWanderSeconds, 1f);
        AimErrorDegrees += -AimErrorDegrees * pull + _aimError * MathF.Sqrt(2f * pull) * Gaussian();
    }

    private float Gaussian()
    {
        float u = 1f - _random.NextSingle();
        float v = _random.NextSingle();
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }
}
