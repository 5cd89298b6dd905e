using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;

namespace Rollway.Game.Tests.Kit;

/// <summary>One bus on a flat ground with its four hold buttons, the way a mission scene wires it.</summary>
public sealed class BusRig
{
    public const string SpeedKey = "BusSpeed";

    /// <param name="slope">Degrees the road climbs ahead of the bus; the bus stands on it.</param>
    /// <param name="camber">Degrees the road falls to the bus's right.</param>
    /// <param name="shell">The body's box (width, height from its underside, length) and where its middle sits ahead of the wheelbase's; a low 2.2 m box when not given.</param>
    /// <param name="more">Adds to the scene: kerbs, walls.</param>
    public BusRig(BusHandling handling, bool kinematic = false, float slope = 0f, float camber = 0f, (Vector3 Size, float Ahead)? shell = null,
        Action<Scene>? more = null)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -camber * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope * MathF.PI / 180f);
        World = new KitWorld(scene =>
        {
            // Wide enough for a minute at top speed in any direction.
            var ground = KitWorld.Ground(scene, 6000f);
            ground.Transform.Position = Vector3.Transform(ground.Transform.Position, tilt);
            ground.Transform.Rotation = tilt;
            var canvas = scene.CreateObject("Controls").AddComponent<Canvas>();
            Throttle = KitWorld.HoldButton(canvas, "Throttle", new Vector2(500, 200));
            Brake = KitWorld.HoldButton(canvas, "Brake", new Vector2(380, 200));
            Left = KitWorld.HoldButton(canvas, "Left", new Vector2(-500, 200));
            Right = KitWorld.HoldButton(canvas, "Right", new Vector2(-380, 200));

            var bus = scene.CreateObject("Bus");
            bus.Transform.Rotation = tilt;
            var body = bus.AddComponent<RigidBody>();
            body.IsKinematic = kinematic;
            var box = bus.AddComponent<BoxCollider>();
            var (size, ahead) = shell ?? (new Vector3(handling.TrackWidth + 0.3f, 2.2f, handling.WheelBase + 3f), 0f);
            box.Size = size;
            box.Center = new Vector3(0f, handling.WheelRadius + 0.35f + size.Y * 0.5f, ahead);
            Drive = bus.AddComponent<BusDrive>();
            Drive.Handling = handling;
            Drive.SpeedKey = SpeedKey;
            Drive.Throttle = Throttle;
            Drive.Brake = Brake;
            Drive.Left = Left;
            Drive.Right = Right;
            Drive.WheelFrontLeft = Wheel(scene, bus, "Wheel FL");
            Drive.WheelFrontRight = Wheel(scene, bus, "Wheel FR");
            Drive.WheelRearLeft = Wheel(scene, bus, "Wheel RL");
            Drive.WheelRearRight = Wheel(scene, bus, "Wheel RR");
            Bus = bus;
            more?.Invoke(scene);
        });
        // Settle on the springs before the test drives.
        World.Seconds(1f);
    }

    private static Transform Wheel(Scene scene, SceneObject bus, string name) => scene.CreateObject(name, bus).Transform;

    public KitWorld World { get; }
    public SceneObject Bus { get; private set; } = null!;
    public BusDrive Drive { get; private set; } = null!;
    public HoldButton Throttle { get; private set; } = null!;
    public HoldButton Brake { get; private set; } = null!;
    public HoldButton Left { get; private set; } = null!;
    public HoldButton Right { get; private set; } = null!;

    public float StoredSpeed => World.Engine.Prefs.GetFloat(SpeedKey);

    /// <summary>Speed along the bus's heading, m/s.</summary>
    public float Speed => Vector3.Dot(Drive.Body.Velocity, Bus.Transform.Forward);
}
