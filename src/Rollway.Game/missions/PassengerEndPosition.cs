using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Missions;

/// <summary>The end of a passenger's walk at a passenger stop: the passenger is aboard.</summary>
public sealed class PassengerEndPosition : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != BayStop.PassengerTag) return;
        ParkingPositionScript.PassengerCount++;
        other.Owner.SetActive(false);
    }
}
