using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;

namespace Rollway.Game.Missions;

/// <summary>
/// On a traffic car: it halts while the bus stands in its volume ahead and offers the stop-car button,
/// which pulls the car met last over and takes the driver out of the bus.
/// </summary>
public sealed class TrafficStop : Component
{
    public const string BusTag = "sitcar";
    public const string ParkingPathParent = "parking pathParent";

    public SceneObject stopcarButton = null!;
    public Image stopcarbuttonimage = null!;
    public SceneObject parkingpath = null!;

    /// <summary>The traffic car the bus met last, whichever car's button is pressed; kept across scene loads.</summary>
    public static SceneObject? TrafficCar;

    public SceneObject car = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != BusTag) return;
        GetComponent<PathFollower>()!.Pause();
        stopcarButton.SetActive(true);
        TrafficCar = Owner;
        Log.Info("traffice is stop by car");
        car = Owner;
        WheelRotationFalse();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != BusTag) return;
        GetComponent<PathFollower>()!.Resume();
        stopcarButton.SetActive(false);
        WheelRotationTrue();
        if (!parkingpath.ActiveInHierarchy) return;
        parkingpath.SetActive(false);
        TrafficCar!.GetComponent<PathFollower>()!.Resume();
        stopcarbuttonimage.Enabled = true;
    }

    public void StopCarClicked()
    {
        var pulledOver = TrafficCar!;
        pulledOver.Transform.Find(ParkingPathParent)!.GetChild(0).Owner.SetActive(true);
        pulledOver.GetComponent<PathFollower>()!.Pause();
        stopcarButton.SetActive(false);
        stopcarbuttonimage.Enabled = false;
        FindObjectOfType<ExitCarScript>()!.ExitCarClicked();
        Log.Info("Working");
    }

    public void WheelRotationFalse() => car.GetComponent<wheelrotation>()!.Enabled = false;

    public void WheelRotationTrue() => car.GetComponent<wheelrotation>()!.Enabled = true;
}
