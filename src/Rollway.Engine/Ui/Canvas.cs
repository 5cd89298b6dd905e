using System.Numerics;

namespace Rollway.Engine.Ui;

/// <summary>
/// The root of an interface tree. It covers the whole screen; its objects are laid out in a 1280x720
/// reference space scaled to the screen and drawn in hierarchy order, later ones on top.
/// </summary>
/// <remarks>
/// Canvases draw by <see cref="SortOrder"/>, higher on top; equal orders draw in the order they first
/// woke. A canvas placed inside another canvas's tree is a root of its own and is skipped by the outer
/// one. The scale is the geometric mean of the width and height ratios to the reference size, so the
/// reference space keeps the reference area: wider screens get more width, taller screens more height,
/// and controls anchored to corners stay in the corners.
/// </remarks>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int _sortOrder;

    /// <summary>Set once, when the canvas first joins its scene's interface; breaks ties of <see cref="SortOrder"/>.</summary>
    [NotCopied] internal int Sequence = -1;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (Live) Scene.Ui.SortCanvasesLater();
        }
    }

    /// <summary>Screen pixels per reference unit on a screen of <paramref name="screenSize"/> pixels (0 for an empty screen).</summary>
    public static float ScaleFor(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f)) return 0f;
        return MathF.Sqrt(screenSize.X / ReferenceWidth * (screenSize.Y / ReferenceHeight));
    }

    protected internal override void OnEnable() => Scene.Ui.Add(this);

    protected internal override void OnDisable() => Scene.Ui.Remove(this);
}
