using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Missions;

/// <summary>
/// The valet at the hotel: his dialog when the driver reaches him, the key hand-over cut scene, and the
/// valet taking over as the one on foot.
/// </summary>
public sealed class ParkingboyScript : Component
{
    public const string DriverTag = "parkingboy";
    /// <summary>From the valet OK to the end of the cut scene.</summary>
    public const float CutSceneSeconds = 3f;
    /// <summary>How long the key stays in the driver's hand before the valet holds it.</summary>
    public const float KeyInDriversHandSeconds = 1.2f;

    public SceneObject fakeparkingboy = null!;
    public SceneObject parkingboyoriginal = null!;
    public SceneObject myplayer = null!;
    public SceneObject parkingboydialouge = null!;
    public SceneObject? parkingboycamerapivot;
    public SceneObject parkingboypath = null!;
    public SceneObject finalparkingpath = null!;
    public SceneObject parkingboyoriginalcom = null!;
    public SceneObject arrow = null!;
    public SceneObject parkingcharacters = null!;
    public SceneObject parkingcamera = null!;
    public SceneObject maincamerahandle = null!;
    public SceneObject businessmankey = null!;
    public SceneObject valletboykey = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContactTag.Of(other) != DriverTag) return;
        parkingboydialouge.SetActive(true);
        Log.Info("parking boy is here");
    }

    public void parkingboyokbuttonclicked()
    {
        parkingcharacters.SetActive(true);
        keychange();
        parkingcamera.SetActive(true);
        parkingboydialouge.SetActive(false);
        fakeparkingboy.SetActive(false);
        myplayer.SetActive(false);
        parkingboypath.SetActive(false);
        arrow.SetActive(false);
        GetComponent<BoxCollider>()!.Enabled = false;
        FindObjectOfType<HotelParkingScript>()!.GetComponent<BoxCollider>()!.Enabled = false;
        maincamerahandle.SetActive(false);
        Invoke(nameof(parkingboyscripthandler), CutSceneSeconds);
    }

    /// <summary>The key shows in the driver's hand, then in the valet's: a delayed call, since a timed routine's iterator is made anew at every hand-over.</summary>
    public void keychange()
    {
        businessmankey.SetActive(true);
        Invoke(nameof(ValetTakesKey), KeyInDriversHandSeconds);
    }

    private void ValetTakesKey()
    {
        businessmankey.SetActive(false);
        valletboykey.SetActive(true);
    }

    /// <summary>The cut scene over: from here on the valet is the one who leaves the bus.</summary>
    public void parkingboyscripthandler()
    {
        parkingcamera.SetActive(false);
        maincamerahandle.SetActive(true);
        parkingcharacters.SetActive(false);
        parkingboyoriginal.SetActive(true);
        finalparkingpath.SetActive(true);
        var exit = FindObjectOfType<ExitCarScript>()!;
        exit.player = parkingboyoriginal;
        exit.playerCom = parkingboyoriginalcom;
    }
}
