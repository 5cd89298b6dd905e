namespace Rollway.Engine.Rendering;

/// <summary>
/// What one scene shows: its render settings and the live renderers, cameras, lights, 3D texts,
/// lens flares and particle systems the host draws each frame.
/// </summary>
public sealed class SceneRendering
{
    private readonly Scene _scene;
    private Camera? _main;
    private bool _mainStale = true;

    internal SceneRendering(Scene scene) => _scene = scene;

    public RenderSettings Settings { get; } = new();

    public RenderList<MeshRenderer> Renderers { get; } = new();
    public RenderList<Camera> Cameras { get; } = new();
    public RenderList<Light> Lights { get; } = new();
    public RenderList<TextMesh3D> Texts { get; } = new();
    public RenderList<LensFlare> Flares { get; } = new();
    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>The light the scene is lit by: the first live one, or null.</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>
    /// The first enabled camera, in hierarchy order, on an object active in the scene and tagged
    /// "MainCamera"; null when there is none. Cached until a camera starts or stops or the found
    /// one loses its tag.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (!_mainStale && _main != null && _main.Owner.Tag == Camera.MainCameraTag) return _main;
            _main = FindMain();
            // Nothing found stays uncached: a camera may gain the tag without starting or stopping.
            _mainStale = _main == null;
            return _main;
        }
    }

    internal void CamerasChanged() => _mainStale = true;

    private Camera? FindMain()
    {
        Camera? only = null;
        int tagged = 0;
        foreach (var c in Cameras.AsSpan())
        {
            if (c.Owner.Tag != Camera.MainCameraTag) continue;
            only = c;
            tagged++;
        }
        if (tagged <= 1) return only;
        // Several candidates: hierarchy order decides, which only a walk of the scene knows.
        // The lists themselves, not their read-only faces, whose enumerators would be boxed on every look.
        foreach (var root in _scene.RootList)
        {
            var found = FirstTagged(root);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? FirstTagged(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == Camera.MainCameraTag)
            foreach (var c in obj.ComponentList)
                if (c is Camera { Live: true } camera) return camera;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FirstTagged(obj.Transform.GetChild(i).Owner);
            if (found != null) return found;
        }
        return null;
    }
}
