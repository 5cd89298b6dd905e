/*
 * Two paths feed the shared moveVertical and moveHorizontal. The joystick and the editor's
 * keyboard write them directly in Update. The buttons only store targets through UP and Right, and
 * Update eases the shared values towards those. FixedUpdate then turns whatever stands there into
 * a force, so input is read per frame but applied per physics step. Start must have fetched the
 * ball's body before any of the control methods that touch rb are called.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;

namespace Rollway.Game.Race;

/// <summary>
/// Turns the on-screen controls into the two shared axis values, tilts the ball's seat to show them,
/// and every physics step pushes the ball along the camera's right and forward axes.
/// </summary>
public sealed class playercontroller : Component
{
    /// <summary>Angular drag while a control is held: the ball rolls freely.</summary>
    public const float RollingDrag = 0.05f;
    /// <summary>Angular drag when the controls are released: a firm brake.</summary>
    public const float BrakingDrag = 15f;

    /// <summary>
    /// Static, so these outlive the component and hold their last values until an Update writes
    /// them again.
    /// </summary>
    public static float moveHorizontal;
    public static float moveVertical;
    public static bool isjoystick;

    public float speed;
    public bool iscameraleft;
    public bool iscameraright;
    public SceneObject CheckPointPopUpText = null!;
    public SceneObject GyroBallSeat = null!;
    public float xRotation;
    public float zRotation;
    /// <summary>
    /// Targets set by the buttons, with 0 meaning released; MYRaceVal and MYSteerVal trail behind
    /// them.
    /// </summary>
    public float myRace;
    public float mySteer;
    public float MYRaceVal;
    public float MYSteerVal;
    public SceneObject Ball = null!;
    public SceneObject mycamera = null!;
    public SceneObject buttonControls = null!;
    public SceneObject joystickControls = null!;
    public RigidBody rb = null!;
    /// <summary>
    /// The scheme in use, 1 for buttons and 2 for joystick; setControls flips it together with
    /// isjoystick.
    /// </summary>
    public int joystick = 1;

    protected override void Start()
    {
        rb = Ball.GetComponent<RigidBody>()!;
        MYRaceVal = 0f;
    }

    protected override void Update()
    {
        if (Input.Platform == RuntimePlatform.OSXEditor)
        {
            ReadAxes(Input.GetAxis("Vertical"), Input.GetAxis("Horizontal"));
        }
        else if (isjoystick)
        {
            ReadAxes(Input.GetVirtualAxis("Vertical"), Input.GetVirtualAxis("Horizontal"));
            rb.AngularDrag = xRotation > 0f || zRotation > 0f ? RollingDrag : BrakingDrag;
        }
        else
        {
            // The seat shows the values left by the previous frame, as the easing comes after it.
            // Full throttle (1) pitches it -30 degrees, half steering (0.5) rolls it -10.
            xRotation = moveVertical * -30f;
            zRotation = moveHorizontal * -20f;
            TiltSeat();
            // Capped at 1 so that a long frame lands on the target instead of overshooting it. At
            // 0.02 s t is 0.1, so a press to 1 gives 0.1, then 0.19; a frame of 0.3 s would give
            // 1.5 without the cap.
            float t = MathF.Min(Clock.DeltaTime * 5f, 1f);
            MYRaceVal += (myRace - MYRaceVal) * t;
            moveVertical = MYRaceVal;
            MYSteerVal += (mySteer - MYSteerVal) * t;
            moveHorizontal = MYSteerVal;
        }

        if (iscameraleft) TurnCamera(2f);
        if (iscameraright) TurnCamera(-2f);
    }

    private void ReadAxes(float v, float h)
    {
        xRotation = v * -30f;
        zRotation = h * -20f;
        moveVertical = v;
        moveHorizontal = h;
        TiltSeat();
    }

    /// <summary>
    /// The yaw comes from the camera, so the lean follows the view and not the ball's own rotation.
    /// </summary>
    private void TiltSeat() =>
        GyroBallSeat.Transform.EulerAngles = new Vector3(xRotation, mycamera.Transform.LocalEulerAngles.Y, zRotation);

    private void TurnCamera(float degrees)
    {
        var pivot = Ball.Transform.Find("pivot")!;
        AddYaw(pivot, degrees);
        AddYaw(Ball.Transform, degrees);
    }

    private static void AddYaw(Transform t, float degrees)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y + degrees, e.Z);
    }

    protected override void FixedUpdate()
    {
        var cam = mycamera.Transform;
        rb.AddForce((cam.Right * moveHorizontal + cam.Forward * moveVertical) * speed, ForceMode.Force);
    }

    public void UP(float race)
    {
        myRace = race;
        SetButtonDrag();
    }

    /// <summary>
    /// Also called by TiltSteering, which passes 0 once tilting stops, so that the drag is worked
    /// out again just as for a released button.
    /// </summary>
    public void Right(float steer)
    {
        mySteer = steer;
        SetButtonDrag();
    }

    /// <summary>
    /// Brakes only when neither the throttle nor the steering is held: letting go of one button while
    /// the other is still held must not brake the ball unasked.
    /// </summary>
    private void SetButtonDrag() => rb.AngularDrag = myRace != 0f || mySteer != 0f ? RollingDrag : BrakingDrag;

    public void cameraleft(bool isleft) => iscameraleft = isleft;

    public void cameraright(bool isright) => iscameraright = isright;

    /// <summary>
    /// Swaps the two control sets; any joystick value other than 1 or 2 only plays the click.
    /// </summary>
    public void setControls()
    {
        Sounds.Play(this, "buttonclick");
        if (joystick == 1)
        {
            joystickControls.SetActive(true);
            buttonControls.SetActive(false);
            isjoystick = true;
            joystick = 2;
        }
        else if (joystick == 2)
        {
            joystickControls.SetActive(false);
            buttonControls.SetActive(true);
            isjoystick = false;
            joystick = 1;
        }
    }

    public void jump() => rb.AddForce(Vector3.UnitZ * Clock.DeltaTime * 5f, ForceMode.Force);

    /// <summary>
    /// Clears isjoystick explicitly because, being static, it may still be set from an earlier
    /// race.
    /// </summary>
    public void buttonSetAtStart()
    {
        isjoystick = false;
        joystickControls.SetActive(false);
        buttonControls.SetActive(true);
    }
}
