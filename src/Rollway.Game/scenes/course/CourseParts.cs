using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Course;

namespace Rollway.Game.Scenes.Course;

/// <summary>
/// The pieces a course is dressed with, sharing one set of materials across the course:
/// the trigger volumes and coins (CourseParts.Markers.cs) and the moving hazards (CourseParts.Hazards.cs).
/// </summary>
public sealed partial class CourseParts
{
    private readonly Material _coin = Lit("Coin", CoursePalette.Coin, CoursePalette.Coin * 0.35f);
    private readonly Material _checkpoint = Lit("Checkpoint", CoursePalette.CheckpointGlow.WithAlpha(0.45f), CoursePalette.CheckpointGlow * 0.8f);
    private readonly Material _post = Lit("Post", new Color(0.95f, 0.95f, 1f), Color.Black);
    private readonly Material _flag = Lit("Flag", new Color(0.2f, 0.85f, 0.4f), new Color(0.05f, 0.3f, 0.1f));
    private readonly Material _fail = Lit("Fail", CoursePalette.FailGlow, CoursePalette.FailGlow * 0.9f);
    private readonly Material _finish = Lit("Finish", Color.White, new Color(0.25f, 0.25f, 0.25f));
    private readonly Material _moving = Lit("Moving", CoursePalette.Moving, CoursePalette.Moving * 0.25f);
    private readonly Material _metal = Lit("Metal", new Color(0.55f, 0.58f, 0.64f), Color.Black);
    private readonly Material _bomb = Lit("Bomb", new Color(0.08f, 0.08f, 0.1f), Color.Black);
    private readonly Material _fuse = Lit("Fuse", CoursePalette.FailGlow, CoursePalette.FailGlow);
    private readonly Material _crate = Lit("Crate", new Color(0.72f, 0.5f, 0.28f), Color.Black);
    private readonly Material _shadow = new("Blob Shadow", new Color(0f, 0f, 0.02f, 0.45f));

    public CourseParts(TextLabel coinLabel)
    {
        // Coins glint as they turn.
        _coin.SetFloat(SurfaceLook.Shine, 1.4f);
        CoinLabel = coinLabel;
        _finish.Pattern = TexturePattern.Checker;
        _finish.PatternColor = Color.Black;
        _finish.PatternScale = 4f;
        _crate.Pattern = TexturePattern.Stripes;
        _crate.PatternColor = new Color(0.55f, 0.36f, 0.18f);
        _crate.PatternScale = 3f;
    }

    /// <summary>The label every coin counts up.</summary>
    public TextLabel CoinLabel { get; }

    /// <summary>
    /// Where the courses of the scene merge their track, one course after the other; sharing it keeps its lists'
    /// room from course to course, so building ten courses does not regrow them ten times.
    /// </summary>
    public MeshBuilder TrackMesh { get; } = new();

    /// <summary>Vertex-coloured material for merged track meshes.</summary>
    public Material TrackMaterial { get; } = new("Track", Color.White);

    /// <summary>The ball's blob shadow; under the level root, so only the level in play runs one.</summary>
    public void Shadow(SceneObject root)
    {
        var shadow = root.Scene.CreateObject("Blob Shadow", root);
        shadow.AddComponent<BlobShadow>().Radius = 0.5f;
        var disc = root.Scene.CreateObject("Disc", shadow);
        disc.Transform.LocalScale = new Vector3(1.1f, 0.005f, 1.1f);
        var renderer = MeshRenderer.AddTo(disc, Mesh.Cylinder, _shadow);
        renderer.CastShadows = false;
    }

    /// <summary>A box with a collider and a look, placed in its parent's space; its scale is its size.</summary>
    private static SceneObject Solid(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        MeshRenderer.AddTo(o, Mesh.Cube, material);
        return o;
    }

    private static void Post(SceneObject parent, Vector3 localBase, float height, Material material)
    {
        var post = parent.Scene.CreateObject("Post", parent);
        post.Transform.LocalPosition = localBase + Vector3.UnitY * (height * 0.5f - 1.5f);
        post.Transform.LocalScale = new Vector3(0.25f, height * 0.5f, 0.25f);
        MeshRenderer.AddTo(post, Mesh.Cylinder, material);
    }

    private static Material Lit(string name, Color color, Color emission)
    {
        var m = new Material(name, color);
        m.EmissionColor = emission;
        return m;
    }
}
