using Rollway.Engine;
using Rollway.Game.Progress;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;

namespace Rollway.Game.Missions;

/// <summary>
/// A passenger stop: the bus stands in the bay until the gauge fills, is snapped in and frozen, the
/// door button lets the passenger walk, and once the passenger is aboard the bus drives on to the next bay.
/// </summary>
public sealed class ParkingPositionScript : Component
{
    public bool isInParkingPosition;
    public bool isReadyTostartParking;
    public Image parkingImage = null!;
    public SceneObject MainCamera = null!;
    public SceneObject ParkingCamera = null!;
    public SceneObject[] Buses = new SceneObject[BusNumber.Count];
    public SceneObject OpenGateButton = null!;
    /// <summary>Passengers who reached a <see cref="PassengerEndPosition"/>; shared by every passenger stop.</summary>
    public static int PassengerCount;
    public bool isPassengerIsInTheBus;
    public SceneObject FinalPosition = null!;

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
        OpenGateButton.SetActive(true);
        BayStop.HideMarkers(Transform);
    }

    public void DoorOpenButtonClicked()
    {
        BayStop.StartPassenger(Transform.Find("Characters")!);
        OpenGateButton.SetActive(false);
    }

    public void DriveBusAgain()
    {
        isPassengerIsInTheBus = true;
        MainCamera.SetActive(true);
        ParkingCamera.SetActive(false);
        foreach (var bus in Buses) bus.GetComponent<RigidBody>()!.IsKinematic = false;
        FinalPosition.SetActive(true);
        Destroy(Owner);
    }
}
