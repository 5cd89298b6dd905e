using Rollway.Engine;
using Rollway.Game.Progress;
using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>
/// Takes the driver out of the bus and freezes and frees the four buses; at the police checkpoint it
/// takes the fine and ends the mission with or without the dance.
/// </summary>
public sealed class ExitCarScript : Component
{
    public Transform playerPos1 = null!;
    public Transform playerPos2 = null!;
    public Transform playerPos3 = null!;
    public Transform playerPos4 = null!;
    public SceneObject player = null!;
    public SceneObject joystick = null!;
    public RigidBody carKinematic1 = null!;
    public RigidBody carKinematic2 = null!;
    public RigidBody carKinematic3 = null!;
    public RigidBody carKinematic4 = null!;
    public SceneObject? playerCom;
    public SceneObject exitCarButton = null!;
    public SceneObject? PlayerAnimator;
    /// <summary>The dance's animation set, by name; nothing reads it.</summary>
    public string DancerAnimator = "";
    public SceneObject? FakePoliceMan;
    public SceneObject? MyJoystick;
    public AudioSource? GPsound;
    public AudioSource? Dancesound;
    public SceneObject? DanceDialog;
    public SceneObject speedmeter = null!;

    public void ExitCarClicked()
    {
        speedmeter.SetActive(false);
        Log.Info("Exit Car button Clicked");
        player.SetActive(true);
        joystick.SetActive(true);
        exitCarButton.SetActive(false);
        FindObjectOfType<GameplayScript>()!.HideGameButtons();
        SetKinematic(true);
        // The mended bus number: a saved 5 (a ball from the shop) is the city bus, so the driver always steps out beside a bus.
        var exit = BusNumber.Pick(Prefs, playerPos1, playerPos2, playerPos3, playerPos4);
        player.Transform.Position = exit.Position;
    }

    public void CarKinematicFalse() => SetKinematic(false);

    private void SetKinematic(bool frozen)
    {
        carKinematic1.IsKinematic = frozen;
        carKinematic2.IsKinematic = frozen;
        carKinematic3.IsKinematic = frozen;
        carKinematic4.IsKinematic = frozen;
    }

    // The police fine and the dance ending: the fine accepted, the dance offered a second later, and the
    // mission completing 18 s after a Yes (the dance from 1 s on) or 2 s after a No.

    public const float DanceOfferSeconds = 1f;
    public const float DanceStartSeconds = 1f;
    public const float CompleteAfterDanceSeconds = 18f;
    public const float CompleteWithoutDanceSeconds = 2f;

    public void OkButtonclicked()
    {
        FindObjectOfType<ChallanPositionScript>()!.DialougeBoxFalse();
        GPsound!.Enabled = false;
        Invoke(nameof(ShowDancingDialog), DanceOfferSeconds);
    }

    public void ShowDancingDialog() => DanceDialog!.SetActive(true);

    public void DanceDialogYesButtonClicked()
    {
        InvokeGameCompleteAfterDance();
        DanceDialog!.SetActive(false);
        Invoke(nameof(StartDance), DanceStartSeconds);
    }

    public void DanceDialogNoButtonClicked()
    {
        InvokeGameCompleteWithoutDance();
        DanceDialog!.SetActive(false);
    }

    public void InvokeGameCompleteAfterDance() => Invoke(nameof(Gamecomplete), CompleteAfterDanceSeconds);

    public void InvokeGameCompleteWithoutDance() => Invoke(nameof(Gamecomplete), CompleteWithoutDanceSeconds);

    public void StartDance()
    {
        Dancesound!.Enabled = true;
        var harry = PlayerAnimator!.Transform.Find("Harry")!;
        harry.SetParent(null, keepWorldPose: true);
        FakePoliceMan!.SetActive(true);
        FakePoliceMan.Transform.Position = PlayerAnimator.Transform.Position;
        PlayerAnimator.SetActive(false);
    }

    public void Gamecomplete() => FindObjectOfType<GameplayScript>()!.ShowGameComplete();
}
