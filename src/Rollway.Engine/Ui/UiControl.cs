using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>
/// An element a pointer presses: it catches pointers over its rectangle and, once pressed, keeps
/// receiving that pointer's moves and its release wherever they happen.
/// </summary>
/// <remarks>
/// Handlers run on the engine's main thread, at the point of the frame where pointer events are
/// delivered (after new components have started, before the fixed steps). A handler that throws is
/// logged with the control's class and object name and the others still run. A control that is
/// switched off or hidden while pressed lets go of its pointer as if it had been released.
/// </remarks>
public abstract class UiControl : UiElement
{
    private float _pressedShade = 0.7f;

    /// <summary>Whether pointers work it. A control that is not interactable still hides what lies beneath it, and shows faded.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Pressed (held by a pointer, or by code for a <see cref="HoldButton"/>).</summary>
    [field: NotCopied] public bool IsPressed { get; private protected set; }

    /// <summary>How much darker a pressed control shows: its colours are multiplied by this (default 0.7).</summary>
    public float PressedShade
    {
        get => _pressedShade;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A pressed shade lies between 0 and 1.");
            _pressedShade = value;
        }
    }

    internal override bool CatchesPointers => true;

    /// <summary>The colour multiplier for graphics on this control's object.</summary>
    internal Color Tint
    {
        get
        {
            if (!Interactable) return new Color(1f, 1f, 1f, 0.5f);
            return IsPressed ? new Color(_pressedShade, _pressedShade, _pressedShade) : Color.White;
        }
    }

    /// <summary>Whether moves of a held pointer must say if they are still over this control.</summary>
    internal virtual bool TracksHover => false;

    internal abstract void PointerDown(Vector2 position, in ScreenRect rect);

    internal virtual void PointerDrag(Vector2 position, in ScreenRect rect, bool over) { }

    internal abstract void PointerUp(Vector2 position, bool over);

    /// <summary>The control went off while it may be held: end any hold as a release away from it would.</summary>
    internal abstract void PointerLost();

    protected internal override void OnDisable()
    {
        Scene.Ui.DropCaptures(this);
        PointerLost();
    }

    internal override void Emit(List<UiDrawCommand> into, in ScreenRect rect, float scale, Color tint) { }

    private protected void Raise(List<Action> handlers, string what)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Engine.ReportError(this, what, e); }
        }
    }

    private protected void Raise(List<Action<float>> handlers, float value, string what)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](value); }
            catch (Exception e) { Engine.ReportError(this, what, e); }
        }
    }
}
