namespace Rollway.Engine.Rendering;

/// <summary>Draws a mesh with a material while it is enabled on an object active in the scene.</summary>
public sealed class MeshRenderer : Component, IRenderListed
{
    public Mesh? Mesh;

    /// <summary>
    /// Which of the 32 layers it lies on (0 to 31, default 0); a camera draws it only when its
    /// <see cref="Camera.CullingMask"/> holds that layer.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    private int _layer;

    /// <summary>Carried for the host; whether it darkens what lies below is the host's choice.</summary>
    public bool CastShadows = true;

    private Material? _material;
    // Set once this renderer holds a copy of its own; a copy of the object starts sharing again.
    [NotCopied] private bool _ownsMaterial;
    [NotCopied] private int _renderSlot = -1;
    [NotCopied] private int _boundsVersion = -1;
    [NotCopied] private Mesh? _boundsMesh;
    [NotCopied] private Bounds _worldBounds;

    int IRenderListed.RenderSlot { get => _renderSlot; set => _renderSlot = value; }

    /// <summary>Gives <paramref name="owner"/> a renderer drawing <paramref name="mesh"/> in the shared <paramref name="material"/>.</summary>
    public static MeshRenderer AddTo(SceneObject owner, Mesh mesh, Material material)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The material as given, possibly shared with other renderers; changing it changes all of them.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first access a copy of the shared one (or a new white one) is
    /// made and kept, and later accesses return the same copy; other renderers are not affected.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material == null)
            {
                _material = _material?.Clone() ?? new Material();
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>The mesh's box in world space (empty at the object's position when there is no mesh); cached until the transform moves.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            if (_boundsVersion != t.Version || !ReferenceEquals(_boundsMesh, Mesh))
            {
                var m = t.LocalToWorld;
                _worldBounds = Mesh != null ? Mesh.Bounds.Transformed(m) : new Bounds(m.Translation, m.Translation);
                _boundsVersion = t.Version;
                _boundsMesh = Mesh;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEnable() => Scene.Rendering.Renderers.Add(this);

    protected internal override void OnDisable() => Scene.Rendering.Renderers.Remove(this);
}
