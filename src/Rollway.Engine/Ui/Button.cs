using System.Numerics;

namespace Rollway.Engine.Ui;

/// <summary>
/// A push button: it shows pressed while a pointer holds it down over it, and clicks when that pointer
/// is released over it. Sliding off and letting go elsewhere cancels the click.
/// </summary>
/// <remarks>
/// It draws nothing itself: an <see cref="Image"/> or <see cref="TextLabel"/> on the same object shows it
/// and takes on its pressed and not-interactable shades. A copy of a button starts with no handlers.
/// </remarks>
public sealed class Button : UiControl
{
    [NotCopied] private bool _held;

    /// <summary>Run in order on each click.</summary>
    public List<Action> OnClick { get; } = new();

    internal override bool TracksHover => true;

    /// <summary>Clicks as a finger would (a key standing for the button); false, doing nothing, while it is hidden or not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Raise(OnClick, nameof(OnClick));
        return true;
    }

    internal override void PointerDown(Vector2 position, in ScreenRect rect)
    {
        _held = true;
        IsPressed = true;
    }

    internal override void PointerDrag(Vector2 position, in ScreenRect rect, bool over) => IsPressed = over;

    internal override void PointerUp(Vector2 position, bool over)
    {
        bool click = _held && over;
        _held = false;
        IsPressed = false;
        if (click) Raise(OnClick, nameof(OnClick));
    }

    internal override void PointerLost()
    {
        _held = false;
        IsPressed = false;
    }
}
