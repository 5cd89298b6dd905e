using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>What the scene is seen through; the host draws from <see cref="SceneRendering.MainCamera"/>.</summary>
public sealed class Camera : Component, IRenderListed
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    [NotCopied] private int _renderSlot = -1;

    int IRenderListed.RenderSlot { get => _renderSlot; set => _renderSlot = value; }

    /// <summary>What fills the screen behind everything: the scene's sky, or <see cref="ClearColor"/> alone.</summary>
    public bool ClearWithSky = true;

    /// <summary>What the view is about (a followed ball): solid things between the eye and it are drawn faded. Off unless set.</summary>
    public bool HasFocus;
    public System.Numerics.Vector3 Focus;

    public Color ClearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The layers it draws, one bit per <see cref="MeshRenderer.Layer"/>: layer 0 only by default.</summary>
    public int CullingMask = 1;

    /// <summary>
    /// An interface object whose rectangle this camera draws into, over the main view (a minimap in a
    /// corner); null for a camera that fills the screen. Such a camera is never the main camera's rival:
    /// the host draws it after the main view, while its frame object is active.
    /// </summary>
    public SceneObject? ScreenFrame;

    /// <summary>Whether the scene's fog lies over what it sees; a map camera high above the ground turns it off. Default true.</summary>
    public bool DrawsFog = true;

    /// <summary>Whether this renderer is on one of the layers the camera draws.</summary>
    public bool Draws(MeshRenderer renderer) => (CullingMask & (1 << renderer.Layer)) != 0;

    /// <summary>Vertical field of view in degrees, above 0 and below 180.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie between 0 and 180 degrees.");
    }

    /// <summary>The near clip distance, above 0 and below <see cref="FarClip"/>.</summary>
    public float NearClip
    {
        get => _near;
        set => _near = value > 0f && value < _far ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The near clip distance must lie between 0 and the far one ({_far}).");
    }

    public float FarClip
    {
        get => _far;
        set => _far = value > _near && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The far clip distance must lie beyond the near one ({_near}).");
    }

    /// <summary>The scene's main camera (see <see cref="SceneRendering.MainCamera"/>).</summary>
    public static Camera? MainOf(Scene scene) => scene.Rendering.MainCamera;

    /// <summary>World to view space: +X right, +Y up, +Z along the view (scale of the object ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var eye = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(eye, eye + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space for a screen of <paramref name="aspect"/> width over height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * MathF.PI / 180f, aspect, _near, _far);

    /// <summary>
    /// Where a world point lands on a screen of <paramref name="screenSize"/> pixels: x and y in pixels
    /// from the top left, z the distance in front of the camera (0 or less: behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        if (view.Z <= 1e-6f) return new Vector3(float.NaN, float.NaN, view.Z);
        float f = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float aspect = screenSize.X / screenSize.Y;
        float ndcX = view.X * f / (aspect * view.Z);
        float ndcY = view.Y * f / view.Z;
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, view.Z);
    }

    protected internal override void OnEnable()
    {
        Scene.Rendering.Cameras.Add(this);
        Scene.Rendering.CamerasChanged();
    }

    protected internal override void OnDisable()
    {
        Scene.Rendering.Cameras.Remove(this);
        Scene.Rendering.CamerasChanged();
    }
}
