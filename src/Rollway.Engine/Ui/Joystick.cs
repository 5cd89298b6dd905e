using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>
/// An on-screen joystick: a round base filling the object's rectangle and a knob that follows the
/// finger. While held it writes its deflection (-1..1, up on the screen positive) to the input's
/// virtual axes, "Horizontal" and "Vertical" by default; let go, it springs back to 0.
/// </summary>
public sealed class Joystick : UiControl
{
    private float _handleRange = 1f;
    private float _knobSize = 0.45f;
    [NotCopied] private Vector2 _deflection;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.35f);
    public Color KnobColor { get; set; } = new(1f, 1f, 1f, 0.85f);

    /// <summary>How far the knob travels for a full deflection, as a fraction of the base's radius (default 1).</summary>
    public float HandleRange
    {
        get => _handleRange;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A handle range is above 0.");
            _handleRange = value;
        }
    }

    /// <summary>The knob's diameter as a fraction of the base's (default 0.45).</summary>
    public float KnobSize
    {
        get => _knobSize;
        set
        {
            if (!(value > 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A knob size lies above 0 and at most 1.");
            _knobSize = value;
        }
    }

    /// <summary>The current sideways deflection, -1 (left) to 1 (right).</summary>
    public float Horizontal => _deflection.X;

    /// <summary>The current deflection along the screen's height, -1 (down) to 1 (up).</summary>
    public float Vertical => -_deflection.Y;

    internal override void PointerDown(Vector2 position, in ScreenRect rect)
    {
        IsPressed = true;
        Follow(position, rect);
    }

    internal override void PointerDrag(Vector2 position, in ScreenRect rect, bool over) => Follow(position, rect);

    internal override void PointerUp(Vector2 position, bool over) => PointerLost();

    internal override void PointerLost()
    {
        if (!IsPressed && _deflection == Vector2.Zero) return;
        IsPressed = false;
        Write(Vector2.Zero);
    }

    private void Follow(Vector2 position, in ScreenRect rect)
    {
        float reach = Radius(rect) * _handleRange;
        if (reach <= 0f) return;
        var d = (position - rect.Center) / reach;
        float length = d.Length();
        Write(length > 1f ? d / length : d);
    }

    private void Write(Vector2 deflection)
    {
        _deflection = deflection;
        Input.SetVirtualAxis(HorizontalAxis, Horizontal);
        Input.SetVirtualAxis(VerticalAxis, Vertical);
    }

    private static float Radius(in ScreenRect rect) => MathF.Min(rect.Width, rect.Height) * 0.5f;

    internal override void Emit(List<UiDrawCommand> into, in ScreenRect rect, float scale, Color tint)
    {
        float radius = Radius(rect);
        var baseSize = new Vector2(radius * 2f);
        into.Add(RectCommand(new ScreenRect(rect.Center - baseSize * 0.5f, baseSize), Multiply(BaseColor, tint), "circle", 0f));
        var knobSize = baseSize * _knobSize;
        var knobCenter = rect.Center + _deflection * (radius * _handleRange);
        into.Add(RectCommand(new ScreenRect(knobCenter - knobSize * 0.5f, knobSize), Multiply(KnobColor, tint), "circle", 0f));
    }
}
