namespace Rollway.Engine.Rendering;

/// <summary>A glow drawn over the screen where its object is seen; switched on and off with <see cref="Component.Enabled"/>.</summary>
public sealed class LensFlare : Component, IRenderListed
{
    private float _brightness = 1f;
    [NotCopied] private int _renderSlot = -1;

    int IRenderListed.RenderSlot { get => _renderSlot; set => _renderSlot = value; }

    public Color Color = Color.White;

    /// <summary>Scales the glow's size and strength; 0 or more.</summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A flare's brightness must be a finite number of 0 or more.");
    }

    protected internal override void OnEnable() => Scene.Rendering.Flares.Add(this);

    protected internal override void OnDisable() => Scene.Rendering.Flares.Remove(this);
}
