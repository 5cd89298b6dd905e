using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Game.Scenes.Ui;

/// <summary>Builds the interface pieces every screen uses: canvases, panels, labels and buttons in the game's look.</summary>
public static class UiFactory
{
    /// <summary>Smallest size of anything a finger presses, in reference units (about 9 mm on a phone).</summary>
    public const float MinTouch = 88f;

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty box placed at an anchor, for grouping.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>A box stretched over its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Color color, bool blocksPointers = true)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointers;
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float cornerRadius = 24f, string? sprite = null)
    {
        var o = Group(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        return o;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var o = Group(parent, name, anchor, position, size);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        // A label made empty is filled in play (a count, a result): room for its text now, so filling it makes none.
        if (text.Length == 0) label.Reserve(48);
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A rounded button with a caption (and an optional icon left of it) that runs <paramref name="onClick"/> handlers in order.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, params Action[] onClick)
    {
        var o = Panel(parent, name, anchor, position, Touchable(size), color, MathF.Min(size.Y * 0.5f, 28f));
        var button = o.AddComponent<Button>();
        foreach (var handler in onClick) button.OnClick.Add(handler);
        if (caption.Length > 0)
        {
            var label = o.Scene.CreateObject(name + " caption", o);
            label.AddComponent<UiRect>().Stretch(12, 0, 12, 0);
            var text = label.AddComponent<TextLabel>();
            text.Text = caption;
            text.FontSize = CaptionSize(caption, size);
            // White vanishes on a light button (the gold "Rate us"): dark ink there.
            text.Color = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B > 0.65f ? Palette.Ink : Palette.White;
        }
        return button;
    }

    /// <summary>A caption's font size: up to 40 px, smaller when the caption would not fit the button's width.</summary>
    public static float CaptionSize(string caption, Vector2 buttonSize) =>
        MathF.Min(MathF.Min(40f, buttonSize.Y * 0.42f), (buttonSize.X - 28f) / (caption.Length * CapitalWidth));

    /// <summary>Gives a row of buttons one caption size, the smallest among them, so the row reads as one.</summary>
    public static void MatchCaptions(params Button[] row)
    {
        float size = float.MaxValue;
        foreach (var b in row) size = MathF.Min(size, Caption(b).FontSize);
        foreach (var b in row) Caption(b).FontSize = size;
    }

    private static TextLabel Caption(Button b) => b.Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!;

    // The widest average advance of the bold face's capitals, in font sizes.
    private const float CapitalWidth = 0.7f;

    /// <summary>A round button showing a generated icon sprite.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size,
        Color color, params Action[] onClick)
    {
        var o = Group(parent, name, anchor, position, Touchable(new Vector2(size, size)));
        var back = o.AddComponent<Image>();
        back.Color = color;
        back.Sprite = "circle";
        var button = o.AddComponent<Button>();
        foreach (var handler in onClick) button.OnClick.Add(handler);
        Icon(o, icon, size * 0.56f);
        return button;
    }

    /// <summary>An on-screen control over the moving scene: a white glyph on a disc (most often <see cref="Palette.Control"/>) with a light rim.</summary>
    public static Button ControlButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color disc,
        params Action[] onClick)
    {
        var button = IconButton(parent, name, icon, anchor, position, size, disc, onClick);
        Rim(button.Owner);
        return button;
    }

    /// <summary>A round control held down by a finger; its press and release handlers get the configured values.</summary>
    public static HoldButton HoldButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size,
        float pressValue, float releaseValue, Action<float> handler)
    {
        var o = Group(parent, name, anchor, position, Touchable(new Vector2(size, size)));
        var back = o.AddComponent<Image>();
        back.Color = Palette.Control;
        back.Sprite = "circle";
        var hold = o.AddComponent<HoldButton>();
        hold.PressValue = pressValue;
        hold.ReleaseValue = releaseValue;
        hold.OnPress.Add(handler);
        hold.OnRelease.Add(handler);
        Rim(o);
        Icon(o, icon, size * 0.5f);
        return hold;
    }

    /// <summary>The light rim round a control's disc, under its glyph.</summary>
    private static void Rim(SceneObject control)
    {
        var o = control.Scene.CreateObject(control.Name + " rim", control);
        o.AddComponent<UiRect>().Stretch();
        var image = o.AddComponent<Image>();
        image.Sprite = "ring";
        image.Color = Palette.ControlRim;
        image.RaycastTarget = false;
    }

    public static Image Icon(SceneObject parent, string icon, float size, Color? color = null)
    {
        var o = parent.Scene.CreateObject(parent.Name + " icon", parent);
        o.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(size, size));
        var image = o.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = color ?? Palette.White;
        image.RaycastTarget = false;
        return image;
    }

    public static Slider ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Group(parent, name, anchor, position, size);
        var slider = o.AddComponent<Slider>();
        slider.HandleSize = 0f;
        slider.Interactable = false;
        return slider;
    }

    private static Vector2 Touchable(Vector2 size) => new(MathF.Max(size.X, MinTouch), MathF.Max(size.Y, MinTouch));
}
