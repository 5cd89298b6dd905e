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
        if (!IsDoor(other)) return;
        enterCarButton.SetActive(true);
        Log.Info("here");
    }

    // Only the bus's door zone offers boarding: a fine spot or a bay the driver stands in must not, or the
    // bus would be boarded from across the street.
    protected override void OnTriggerStay(Collider other)
    {
        if (IsDoor(other)) enterCarButton.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsDoor(other)) enterCarButton.SetActive(false);
    }

    private static bool IsDoor(Collider other)
    {
        var first = other.Owner.GetComponent<Collider>() ?? other.Owner.GetComponentInChildren<Collider>();
        return first != null && first.Owner.Tag == "sitcar";
    }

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
