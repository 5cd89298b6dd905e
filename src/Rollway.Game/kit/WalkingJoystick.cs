using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;

namespace Rollway.Game.Kit;

/// <summary>
/// The walking joystick stand-in: sits beside an on-screen <see cref="Joystick"/> and, every frame
/// while shown, stores the stick's sideways and forward deflection (−1..1) under
/// <see cref="HorizontalKey"/> and <see cref="VerticalKey"/> for the walking character to read.
/// </summary>
/// <remarks>
/// It reads the stick's virtual axes, so a finger on the stick and the keys bound by
/// <see cref="BindKeys"/> (arrows and WASD; the host reports the gamepad's left stick as arrows) reach
/// the walker the same way. Hidden, it writes nothing and the last values stay stored. Both keys are
/// kept in memory only: they change every frame and mean nothing in a later run.
/// </remarks>
public sealed class WalkingJoystick : Component
{
    /// <summary>The store key for the sideways deflection; set by the scene builder.</summary>
    public string HorizontalKey = "";

    /// <summary>The store key for the forward deflection; set by the scene builder.</summary>
    public string VerticalKey = "";

    /// <summary>The stick it reports; the <see cref="Joystick"/> on its own object when left empty.</summary>
    public Joystick? Stick;

    protected override void Awake()
    {
        Stick ??= GetComponent<Joystick>() ?? throw new InvalidOperationException($"{this} needs a Joystick on its object or in Stick.");
        if (HorizontalKey.Length == 0 || VerticalKey.Length == 0) throw new InvalidOperationException($"{this} needs both store keys.");
        Prefs.KeepInMemoryOnly(HorizontalKey);
        Prefs.KeepInMemoryOnly(VerticalKey);
    }

    /// <summary>Lets the arrows and WASD (and so the gamepad's left stick) tilt the stick while it is shown.</summary>
    public void BindKeys(KeyboardControls keys)
    {
        var stick = Stick ?? GetComponent<Joystick>() ?? throw new InvalidOperationException($"{this} needs a Joystick on its object or in Stick.");
        keys.Axis(stick, stick.HorizontalAxis, Key.Left, Key.A, Key.Right, Key.D);
        keys.Axis(stick, stick.VerticalAxis, Key.Down, Key.S, Key.Up, Key.W);
    }

    protected override void Update()
    {
        var stick = Stick!;
        Prefs.SetFloat(HorizontalKey, Input.GetVirtualAxis(stick.HorizontalAxis));
        Prefs.SetFloat(VerticalKey, Input.GetVirtualAxis(stick.VerticalAxis));
    }
}
