using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>On the walking character: offers the Enter button beside the bus and puts the driver at the wheel.</summary>
public sealed class PlayerSitInCar : Component
{
    public SceneObject carCom1 = null!;
    public SceneObject carCom2 = null!;
    public SceneObject carCom3 = null!;
    public SceneObject carCom4 = null!;
    public SceneObject player = null!;
    public SceneObject enterCarButton = null!;
    public SceneObject joystick = null!;
    public SceneObject exitButton = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        var first = other.Owner.GetComponent<Collider>() ?? other.Owner.GetComponentInChildren<Collider>();
        if (first == null || first.Owner.Tag != "sitcar") return;
        enterCarButton.SetActive(true);
        Log.Info("here");
    }

    protected override void OnTriggerStay(Collider other) => enterCarButton.SetActive(true);

    protected override void OnTriggerExit(Collider other) => enterCarButton.SetActive(false);

    public void EnterButtonClicked()
    {
        FindObjectOfType<GameplayScript>()!.ShowGameButtons();
        joystick.SetActive(false);
        player.SetActive(false);
        enterCarButton.SetActive(false);
        exitButton.SetActive(true);
        FindObjectOfType<ExitCarScript>()!.CarKinematicFalse();
    }
}
