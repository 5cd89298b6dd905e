using Rollway.Engine.Ui;

namespace Rollway.Engine.Rendering;

/// <summary>A text label standing in the world.</summary>
public sealed class TextMesh3D : Component, IRenderListed
{
    private float _size = 1f;
    [NotCopied] private int _renderSlot = -1;

    int IRenderListed.RenderSlot { get => _renderSlot; set => _renderSlot = value; }

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text = "";

    public Color Color = Color.White;

    /// <summary>Where the text sits horizontally relative to the object's origin; lines are centred vertically on it.</summary>
    public TextAlign Alignment = TextAlign.Center;

    public TextFacing Facing = TextFacing.Object;

    /// <summary>The height of one line in world units (times the object's scale); above 0.</summary>
    public float Size
    {
        get => _size;
        set => _size = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A text size must be a finite number above 0.");
    }

    protected internal override void OnEnable() => Scene.Rendering.Texts.Add(this);

    protected internal override void OnDisable() => Scene.Rendering.Texts.Remove(this);
}
