using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Missions;

/// <summary>The end of a passenger's walk at the terminus: the passenger has left the bus.</summary>
public sealed class PassengerEndPositionFinalPosition : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != BayStop.PassengerTag) return;
        FinalPositionScript.PassengerCount++;
        other.Owner.SetActive(false);
    }
}
