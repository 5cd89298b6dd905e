namespace Rollway.Game.Kit;

/// <summary>
/// How one bus drives: the tuning a <see cref="BusDrive"/> reads. Speeds are in metres per second
/// (the speedometer shows three times them), forces in newtons, angles in degrees.
/// </summary>
/// <remarks>
/// The four buses' tunings are <see cref="CityBus"/>, <see cref="Minibus"/>, <see cref="DoubleDecker"/>
/// and <see cref="Coach"/>; a test drives each and checks its top speed, its 0 to 40 on the dial, its
/// stop from 50 and its turning circle. <see cref="Validate"/> rejects nonsense with an exception.
/// </remarks>
public sealed record BusHandling
{
    /// <summary>What the bus is called in messages.</summary>
    public string Name { get; init; } = "bus";

    /// <summary>Mass in kilograms; it replaces the rigid body's mass.</summary>
    public float Mass { get; init; } = 11000f;

    /// <summary>Fastest forward speed: the engine gives nothing above it.</summary>
    public float TopSpeed { get; init; } = 20f;

    /// <summary>Fastest backward speed.</summary>
    public float ReverseTopSpeed { get; init; } = 4f;

    /// <summary>Pull of the engine at standstill, shared by the rear wheels.</summary>
    public float EngineForce { get; init; } = 30000f;

    /// <summary>How much of the pull is gone at top speed (0 keeps it all, 1 loses it all): a heavy bus gathers speed ever more slowly.</summary>
    public float PowerFade { get; init; } = 0.45f;

    /// <summary>Pull in reverse, as a share of <see cref="EngineForce"/>.</summary>
    public float ReversePull { get; init; } = 0.5f;

    /// <summary>Most braking force of all four wheels together.</summary>
    public float BrakeForce { get; init; } = 60000f;

    /// <summary>What slows a rolling bus with nothing pressed, through its wheels: rolling resistance and the engine's drag.</summary>
    public float CoastForce { get; init; } = 6000f;

    /// <summary>Air drag: newtons per (m/s) squared.</summary>
    public float AirDrag { get; init; } = 4f;

    /// <summary>Steering lock at walking pace.</summary>
    public float MaxSteerAngle { get; init; } = 30f;

    /// <summary>
    /// The hardest a held turn corners, sideways metres per second squared: as speed grows the lock
    /// narrows so a full turn asks no more than this of the tyres, and the bus leans rather than tips.
    /// </summary>
    public float MaxCornering { get; init; } = 4f;

    /// <summary>How fast the front wheels turn toward the lock, degrees per second.</summary>
    public float SteerSpeed { get; init; } = 70f;

    /// <summary>Wheel radius in metres.</summary>
    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>Distance between the front and the rear axle, metres: with the lock it sets the turning circle.</summary>
    public float WheelBase { get; init; } = 5.9f;

    /// <summary>Distance between the left and the right wheels of an axle, metres.</summary>
    public float TrackWidth { get; init; } = 2.1f;

    /// <summary>
    /// Height of the centre of mass above the road, metres, midway between the axles: where the weight
    /// of engine, chassis and passengers sits, lower than the middle of the body's box.
    /// </summary>
    public float CentreOfMassHeight { get; init; } = 1.2f;

    /// <summary>Natural frequency of the body on its springs, in hertz: lower is softer and sways more.</summary>
    public float SuspensionFrequency { get; init; } = 1.4f;

    /// <summary>Damping as a share of critical damping: lower bounces longer.</summary>
    public float SuspensionDamping { get; init; } = 0.45f;

    /// <summary>Stiffness of the anti-roll bar of each axle, newtons per metre of difference between its two springs.</summary>
    public float AntiRoll { get; init; } = 40000f;

    /// <summary>Tyre friction: the most grip a wheel has, as a share of the load on it.</summary>
    public float Friction { get; init; } = 0.95f;

    /// <summary>Sideways grip per metre per second of sideways slip, as a share of the load (seconds per metre).</summary>
    public float CorneringStiffness { get; init; } = 2.4f;

    /// <summary>
    /// Where the sideways grip acts, from 1 at the road (the whole lean of a real body) to 0 at the
    /// centre of mass (no lean): how far the body rolls in a corner.
    /// </summary>
    public float RollFactor { get; init; } = 0.55f;

    /// <summary>
    /// Where the pull and the brakes act, from 1 at the road to 0 at the centre of mass: how far the
    /// nose dips under the brakes and lifts under the throttle.
    /// </summary>
    public float PitchFactor { get; init; } = 0.5f;

