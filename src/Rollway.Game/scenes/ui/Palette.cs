using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Ui;

/// <summary>The interface's colours, so every screen reads as one game.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.06f, 0.07f, 0.12f);
    public static readonly Color Night = new(0.08f, 0.11f, 0.22f);
    public static readonly Color PanelBack = new(0.07f, 0.09f, 0.17f, 0.92f);
    /// <summary>A dialog's card: opaque, so what the dimming lets through never reads as part of the dialog.</summary>
    public static readonly Color DialogBack = new(0.09f, 0.11f, 0.2f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color White = Color.White;
    public static readonly Color Soft = new(0.82f, 0.86f, 0.95f);
    public static readonly Color Gold = new(1f, 0.76f, 0.16f);
    public static readonly Color Play = new(0.18f, 0.78f, 0.38f);
    public static readonly Color Action = new(0.16f, 0.55f, 0.98f);
    public static readonly Color Danger = new(0.93f, 0.24f, 0.27f);
    public static readonly Color Neutral = new(0.32f, 0.36f, 0.48f);
    // Dark discs under white glyphs read over the palest track and sky; a light rim marks a disc's edge over a dark scene.
    public static readonly Color Control = new(0.06f, 0.08f, 0.14f, 0.64f);
    public static readonly Color ControlRim = new(1f, 1f, 1f, 0.32f);
}
