using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Autopilot;

/// <summary>
/// What a player sees of a moving hazard: its striking part, a segment in the hazard object's own space
/// thickened by <see cref="Reach"/>, and whether it turns steadily round and round (a sweeper) or swings
/// to and fro (a gate, a hammer). The autopilot watches where that part is on screen and learns its
/// rhythm (<see cref="HazardWatch"/>); it never reads the motion's own state. Level data for the
/// autopilot; nothing in play reads it.
/// </summary>
public sealed class HazardTiming : Component
{
    public Vector3 From;
    public Vector3 To;
    /// <summary>Half the thickness of the striking part.</summary>
    public float Reach = 0.5f;
    /// <summary>Turns steadily about the vertical through its origin; otherwise it swings to and fro.</summary>
    public bool Spins;

    /// <summary>How far from the object's origin the striking part can reach.</summary>
    public float Extent => MathF.Max(From.Length(), To.Length()) + Reach;

    /// <summary>The two ends of the striking part in the world, as the hazard stands now.</summary>
    public void Segment(out Vector3 from, out Vector3 to)
    {
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        from = origin + Vector3.Transform(From, rotation);
        to = origin + Vector3.Transform(To, rotation);
    }
}
