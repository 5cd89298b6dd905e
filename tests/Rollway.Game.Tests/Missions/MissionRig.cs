/*
 * Runs a one-scene engine for tests that need buses, a driver and buttons but not the whole town.
 * The constructor clears static state, hands Build to the engine as the scene's builder, applies
 * the test's preferences and starts the engine. Build makes the common objects, stores them in the
 * properties and then calls the test's own callback. After that a test moves objects with Put and
 * advances time with Frames or Seconds, because nothing runs between those calls.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Rollway.Game.Missions;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Missions;

/// <summary>
/// A small street for the mission volumes: the four buses under "Cars" (bus 1 active, driven, tagged as
/// the bus), the driver with his joystick, the in-level buttons and a frame stepper. Each test adds the
/// pieces it looks at.
/// </summary>
internal sealed class MissionRig
{
    /// <summary>
    /// One frame lasts 0.02 s, so a second is 50 frames; the timing checks in the tests count on
    /// this step.
    /// </summary>
    public const float Dt = 0.02f;

    public MissionRig(Action<MissionRig, Scene> build, Action<Engine.Store.Prefs>? prefs = null)
    {
        // These values are static and outlive a rig, so they are cleared before the new scene is
        // built. Otherwise a car met in an earlier test would still be the current TrafficCar.
        SharedLevelValues.ResetToProgramStart();
        TrafficStop.TrafficCar = null;
        Log = new MemoryLog();
        Engine = new GameEngine(new[] { new SceneEntry(0, "Street", s => Build(s, build)) }, new EngineServices { Log = Log });
        // Preferences are written before Start so that they are already there when the game starts
        // running.
        prefs?.Invoke(Engine.Prefs);
        Engine.Start();
    }

    public GameEngine Engine { get; }
    public MemoryLog Log { get; }
    public Scene Scene => Engine.Scene;
    public GameplayScript Gameplay { get; private set; } = null!;
    public ExitCarScript Exit { get; private set; } = null!;
    public SceneObject Throttle { get; private set; } = null!;
    public SceneObject Driver { get; private set; } = null!;
    public SceneObject Joystick { get; private set; } = null!;
    public SceneObject[] Buses { get; } = new SceneObject[4];
    public SceneObject Bus => Buses[0];
    public Transform[] ExitPoints { get; } = new Transform[4];

    private void Build(Scene s, Action<MissionRig, Scene> build)
    {
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Throttle = Ui(s, "Throttle");
        Gameplay = s.CreateObject("Level Manager").AddComponent<GameplayScript>();
        Gameplay.GameButtons.Add(Throttle);
        Gameplay.Mission = 1;
        Gameplay.completeimg = s.CreateObject("Complete Banner");
        Gameplay.completeimg.SetActive(false);
        var cars = s.CreateObject("Cars");
        for (int i = 0; i < 4; i++)
        {
            var bus = s.CreateObject($"Bus {i + 1}", cars);
            bus.Tag = TrafficStop.BusTag;
            // The buses stand 20 m apart along z, at -40, -60, -80 and -100, clear of the volumes
            // tests place around the origin.
            bus.Transform.Position = new Vector3(0f, 1.5f, -40f - 20f * i);
            bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 10f);
            var body = bus.AddComponent<RigidBody>();
            // Without gravity and kinematic, a bus stays exactly where a test puts it.
            body.UseGravity = false;
            body.IsKinematic = true;
            bus.SetActive(i == 0);
            Buses[i] = bus;
            ExitPoints[i] = s.CreateObject($"Exit Point {i + 1}", bus).Transform;
            // As a child of its bus, the exit point moves along whenever a test moves the bus.
            ExitPoints[i].LocalPosition = new Vector3(-3f, 0f, 0f);
        }
        Driver = s.CreateObject("Driver");
        Driver.Transform.Position = new Vector3(50f, 1f, 50f);
        Joystick = Ui(s, "Walking Joystick");
        Exit = s.CreateObject("Exit Car").AddComponent<ExitCarScript>();
        Exit.player = Driver;
        Exit.joystick = Joystick;
        Exit.MyJoystick = Joystick;
        Exit.exitCarButton = Ui(s, "Exit Button");
        Exit.speedmeter = Ui(s, "Speed Meter");
        Exit.playerPos1 = ExitPoints[0];
        Exit.playerPos2 = ExitPoints[1];
        Exit.playerPos3 = ExitPoints[2];
        Exit.playerPos4 = ExitPoints[3];
        Exit.carKinematic1 = Buses[0].GetComponent<RigidBody>()!;
        Exit.carKinematic2 = Buses[1].GetComponent<RigidBody>()!;
        Exit.carKinematic3 = Buses[2].GetComponent<RigidBody>()!;
        Exit.carKinematic4 = Buses[3].GetComponent<RigidBody>()!;
        // Called last, so the test's pieces can refer to the buses, driver, buttons and Exit
        // already made above.
        build(this, s);
    }

    /// <summary>A control under the canvas, shown.</summary>
    public static SceneObject Ui(Scene s, string name)
    {
        // The parent is looked up by name, so the canvas must exist first; Build creates it before
        // anything else.
        var o = s.CreateObject(name, s.Find("Canvas"));
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>A trigger box standing at <paramref name="at"/>.</summary>
    public static T Volume<T>(Scene s, string name, Vector3 at, Vector3 size) where T : Component, new()
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        // The component is added after the box is sized and made a trigger, so it finds its volume
        // ready on the same object.
        return o.AddComponent<T>();
    }

    /// <summary>Moves an object and lets two physics steps see it there.</summary>
    public void Put(SceneObject o, Vector3 at)
    {
        o.Transform.Position = at;
        Frames(2);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>
    /// Rounded, since dividing by a float step seldom gives an exact whole number: 0.98 s becomes
    /// 49 frames and 0.04 s becomes 2.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Dt));
}
