/*
 * Entering the spot zeroes the saved stick values, hides the joystick and opens the fine dialogue;
 * ExitCarScript.OkButtonclicked later calls DialougeBoxFalse, which closes it and brings on the
 * passenger character.
 */
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Progress;

namespace Rollway.Game.Missions;

/// <summary>The police fine spot: the driver walking in is stopped and handed the fine.</summary>
public sealed class ChallanPositionScript : Component
{
    public const string DriverTag = "challan";

    public SceneObject? challanobjectivetext;
    public SceneObject challandialouge = null!;
    public SceneObject passengercharacter = null!;
    public SceneObject parkingpath = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        // Further contacts are ignored while the dialogue is up, so it is not opened twice over.
        if (other.Owner.Tag != DriverTag || challandialouge.ActiveInHierarchy) return;
        Prefs.SetFloat(Keys.JoyStickValX, 0f);
        Prefs.SetFloat(Keys.JoyStickValY, 0f);
        // Needs an ExitCarScript in the scene with MyJoystick set, or this throws before the
        // dialogue opens.
        FindObjectOfType<ExitCarScript>()!.MyJoystick!.SetActive(false);
        Log.Info("joystick false");
        challandialouge.SetActive(true);
    }

    public void DialougeBoxFalse()
    {
        challandialouge.SetActive(false);
        parkingpath.SetActive(false);
        passengercharacter.SetActive(true);
        passengercharacter.GetComponent<Animator>()!.Enabled = true;
    }
}