    /// <summary>The steady city bus: medium speed, long, turns in about 22 m.</summary>
    public static BusHandling CityBus { get; } = new()
    {
        Name = "city bus", Mass = 11000f, TopSpeed = 60f / 3f, EngineForce = 33500f, BrakeForce = 60000f,
        WheelBase = 5.9f, TrackWidth = 2.1f, MaxSteerAngle = 29.5f,
    };

    /// <summary>The nimble minibus: light, quick to speed, turns in about 14 m.</summary>
    public static BusHandling Minibus { get; } = new()
    {
        Name = "minibus", Mass = 5500f, TopSpeed = 70f / 3f, EngineForce = 21500f, BrakeForce = 50000f, CoastForce = 3000f,
        AirDrag = 2.5f, WheelBase = 3.6f, TrackWidth = 1.8f, WheelRadius = 0.4f, CentreOfMassHeight = 1f, MaxSteerAngle = 28.5f, MaxCornering = 5f, SteerSpeed = 90f,
        SuspensionFrequency = 1.6f, AntiRoll = 25000f, RollFactor = 0.45f,
    };

    /// <summary>The double decker: slow and heavy, sways in corners.</summary>
    public static BusHandling DoubleDecker { get; } = new()
    {
        Name = "double decker", Mass = 14000f, TopSpeed = 50f / 3f, EngineForce = 35500f, BrakeForce = 66000f, CoastForce = 8000f,
        AirDrag = 5f, WheelBase = 5.7f, TrackWidth = 2.1f, CentreOfMassHeight = 1.5f, MaxSteerAngle = 28.5f, MaxCornering = 3.2f, SteerSpeed = 60f,
        SuspensionFrequency = 1.1f, SuspensionDamping = 0.35f, AntiRoll = 20000f, RollFactor = 0.8f,
    };

    /// <summary>The coach: fast on straights, wide in turns.</summary>
    public static BusHandling Coach { get; } = new()
    {
        Name = "coach", Mass = 13000f, TopSpeed = 80f / 3f, EngineForce = 31500f, PowerFade = 0.4f, BrakeForce = 56000f,
        AirDrag = 3.5f, WheelBase = 6.8f, TrackWidth = 2.1f, CentreOfMassHeight = 1.3f, MaxSteerAngle = 28f, MaxCornering = 3.8f,
        SuspensionFrequency = 1.3f,
    };

    /// <summary>The four buses in their order under "Cars": bus N is element N − 1.</summary>
    public static IReadOnlyList<BusHandling> Buses { get; } = [CityBus, Minibus, DoubleDecker, Coach];

    /// <summary>Throws when a value would make the bus misbehave (none, negative, or not a number).</summary>
    public void Validate()
    {
        Positive(Mass, nameof(Mass));
        Positive(TopSpeed, nameof(TopSpeed));
        Positive(ReverseTopSpeed, nameof(ReverseTopSpeed));
        Positive(EngineForce, nameof(EngineForce));
        Share(PowerFade, nameof(PowerFade));
        Share(ReversePull, nameof(ReversePull));
        Positive(BrakeForce, nameof(BrakeForce));
        NotNegative(CoastForce, nameof(CoastForce));
        NotNegative(AirDrag, nameof(AirDrag));
        if (!(MaxSteerAngle > 0f && MaxSteerAngle < 60f)) throw Bad(nameof(MaxSteerAngle), MaxSteerAngle, "lies above 0 and below 60 degrees");
        Positive(MaxCornering, nameof(MaxCornering));
        Positive(SteerSpeed, nameof(SteerSpeed));
        Positive(WheelRadius, nameof(WheelRadius));
        Positive(WheelBase, nameof(WheelBase));
        Positive(TrackWidth, nameof(TrackWidth));
        Positive(CentreOfMassHeight, nameof(CentreOfMassHeight));
        Positive(SuspensionFrequency, nameof(SuspensionFrequency));
        Positive(SuspensionDamping, nameof(SuspensionDamping));
        NotNegative(AntiRoll, nameof(AntiRoll));
        Positive(Friction, nameof(Friction));
        Positive(CorneringStiffness, nameof(CorneringStiffness));
        Share(RollFactor, nameof(RollFactor));
        Share(PitchFactor, nameof(PitchFactor));
    }

    private void Positive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw Bad(name, value, "is above 0");
    }

    private void NotNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw Bad(name, value, "is 0 or more");
    }

    private void Share(float value, string name)
    {
        if (!(value >= 0f && value <= 1f)) throw Bad(name, value, "lies between 0 and 1");
    }

    private ArgumentOutOfRangeException Bad(string name, float value, string rule) =>
        new(name, value, $"The {Name}'s {name} {rule}.");
}
