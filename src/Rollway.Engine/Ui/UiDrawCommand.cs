using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally textured by a named sprite and partly filled.</summary>
    Rect,
    /// <summary>A line of text aligned inside its rectangle.</summary>
    Text,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One thing the interface draws this frame, in screen pixels (origin top left, y down), in drawing
/// order: later commands cover earlier ones. The host only has to draw these.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Top-left corner in screen pixels.</summary>
    public Vector2 Position;
    /// <summary>Width and height in screen pixels.</summary>
    public Vector2 Size;
    public Color Color;
    /// <summary>Rect: the name of a generated sprite ("circle", "rounded", an icon name), or null for a plain fill.</summary>
    public string? Sprite;
    /// <summary>Rect: how much is filled, 0 to 1.</summary>
    public float FillAmount;
    public FillMethod FillMethod;
    /// <summary>Rect: degrees the sprite is turned about the rectangle's centre, clockwise on the screen (0: upright).</summary>
    public float Rotation;
    /// <summary>Rect: corner radius in screen pixels (0: square corners).</summary>
    public float CornerRadius;
    /// <summary>Text: the characters to draw (a label's string or its buffer).</summary>
    public ReadOnlyMemory<char> Text;
    /// <summary>Text: font size in screen pixels.</summary>
    public float FontSize;
    public TextAlign Align;
}
