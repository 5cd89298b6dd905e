using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>
/// The hotel's entrance bay: its gauge fills while the bus stands in it; full, the bus freezes, the exit
/// button and the way to the valet show and the valet objective opens.
/// </summary>
public sealed class HotelParkingScript : Component
{
    public Image parkingimage = null!;
    public bool isparkingtrue;
    public RigidBody car1 = null!;
    public RigidBody car2 = null!;
    public RigidBody car3 = null!;
    public RigidBody car4 = null!;
    public SceneObject parkingimageobject = null!;
    public SceneObject exitcarbutton = null!;
    public SceneObject hotelparkingpath = null!;
    public SceneObject hotelparkingobjectivedialouge = null!;
    public SceneObject parkingboypath = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContactTag.Of(other) != TrafficStop.BusTag) return;
        parkingimage.Enabled = true;
        isparkingtrue = true;
    }

    /// <summary>Any contact that ends resets the bay, even one that is not the bus's.</summary>
    /// <remarks>
    /// The valet hand-over switches the bay's volume off so that it sees no further contacts; switching a
    /// collider off ends its contacts, and that last end is not taken for the bus driving away.
    /// </remarks>
    protected override void OnTriggerExit(Collider other)
    {
        if (!GetComponent<BoxCollider>()!.Enabled) return;
        isparkingtrue = false;
        parkingimage.FillAmount = 0f;
        parkingimage.Enabled = false;
        parkingimageobject.SetActive(true);
        hotelparkingpath.SetActive(true);
        parkingboypath.SetActive(false);
    }

    protected override void Update()
    {
        if (parkingimage.FillAmount >= 1f || !isparkingtrue) return;
        parkingimage.FillAmount += Clock.DeltaTime;
        PlayerParkingPostionTransform();
    }

    /// <summary>The parking done, on the frame the gauge is full.</summary>
    public void PlayerParkingPostionTransform()
    {
        if (parkingimage.FillAmount != 1f) return;
        FindObjectOfType<GameplayScript>()!.HideGameButtons();
        parkingimage.Enabled = false;
        BusNumber.Pick(Prefs, car1, car2, car3, car4).IsKinematic = true;
        parkingimageobject.SetActive(false);
        exitcarbutton.SetActive(true);
        hotelparkingpath.SetActive(false);
        parkingboypath.SetActive(true);
        hotelparkingobjectivedialouge.SetActive(true);
    }

    public void OKhotelparkingobjectivedialougeclicked()
    {
        var valet = FindObjectOfType<ParkingboyScript>()!;
        valet.arrow.SetActive(true);
        hotelparkingobjectivedialouge.SetActive(false);
        valet.GetComponent<BoxCollider>()!.Enabled = true;
    }
}
