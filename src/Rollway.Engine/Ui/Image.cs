using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>A filled rectangle, plain or showing a named sprite, optionally only partly filled (gauges, timers).</summary>
/// <remarks>Switching it off through <see cref="Component.Enabled"/> hides it and lets pointers pass through.</remarks>
public sealed class Image : UiElement
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    public Color Color { get; set; } = Color.White;

    /// <summary>The name of a generated sprite ("circle", "rounded", an icon name), or null for a plain fill.</summary>
    public string? Sprite { get; set; }

    /// <summary>How much is filled, clamped to 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Whether it catches pointers. Default true; a transparent image still does.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Corner radius in reference units; 0 keeps square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A corner radius is 0 or more reference units.");
            _cornerRadius = value;
        }
    }

    /// <summary>
    /// Whether the sprite turns with its object's angle about the z axis, its parents' turns included
    /// (a dial's needle), as the world turns things: a positive angle turns it anticlockwise on the
    /// screen. Layout ignores the turn. Default false.
    /// </summary>
    public bool TurnsWithObject { get; set; }

    internal override bool CatchesPointers => RaycastTarget;

    internal override void Emit(List<UiDrawCommand> into, in ScreenRect rect, float scale, Color tint)
    {
        var color = Multiply(Color, tint);
        if (color.A <= 0f || _fillAmount <= 0f) return;
        var command = RectCommand(rect, color, Sprite, _cornerRadius * scale);
        command.FillAmount = _fillAmount;
        command.FillMethod = FillMethod;
        if (TurnsWithObject) command.Rotation = -Owner.Transform.EulerAngles.Z;
        into.Add(command);
    }
}
