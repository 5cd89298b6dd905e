using Rollway.Engine;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>
/// The terminus: the bus is snapped into the bay, the door opens by itself after a moment, and when
/// the passenger has reached the end of the walk the mission is complete.
/// </summary>
public sealed class FinalPositionScript : BayStop
{
    public const float DoorDelay = 1.5f;

    /// <summary>Passengers who reached a <see cref="PassengerEndPositionFinalPosition"/>; shared by every terminus.</summary>
    public static int PassengerCount;
    public SceneObject Characters = null!;

    protected override int Arrived { get => PassengerCount; set => PassengerCount = value; }

    public override void ActivateParking()
    {
        SnapBuses();
        HideMarkers();
        Invoke(nameof(DoorOpenButtonClicked), DoorDelay);
    }

    public override void DoorOpenButtonClicked()
    {
        Characters.SetActive(true);
        StartPassenger();
    }

    public override void DriveBusAgain()
    {
        isPassengerIsInTheBus = true;
        FindObjectOfType<GameplayScript>()!.ShowGameComplete();
    }
}
