using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>A directional light: it shines along its object's forward axis from infinitely far away.</summary>
public sealed class Light : Component, IRenderListed
{
    private float _intensity = 1f;
    [NotCopied] private int _renderSlot = -1;

    int IRenderListed.RenderSlot { get => _renderSlot; set => _renderSlot = value; }

    public Color Color = new(1f, 0.96f, 0.88f);

    /// <summary>A multiplier on <see cref="Color"/>; 0 or more.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A light's intensity must be a finite number of 0 or more.");
    }

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Scene.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => Scene.Rendering.Lights.Remove(this);
}
