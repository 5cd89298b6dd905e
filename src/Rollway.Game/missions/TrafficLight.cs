using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Missions;

/// <summary>
/// One signal head: green, amber, red on a fixed cycle, its stop zone live only while red, so a car
/// halted at the line drives on when the zone goes (its contact ends) at green.
/// </summary>
/// <remarks>
/// The phase follows the game clock, so a paused game holds the lights. Heads that face crossing traffic
/// run half a cycle apart: red lasts as long as green and amber together.
/// </remarks>
public sealed class TrafficLight : Component
{
    public const float GreenSeconds = 8f;
    public const float AmberSeconds = 2.5f;
    public const float RedSeconds = GreenSeconds + AmberSeconds;
    public const float CycleSeconds = GreenSeconds + AmberSeconds + RedSeconds;

    public static readonly Color RedOn = new(1f, 0.15f, 0.1f);
    public static readonly Color AmberOn = new(1f, 0.65f, 0.1f);
    public static readonly Color GreenOn = new(0.2f, 1f, 0.4f);

    public Material RedLamp = null!;
    public Material AmberLamp = null!;
    public Material GreenLamp = null!;
    /// <summary>Glows over the lamps, so a lit lamp reads down the street; optional.</summary>
    public LensFlare? RedGlow;
    public LensFlare? AmberGlow;
    public LensFlare? GreenGlow;
    /// <summary>The trigger at the stop line holding the traffic car that reaches it; optional.</summary>
    public Collider? StopZone;
    /// <summary>Seconds into the cycle at the start of the game clock.</summary>
    public float Offset;

    private SignalPhase _shown = (SignalPhase)(-1);

    public SignalPhase Phase { get; private set; }

    /// <summary>The phase at <paramref name="seconds"/> of a cycle that starts at green.</summary>
    public static SignalPhase PhaseAt(double seconds)
    {
        double t = seconds % CycleSeconds;
        if (t < 0) t += CycleSeconds;
        return t < GreenSeconds ? SignalPhase.Green : t < GreenSeconds + AmberSeconds ? SignalPhase.Amber : SignalPhase.Red;
    }

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        Phase = PhaseAt(Clock.Time + Offset);
        if (Phase == _shown) return;
        _shown = Phase;
        RedLamp.EmissionColor = Phase == SignalPhase.Red ? RedOn : Color.Black;
        AmberLamp.EmissionColor = Phase == SignalPhase.Amber ? AmberOn : Color.Black;
        GreenLamp.EmissionColor = Phase == SignalPhase.Green ? GreenOn : Color.Black;
        if (RedGlow != null) RedGlow.Enabled = Phase == SignalPhase.Red;
        if (AmberGlow != null) AmberGlow.Enabled = Phase == SignalPhase.Amber;
        if (GreenGlow != null) GreenGlow.Enabled = Phase == SignalPhase.Green;
        if (StopZone != null) StopZone.Enabled = Phase == SignalPhase.Red;
    }
}

public enum SignalPhase
{
    Green,
    Amber,
    Red,
}
