using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Missions;

/// <summary>
/// What both kinds of bay do alike: take the four buses from "Cars", count the gauge up while the bus
/// stands inside, snap the buses in, start the passenger, and finish once the class's counter reads 1.
/// </summary>
/// <remarks>
/// <see cref="ParkingPositionScript"/> (a passenger stop) and <see cref="FinalPositionScript"/> (the
/// terminus) differ in what the snap, the door and the finish do, and each keeps its own counter.
/// </remarks>
public abstract class BayStop : Component
{
    public const string PassengerTag = "passengers";

    public bool isInParkingPosition;
    public bool isReadyTostartParking;
    public Image parkingImage = null!;
    public SceneObject MainCamera = null!;
    public SceneObject ParkingCamera = null!;
    public SceneObject[] Buses = new SceneObject[BusNumber.Count];
    public bool isPassengerIsInTheBus;

    /// <summary>The class's passenger counter.</summary>
    protected abstract int Arrived { get; set; }

    public abstract void ActivateParking();

    public abstract void DoorOpenButtonClicked();

    public abstract void DriveBusAgain();

    protected override void Start()
    {
        var cars = Find("Cars")!.Transform;
        for (int i = 0; i < BusNumber.Count; i++) Buses[i] = cars.GetChild(i).Owner;
        Arrived = 0;
        isInParkingPosition = false;
        isReadyTostartParking = false;
        isPassengerIsInTheBus = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        isInParkingPosition = true;
        parkingImage.Owner.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        isInParkingPosition = false;
        parkingImage.FillAmount = 0f;
        parkingImage.Owner.SetActive(false);
    }

    protected override void Update()
    {
        if (isInParkingPosition && parkingImage.FillAmount < 1f && !isReadyTostartParking) parkingImage.FillAmount += Clock.DeltaTime;
        // The gauge filled on an earlier frame: the snap.
        else if (isInParkingPosition && !isReadyTostartParking) ActivateParking();
        if (Arrived == 1 && !isPassengerIsInTheBus) DriveBusAgain();
    }

    /// <summary>The snap both bays share: every bus to the bay's place (keeping its height) and turn, frozen; the parking camera on; the markers off.</summary>
    protected void SnapBuses()
    {
        parkingImage.FillAmount = 0f;
        isReadyTostartParking = true;
        var at = Transform.Position;
        foreach (var bus in Buses)
        {
            var t = bus.Transform;
            t.Position = new Vector3(at.X, t.Position.Y, at.Z);
            t.Rotation = Transform.Rotation;
            bus.GetComponent<RigidBody>()!.IsKinematic = true;
        }
        MainCamera.SetActive(false);
        ParkingCamera.SetActive(true);
    }

    protected void HideMarkers()
    {
        Transform.Find("arrow")!.Owner.SetActive(false);
        Transform.GetChild(0).Owner.SetActive(false);
    }

    /// <summary>The passenger (child 0 of "Characters") sets off along its path, walking.</summary>
    protected void StartPassenger()
    {
        var passenger = Transform.Find("Characters")!.GetChild(0).Owner;
        passenger.GetComponentInChildren<PathFollower>(includeInactive: true)!.Enabled = true;
        passenger.GetComponentInChildren<Animator>(includeInactive: true)?.SetBool("walk", true);
    }
}
