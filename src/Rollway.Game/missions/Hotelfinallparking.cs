using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>The valet's final bay: full, the bus freezes and the mission completes six seconds later.</summary>
public sealed class Hotelfinallparking : Component
{
    public const string ParkingPathChild = "parking path";
    public const float CompleteAfterSeconds = 6f;

    public Image parkingimage = null!;
    public bool Isfinalparking;
    public SceneObject car1 = null!;
    public SceneObject car2 = null!;
    public SceneObject car3 = null!;
    public SceneObject car4 = null!;
    public SceneObject car1com = null!;
    public SceneObject car2com = null!;
    public SceneObject car3com = null!;
    public SceneObject car4com = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContactTag.Of(other) != TrafficStop.BusTag) return;
        parkingimage.Enabled = true;
        Isfinalparking = true;
    }

    // Only the bus leaving empties the gauge, as only the bus starts it: a car or a person brushing the bay's edge
    // while the bus stands inside reset it for good, since the bus never entered again.
    protected override void OnTriggerExit(Collider other)
    {
        if (ContactTag.Of(other) != TrafficStop.BusTag) return;
        Isfinalparking = false;
        parkingimage.FillAmount = 0f;
        parkingimage.Enabled = false;
    }

    protected override void Update()
    {
        if (parkingimage.FillAmount >= 1f || !Isfinalparking) return;
        parkingimage.FillAmount += Clock.DeltaTime;
        if (parkingimage.FillAmount == 1f) Park();
    }

    private void Park()
    {
        BusNumber.Pick(Prefs, car1, car2, car3, car4).GetComponent<RigidBody>()!.IsKinematic = true;
        var companion = BusNumber.Pick(Prefs, car1com, car2com, car3com, car4com).Transform;
        companion.EulerAngles += new Vector3(0f, 0.5f, 0f);
        FindObjectOfType<GameplayScript>()!.HideGameButtons();
        parkingimage.Enabled = false;
        Transform.Find(ParkingPathChild)!.Owner.SetActive(false);
        Invoke(nameof(ShowgameComplete), CompleteAfterSeconds);
    }

    public void ShowgameComplete() => FindObjectOfType<GameplayScript>()!.ShowGameComplete();
}
