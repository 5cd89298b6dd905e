using Rollway.Engine;
using Rollway.Game.Progress;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>
/// The terminus: the bus is snapped into the bay, the door opens by itself after a moment, and when
/// the passenger has reached the end of the walk the mission is complete.
/// </summary>
public sealed class FinalPositionScript : Component
{
    public const float DoorDelay = 1.5f;

    public bool isInParkingPosition;
    public bool isReadyTostartParking;
    public Image parkingImage = null!;
    public SceneObject MainCamera = null!;
    public SceneObject ParkingCamera = null!;
    public SceneObject[] Buses = new SceneObject[BusNumber.Count];
    /// <summary>Passengers who reached a <see cref="PassengerEndPositionFinalPosition"/>; shared by every terminus.</summary>
    public static int PassengerCount;
    public bool isPassengerIsInTheBus;
    public SceneObject Characters = null!;

    protected override void Start()
    {
        BayStop.TakeBuses(this, Buses);
        PassengerCount = 0;
        isInParkingPosition = false;
        isReadyTostartParking = false;
        isPassengerIsInTheBus = false;
    }

    protected override void OnTriggerEnter(Collider other) => BayStop.Enter(other, ref isInParkingPosition, parkingImage);

    protected override void OnTriggerExit(Collider other) => BayStop.Exit(other, ref isInParkingPosition, parkingImage);

    protected override void Update()
    {
        if (BayStop.Fill(isInParkingPosition, isReadyTostartParking, parkingImage, Clock.DeltaTime)) ActivateParking();
        if (PassengerCount == 1 && !isPassengerIsInTheBus) DriveBusAgain();
    }

    public void ActivateParking()
    {
        isReadyTostartParking = true;
        BayStop.Snap(Transform, Buses, parkingImage, MainCamera, ParkingCamera);
        BayStop.HideMarkers(Transform);
        Invoke(nameof(DoorOpenButtonClicked), DoorDelay);
    }

    public void DoorOpenButtonClicked()
    {
        Characters.SetActive(true);
        BayStop.StartPassenger(Transform.Find("Characters")!);
    }

    public void DriveBusAgain()
    {
        isPassengerIsInTheBus = true;
        FindObjectOfType<GameplayScript>()!.ShowGameComplete();
    }
}
