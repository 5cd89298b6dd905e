using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Autopilot;
using Rollway.Game.Course;
using Rollway.Game.Race;

namespace Rollway.Game.Scenes.Course;

/// <summary>The pieces a course is dressed with, sharing one set of materials across all levels of the scene.</summary>
public sealed class CourseParts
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

    public void Coin(SceneObject parent, Vector3 position)
    {
        var scene = parent.Scene;
        var coin = scene.CreateObject("Coin", parent);
        coin.Transform.Position = position;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;
        var script = coin.AddComponent<CoinScript>();
        script.coinstext = CoinLabel;

        // Only the face spins: a trigger that turned every frame would be placed again in the physics world every frame.
        var disc = scene.CreateObject("Coin Face", coin);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.9f);
        disc.AddComponent<rotate>().speed = 160f;
        MeshRenderer.AddTo(disc, Mesh.Cylinder, _coin);
    }

    public void Checkpoint(SceneObject chain, string name, Vector3 position, Quaternion facing, float width)
    {
        var scene = chain.Scene;
        var gate = scene.CreateObject(name, chain);
        gate.Tag = "checkpoint";
        gate.Transform.Position = position + Vector3.UnitY * 1.5f;
        gate.Transform.Rotation = facing;
        gate.SetActive(false);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width + 1f, 3f, 1.2f);

        var curtain = scene.CreateObject("Gate", gate);
        curtain.Transform.LocalScale = new Vector3(width, 3f, 0.08f);
        var renderer = MeshRenderer.AddTo(curtain, Mesh.Cube, _checkpoint);
        renderer.CastShadows = false;
        var pulse = curtain.AddComponent<Animator>();
        pulse.AddMotion(AnimatorMotion.Fade(0.25f, 1.2f));
        for (float side = -1f; side <= 1f; side += 2f)
            Post(gate, new Vector3(side * (width * 0.5f + 0.25f), 0f, 0f), 3.4f, _post);
    }

    public void RespawnMarker(SceneObject parent, string name, Vector3 position, Quaternion facing, float width)
    {
        var scene = parent.Scene;
        var marker = scene.CreateObject(name, parent);
        marker.Transform.Position = position + Vector3.UnitY * 1.5f;
        marker.Transform.Rotation = facing;
        var trigger = marker.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width + 1f, 3f, 1.5f);
        var script = marker.AddComponent<ChkPointScript>();

        // The visual is a flag post at the track's edge; passing the marker lowers it.
        var flag = scene.CreateObject("Flag", marker);
        flag.Transform.LocalPosition = new Vector3(width * 0.5f + 0.4f, -1.5f, 0f);
        Post(flag, Vector3.Zero, 2.6f, _post);
        var cloth = scene.CreateObject("Cloth", flag);
        cloth.Transform.LocalPosition = new Vector3(-0.45f, 2.3f, 0f);
        cloth.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.05f);
        MeshRenderer.AddTo(cloth, Mesh.Cube, _flag);
        script.chkp = flag;
    }

    public void FailPad(SceneObject parent, string name, Vector3 centre, Quaternion facing, Vector3 size)
    {
        var scene = parent.Scene;
        var pad = scene.CreateObject(name, parent);
        pad.Transform.Position = centre;
        pad.Transform.Rotation = facing;

        var glow = scene.CreateObject("Glow", pad);
        glow.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        glow.Transform.LocalScale = size;
        var renderer = MeshRenderer.AddTo(glow, Mesh.Cube, _fail);
        renderer.CastShadows = false;
        glow.AddComponent<Animator>().AddMotion(AnimatorMotion.Fade(0.3f, 0.8f));

        // The volume rises above the pad, so rolling onto it counts, not only touching its face.
        var volume = scene.CreateObject("Fail Volume", pad);
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X * 0.9f, 3f, size.Z * 0.9f);
        volume.AddComponent<StuntFailScript>();
    }

    public void Finish(SceneObject parent, Vector3 position, Quaternion facing, float width)
    {
        var scene = parent.Scene;
        var gate = scene.CreateObject("Finish", parent);
        gate.Transform.Position = position;
        gate.Transform.Rotation = facing;
        for (float side = -1f; side <= 1f; side += 2f)
            Post(gate, new Vector3(side * (width * 0.5f + 0.3f), 0f, 0f), 4.5f, _post);
        var banner = scene.CreateObject("Banner", gate);
        banner.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        banner.Transform.LocalScale = new Vector3(width + 1.2f, 0.9f, 0.15f);
        MeshRenderer.AddTo(banner, Mesh.Cube, _finish);
        var text = scene.CreateObject("Finish Text", gate);
        text.Transform.LocalPosition = new Vector3(0f, 4.2f, -0.12f);
        var label = text.AddComponent<TextMesh3D>();
        label.Text = "FINISH";
        label.Color = new Color(1f, 0.2f, 0.2f);
        label.Size = 0.8f;

        var volume = scene.CreateObject("Finish Volume", gate);
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 2.5f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, 3f, 3f);
        volume.AddComponent<StuntFinalPosition>();
    }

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

    /// <summary>
    /// One door of a swinging gate: a kinematic panel hinged at <paramref name="hinge"/> that reaches
    /// <paramref name="length"/> along its local −x and swings its yaw between 0 and <paramref name="angle"/>.
    /// </summary>
    public SceneObject SwingDoor(SceneObject gate, Vector3 hinge, float frameYaw, float length, float startYaw, float direction, float angle)
    {
        var scene = gate.Scene;
        var frame = scene.CreateObject("Door Frame", gate);
        frame.Transform.LocalPosition = hinge;
        frame.Transform.LocalEulerAngles = new Vector3(0f, frameYaw, 0f);
        var door = scene.CreateObject("Door", frame);
        door.Transform.LocalEulerAngles = new Vector3(0f, startYaw, 0f);
        door.AddComponent<RigidBody>().IsKinematic = true;
        var swing = door.AddComponent<RotatingPanel>();
        swing.direction = direction;
        swing.angle = angle;
        var hint = door.AddComponent<HazardTiming>();
        hint.From = new Vector3(0f, 0.5f, 0f);
        hint.To = new Vector3(-length, 0.5f, 0f);
        hint.Reach = 0.2f;

        var panel = Solid(door, "Panel", new Vector3(-length * 0.5f, 0.85f, 0f), new Vector3(length, 1.6f, 0.3f), _moving);
        panel.GetComponent<BoxCollider>()!.Friction = 0.2f;
        Post(door, new Vector3(0f, 1.5f, 0f), 1.9f, _metal);
        return door;
    }

    /// <summary>
    /// A sweeper bar turning about a vertical axis at <paramref name="centre"/> (at the ball's height):
    /// through the centre when <paramref name="twoArmed"/>, else one arm from it.
    /// </summary>
    public SceneObject Sweeper(SceneObject parent, Vector3 centre, float heading, float arm, float speed, bool twoArmed)
    {
        var scene = parent.Scene;
        // Turned up by 90 degrees, so its own z axis, which it spins about, stands vertical.
        var sweeper = scene.CreateObject("Sweeper", parent);
        sweeper.Transform.Position = centre;
        sweeper.Transform.EulerAngles = new Vector3(90f, heading, 0f);
        sweeper.AddComponent<RigidBody>().IsKinematic = true;
        sweeper.AddComponent<rotate>().speed = speed;
        var hint = sweeper.AddComponent<HazardTiming>();
        hint.From = twoArmed ? new Vector3(-arm, 0f, 0f) : Vector3.Zero;
        hint.To = new Vector3(arm, 0f, 0f);
        hint.Reach = 0.3f;
        hint.Spins = true;

        var level = scene.CreateObject("Level Frame", sweeper);
        level.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        float length = twoArmed ? arm * 2f : arm;
        var bar = Solid(level, "Bar", new Vector3(twoArmed ? 0f : arm * 0.5f, 0f, 0f), new Vector3(length, 0.55f, 0.55f), _moving);
        bar.GetComponent<BoxCollider>()!.Friction = 0.1f;
        return sweeper;
    }

    /// <summary>
    /// A hammer hanging from <paramref name="pivot"/>: a kinematic head on a handle swinging across the
    /// way <paramref name="facing"/> looks, with the striking volume on its head.
    /// </summary>
    public SceneObject Hammer(SceneObject parent, Vector3 pivot, Quaternion facing, float arm, float amplitude, float period, float phase, SceneObject cam)
    {
        var scene = parent.Scene;
        var hammer = scene.CreateObject("Hammer", parent);
        hammer.Transform.Position = pivot;
        hammer.Transform.Rotation = facing;
        hammer.AddComponent<RigidBody>().IsKinematic = true;
        var swing = hammer.AddComponent<HammerSwing>();
        swing.Amplitude = amplitude;
        swing.Period = period;
        swing.Phase = phase;
        swing.Axis = Vector3.UnitZ;
        var hint = hammer.AddComponent<HazardTiming>();
        hint.From = new Vector3(0f, -arm + 0.6f, 0f);
        hint.To = new Vector3(0f, -arm - 0.6f, 0f);
        hint.Reach = 0.75f;

        var handle = scene.CreateObject("Handle", hammer);
        handle.Transform.LocalPosition = new Vector3(0f, -arm * 0.5f, 0f);
        handle.Transform.LocalScale = new Vector3(0.22f, arm * 0.5f, 0.22f);
        MeshRenderer.AddTo(handle, Mesh.Cylinder, _metal);

        var head = Solid(hammer, "Head", new Vector3(0f, -arm, 0f), new Vector3(1.1f, 1.1f, 1.5f), _moving);
        head.GetComponent<BoxCollider>()!.Bounciness = 0.4f;
        var strike = scene.CreateObject("Strike Zone", head);
        var zone = strike.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.25f, 1.2f, 1.15f);
        strike.AddComponent<HammerScript>().cam = cam;
        return hammer;
    }

    /// <summary>A bomb on the ground: touching it blasts the ball, and anything loose near it, away.</summary>
    public void Bomb(SceneObject parent, Vector3 ground)
    {
        var scene = parent.Scene;
        var bomb = scene.CreateObject("Bomb", parent);
        bomb.Transform.Position = ground + Vector3.UnitY * 0.55f;
        bomb.AddComponent<SphereCollider>().Radius = 0.55f;
        bomb.AddComponent<BombScript>();
        var shell = scene.CreateObject("Shell", bomb);
        shell.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        MeshRenderer.AddTo(shell, Mesh.Sphere, _bomb);
        // The glowing fuse pulses, so a bomb reads as live from a distance.
        var fuse = scene.CreateObject("Fuse", bomb);
        fuse.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        fuse.Transform.LocalScale = new Vector3(0.26f, 0.26f, 0.26f);
        var glow = MeshRenderer.AddTo(fuse, Mesh.Sphere, _fuse);
        glow.CastShadows = false;
        fuse.AddComponent<Animator>().AddMotion(new AnimatorMotion { Kind = MotionKind.Pulse, Trigger = MotionTrigger.Always, Amplitude = 0.6f, Period = 0.4f });
    }

    /// <summary>A loose crate standing on the ground.</summary>
    public void Crate(SceneObject parent, Vector3 ground, float yaw, float size = 0.9f)
    {
        var crate = Solid(parent, "Crate", Vector3.Zero, new Vector3(size, size, size), _crate);
        crate.Transform.Position = ground + Vector3.UnitY * (size * 0.5f + 0.01f);
        crate.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 0.6f;
        body.Drag = 0.4f;
        body.AngularDrag = 0.8f;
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
