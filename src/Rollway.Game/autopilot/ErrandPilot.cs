using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Course;
using Rollway.Game.Missions;

namespace Rollway.Game.Autopilot;

/// <summary>
/// The mission pilot's knowledge of the errands: which dialog button to press at the hotel and at the
/// police checkpoint, when to get out, where to walk instead of the bus's door, and where to stop the
/// bus instead of at a passenger bay. It reads the scene and presses nothing itself.
/// </summary>
public sealed class ErrandPilot
{
    private Scene? _scene;
    private HotelParkingScript? _hotel;
    private ParkingboyScript? _valet;
    private Hotelfinallparking? _carPark;
    private ChallanPositionScript? _fine;
    private SceneObject? _checkpoint;
    private ExitCarScript? _exit;
    private int _lookAgainIn;

    /// <summary>The answer to the dance offer: yes unless told otherwise.</summary>
    public bool Dance { get; set; } = true;

    /// <summary>How near the bus stands to the checkpoint before the driver asks to stop.</summary>
    private const float AtCheckpoint = 5f;
    /// <summary>The police car's volume over the lane, where the bus stops.</summary>
    public const string CheckpointVolume = "Checkpoint Volume";

    /// <summary>The control a player would press now for an errand, or null; <paramref name="bus"/> is the bus driven.</summary>
    public SceneObject? Control(Scene scene, Transform bus)
    {
        Look(scene);
        if (_exit == null) return null;
        if (_hotel != null)
        {
            if (_hotel.hotelparkingobjectivedialouge.ActiveInHierarchy) return Button(_hotel.hotelparkingobjectivedialouge, "OK");
            if (_valet!.parkingboydialouge.ActiveInHierarchy) return Button(_valet.parkingboydialouge, "HAND IT OVER");
            // Parked at the door and the objective read: out of the bus, to the valet.
            if (_hotel.parkingboypath.ActiveInHierarchy && _exit.exitCarButton.ActiveInHierarchy) return _exit.exitCarButton;
        }
        if (_fine != null)
        {
            if (_fine.challandialouge.ActiveInHierarchy) return Button(_fine.challandialouge, "OK");
            if (_exit.DanceDialog!.ActiveInHierarchy) return Button(_exit.DanceDialog, Dance ? "YES!" : "NO THANKS");
            var car = TrafficStop.TrafficCar;
            bool there = _checkpoint != null && Vector3.Distance(Flat(bus.Position), Flat(_checkpoint.Transform.Position)) < AtCheckpoint;
            if (there && car != null && car.GetComponent<LensFlayerHandlerScript>() != null && car.GetComponent<TrafficStop>()!.stopcarButton.ActiveInHierarchy)
                return car.GetComponent<TrafficStop>()!.stopcarButton;
        }
        return null;
    }

    /// <summary>Where the one on foot should walk, when it is not to the bus's door; null for the bus.</summary>
    public Vector3? WalkTarget(Scene scene, SceneObject walker)
    {
        Look(scene);
        if (_valet != null && walker == _valet.myplayer && _valet.parkingboypath.ActiveInHierarchy) return _valet.Transform.Position;
        if (_fine != null && _fine.parkingpath.ActiveInHierarchy) return _fine.Transform.Position;
        // Fined: the driver stays with the officer for the ending.
        if (_fine != null && _fine.passengercharacter.ActiveSelf) return walker.Transform.Position;
        return null;
    }

    /// <summary>Where the bus should stop now, when that is not a passenger bay; null for the bays.</summary>
    public Vector3? StopTarget(Scene scene)
    {
        Look(scene);
        if (_carPark != null && _carPark.IsActiveAndEnabled) return _carPark.Transform.Position;
        if (_hotel != null && _hotel.hotelparkingpath.ActiveInHierarchy) return _hotel.Transform.Position;
        if (_checkpoint != null) return _checkpoint.Transform.Position;
        return null;
    }

    /// <summary>Forgets the errands' pieces found so far, so the next look finds those of the mission now on.</summary>
    public void Forget()
    {
        _hotel = null;
        _valet = null;
        _carPark = null;
        _fine = null;
        _checkpoint = null;
        _exit = null;
        _lookAgainIn = 0;
    }

    private void Look(Scene scene)
    {
        if (scene != _scene)
        {
            _scene = scene;
            Forget();
        }
        // The errands' pieces are looked up twice a second at most: a mission without them costs no walks of the scene.
        if (--_lookAgainIn > 0) return;
        _lookAgainIn = 30;
        _exit ??= scene.FindObjectOfType<ExitCarScript>();
        _hotel ??= scene.FindObjectOfType<HotelParkingScript>();
        _valet ??= scene.FindObjectOfType<ParkingboyScript>();
        if (_carPark == null || !_carPark.IsActiveAndEnabled) _carPark = scene.FindObjectOfType<Hotelfinallparking>();
        _fine ??= scene.FindObjectOfType<ChallanPositionScript>();
        _checkpoint ??= scene.FindObjectOfType<LensFlayerHandlerScript>()?.Transform.Find(CheckpointVolume)?.Owner;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The button named <paramref name="name"/> on the dialog's card ("Dialog Card"), found without building its path.</summary>
    private static SceneObject? Button(SceneObject dialog, string name)
    {
        var dialogName = dialog.Name.AsSpan();
        for (int i = 0; i < dialog.Transform.ChildCount; i++)
        {
            var card = dialog.Transform.GetChild(i);
            var cardName = card.Owner.Name.AsSpan();
            if (cardName.StartsWith(dialogName) && cardName[dialogName.Length..].SequenceEqual(" Card")) return card.Find(name)?.Owner;
        }
        return null;
    }
}
