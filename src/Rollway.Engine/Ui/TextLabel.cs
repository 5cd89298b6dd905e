using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>One line of text aligned inside the object's rectangle.</summary>
/// <remarks>The text is drawn as set: setting it is the only time a string is made, so per-frame drawing never builds one.</remarks>
public sealed class TextLabel : UiElement
{
    private float _fontSize = 32f;

    public string Text { get; set; } = "";

    /// <summary>Font size in reference units (default 32).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is above 0 reference units.");
            _fontSize = value;
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Whether it catches pointers. Default false, so a caption never hides the button under it.</summary>
    public bool RaycastTarget { get; set; }

    internal override bool CatchesPointers => RaycastTarget;

    internal override void Emit(List<UiDrawCommand> into, in ScreenRect rect, float scale, Color tint)
    {
        var color = Multiply(Color, tint);
        if (string.IsNullOrEmpty(Text) || color.A <= 0f) return;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Position = rect.Position,
            Size = rect.Size,
            Color = color,
            Text = Text,
            FontSize = _fontSize * scale,
            Align = Align,
        });
    }
}
