using System.Numerics;

namespace Rollway.Engine.Ui;

/// <summary>
/// A button that acts while held: pressing raises <see cref="OnPress"/> with <see cref="PressValue"/>,
/// and letting go, wherever the pointer is by then, raises <see cref="OnRelease"/> with
/// <see cref="ReleaseValue"/> (throttle and steering buttons).
/// </summary>
/// <remarks>
/// Code presses it the way a finger does with <see cref="Press"/> and <see cref="Release"/> (keyboard
/// mapping, autopilot). It is pressed at most once at a time: a second press while held changes
/// nothing. Like <see cref="Button"/> it draws through the graphics on its object. A copy starts with
/// no handlers.
/// </remarks>
public sealed class HoldButton : UiControl
{
    public float PressValue { get; set; } = 1f;

    public float ReleaseValue { get; set; }

    public List<Action<float>> OnPress { get; } = new();

    public List<Action<float>> OnRelease { get; } = new();

    /// <summary>Presses the button as a finger would, unless it is already held or not interactable.</summary>
    public void Press()
    {
        if (IsPressed || !Interactable || !IsActiveAndEnabled) return;
        IsPressed = true;
        Raise(OnPress, PressValue, nameof(OnPress));
    }

    /// <summary>Lets go of the button, whoever holds it; nothing happens when it is not held.</summary>
    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Scene.Ui.DropCaptures(this);
        Raise(OnRelease, ReleaseValue, nameof(OnRelease));
    }

    internal override void PointerDown(Vector2 position, in ScreenRect rect) => Press();

    internal override void PointerUp(Vector2 position, bool over) => Release();

    internal override void PointerLost() => Release();
}
