using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Cameras;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Progress;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// What the hotel and the police missions build alike: their dialogs, gauges that the bays switch by
/// their image, people standing about, a second character who can walk and drive, the driver's reach
/// for the volumes that know him by a tag, and path markers on the ground.
/// </summary>
internal sealed class ErrandKit
{
    private readonly Scene _scene;
    private readonly Material _path = new("Walk Path", new Color(1f, 0.78f, 0.15f) * 0.4f) { EmissionColor = new Color(1f, 0.72f, 0.1f) };

    public ErrandKit(Scene scene, MissionWiring wiring, MissionRootBuilder roots, SceneObject hud)
    {
        _scene = scene;
        W = wiring;
        Roots = roots;
        Hud = hud;
        Panels = UiFactory.Canvas(scene, "Errand Panels", 8);
    }

    public MissionWiring W { get; }
    public MissionRootBuilder Roots { get; }
    public SceneObject Hud { get; }
    public SceneObject Panels { get; }

    /// <summary>The four buses under "Cars", in bus order.</summary>
    public SceneObject Bus(int index) => W.Bus.Transform.Parent!.GetChild(index).Owner;

    /// <summary>A dialog with a few lines and one row of buttons, hidden.</summary>
    public SceneObject Dialog(string name, string title, string text, params (string Caption, Color Color, Action Click)[] buttons)
    {
        var dialog = Dialogs.Dialog(Panels, name, title, 420, 760);
        Dialogs.Body(dialog.Card, text);
        float width = buttons.Length == 1 ? 320f : 260f;
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = buttons.Length == 1 ? 0f : (i - (buttons.Length - 1) * 0.5f) * (width + 40f);
            var (caption, color, click) = buttons[i];
            UiFactory.Button(dialog.Card, caption, caption, UiAnchor.Bottom, new Vector2(x, -36), new Vector2(width, 100), color, click);
        }
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>A gauge that shows only while its ring image is enabled; starts hidden and empty.</summary>
    public Image Gauge(string name, string caption)
    {
        var ring = MissionHud.Gauge(Hud, name, caption);
        var face = ring.Owner.AddComponent<GaugeFace>();
        face.Ring = ring;
        face.Face = ring.Transform.Find("Face")!.Owner;
        ring.Enabled = false;
        return ring;
    }

    /// <summary>A figure standing at <paramref name="at"/>, facing <paramref name="heading"/>.</summary>
    public SceneObject Person(SceneObject parent, string name, Vector3 at, float heading, Material coat)
    {
        var person = _scene.CreateObject(name, parent);
        person.Transform.Position = at;
        person.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        Roots.Figure(person, coat);
        return person;
    }

    /// <summary>
    /// A second character on foot who can board the bus as the driver does: the walking controller, the
    /// boarding sensor wired to the same buttons, and the walking camera when it appears. Built hidden.
    /// </summary>
    public SceneObject Walker(SceneObject parent, string name, Vector3 at, float heading, Material coat)
    {
        var person = Person(parent, name, at, heading, coat);
        var body = person.AddComponent<RigidBody>();
        body.Mass = 70f;
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Friction = 0f;
        var animator = person.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Bob(0.06f, 0.42f, "walk"));
        var follow = _scene.Find("Walk Camera")!.GetComponent<WalkerFollow>()!;
        var controller = person.AddComponent<WalkingController>();
        controller.HorizontalKey = Keys.JoyStickValX;
        controller.VerticalKey = Keys.JoyStickValY;
        controller.View = follow.Transform;
        controller.Animator = animator;
        var driverSeat = W.Walker.GetComponent<PlayerSitInCar>()!;
        var sit = person.AddComponent<PlayerSitInCar>();
        (sit.carCom1, sit.carCom2, sit.carCom3, sit.carCom4) = (driverSeat.carCom1, driverSeat.carCom2, driverSeat.carCom3, driverSeat.carCom4);
        sit.player = person;
        sit.enterCarButton = driverSeat.enterCarButton;
        sit.joystick = driverSeat.joystick;
        sit.exitButton = driverSeat.exitButton;
        driverSeat.enterCarButton.GetComponent<Button>()!.OnClick.Add(() => { if (person.ActiveInHierarchy) sit.EnterButtonClicked(); });
        person.AddComponent<CameraFollowsOnFoot>().Follow = follow;
        _scene.CreateObject("Companion", person).Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        person.SetActive(false);
        return person;
    }

    /// <summary>A small sensor on the driver tagged <paramref name="tag"/>, for the volumes that know the driver by a tag of their own.</summary>
    public void Reach(string name, string tag)
    {
        var reach = _scene.CreateObject(name, W.Walker);
        reach.Tag = tag;
        reach.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.IsTrigger = true;
    }

    /// <summary>Glowing dashes on the ground through <paramref name="points"/>, hidden or shown as asked.</summary>
    public SceneObject WalkPath(SceneObject parent, string name, bool shown, params Vector3[] points)
    {
        var o = _scene.CreateObject(name, parent);
        var mesh = new MeshBuilder();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            float length = Vector3.Distance(a, b);
            var dir = (b - a) / length;
            var turn = Euler.FromEuler(0f, MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI, 0f);
            for (float d = 0.6f; d < length; d += 1.2f)
                mesh.AddBox(a + dir * d + new Vector3(0f, 0.04f, 0f), new Vector3(0.35f, 0.03f, 0.6f), turn, Color.White);
        }
        MeshRenderer.AddTo(o, mesh.Build(name), _path);
        o.SetActive(shown);
        return o;
    }

    /// <summary>Puts a step's guidance line on <paramref name="step"/>: shown while that object is.</summary>
    public void Guide(SceneObject step, string onFoot, string driving)
    {
        var guidance = step.AddComponent<ErrandGuidance>();
        guidance.OnFoot = onFoot;
        guidance.Driving = driving;
        Hud.GetComponentInChildren<NextStopLabel>(includeInactive: true)!.Errands.Add(guidance);
    }

    /// <summary>A fixed camera for a cut scene, hidden until the scene plays.</summary>
    public SceneObject CutCamera(SceneObject parent, string name, Vector3 at, Vector3 lookAt)
    {
        var o = _scene.CreateObject(name, parent);
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 300f;
        o.SetActive(false);
        return o;
    }
}
