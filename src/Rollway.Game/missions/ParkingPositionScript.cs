using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Missions;

/// <summary>
/// A passenger stop: the bus stands in the bay until the gauge fills, is snapped in and frozen, the
/// door button lets the passenger walk, and once the passenger is aboard the bus drives on to the next bay.
/// </summary>
public sealed class ParkingPositionScript : BayStop
{
    public SceneObject OpenGateButton = null!;
    /// <summary>Passengers who reached a <see cref="PassengerEndPosition"/>; shared by every passenger stop.</summary>
    public static int PassengerCount;
    public SceneObject FinalPosition = null!;

    protected override int Arrived { get => PassengerCount; set => PassengerCount = value; }

    public override void ActivateParking()
    {
        SnapBuses();
        OpenGateButton.SetActive(true);
        HideMarkers();
    }

    public override void DoorOpenButtonClicked()
    {
        StartPassenger();
        OpenGateButton.SetActive(false);
    }

    public override void DriveBusAgain()
    {
        isPassengerIsInTheBus = true;
        MainCamera.SetActive(true);
        ParkingCamera.SetActive(false);
        foreach (var bus in Buses) bus.GetComponent<RigidBody>()!.IsKinematic = false;
        FinalPosition.SetActive(true);
        Destroy(Owner);
    }
}
