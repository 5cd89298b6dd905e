using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>Something an interface object shows or reacts to, laid out by the object's <see cref="UiRect"/>.</summary>
public abstract class UiElement : Component
{
    /// <summary>Whether a pointer landing on this element's rectangle stops there (it hides what lies beneath).</summary>
    internal abstract bool CatchesPointers { get; }

    /// <summary>Adds this element's draw commands for its rectangle <paramref name="rect"/> in screen pixels.</summary>
    /// <param name="scale">Screen pixels per reference unit.</param>
    /// <param name="tint">The state colour of a control on the same object (pressed, not interactable), multiplied in.</param>
    internal abstract void Emit(List<UiDrawCommand> into, in ScreenRect rect, float scale, Color tint);

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    internal static UiDrawCommand RectCommand(in ScreenRect rect, Color color, string? sprite, float cornerRadius) => new()
    {
        Kind = UiDrawKind.Rect,
        Position = rect.Position,
        Size = rect.Size,
        Color = color,
        Sprite = sprite,
        FillAmount = 1f,
        FillMethod = FillMethod.Horizontal,
        CornerRadius = cornerRadius,
    };
}
