using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Autopilot;
using Rollway.Game.Course;

namespace Rollway.Game.Scenes.Course;

/// <summary>The moving hazards and loose props: swing doors, sweepers, hammers, bombs and crates.</summary>
public sealed partial class CourseParts
{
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
}
