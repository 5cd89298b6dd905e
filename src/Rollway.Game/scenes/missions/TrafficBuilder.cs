using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// The town's traffic: cars looping the streets in their lanes, each halting for the bus with its
/// stop-car button, and the signals of the two crossings cycling with a stop zone at every stop line.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>The traffic's root and the stop-car button every traffic stop shows.</summary>
    public sealed record Traffic(SceneObject Root, Button StopCarButton);

    /// <summary>A loop round the streets at <see cref="TownPlan.Lines"/> indices, driven clockwise (right turns) or not, and where on it the car starts.</summary>
    private sealed record Loop(int West, int East, int South, int North, bool Clockwise, float Start, float Speed);

    private static readonly Loop[] Loops =
    [
        new(0, 1, 0, 1, Clockwise: true, Start: 0.1f, Speed: 7f),
        new(1, 2, 0, 1, Clockwise: false, Start: 0.55f, Speed: 7.5f),
        new(1, 2, 1, 2, Clockwise: true, Start: 0.3f, Speed: 6.5f),
        new(2, 3, 1, 2, Clockwise: false, Start: 0.8f, Speed: 7f),
        new(0, 2, 2, 3, Clockwise: true, Start: 0.45f, Speed: 8f),
        new(0, 3, 0, 3, Clockwise: false, Start: 0.2f, Speed: 8.5f),
        new(1, 2, 1, 2, Clockwise: true, Start: 0.8f, Speed: 6.5f),
        new(0, 3, 0, 3, Clockwise: false, Start: 0.7f, Speed: 8.5f),
    ];

    private const float CornerRadius = 5f;
    private static readonly Vector3 StopVolumeSize = new(5f, 3f, 16f);
    private static readonly Color Glass = new(0.14f, 0.18f, 0.24f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Hub = new(0.75f, 0.76f, 0.78f);
    private static readonly Color Lamp = new(1f, 0.96f, 0.82f);
    private static readonly Color Rear = new(0.8f, 0.08f, 0.06f);
    private static readonly Color Pull = new(1f, 0.8f, 0.15f);

    /// <summary>How far round its centre a car gives way to someone on foot, and to the bus.</summary>
    private const float WalkerReach = 0.8f;
    private const float BusReach = 4.5f;

    /// <summary>
    /// Builds the traffic under a "Traffic" root and the stop-car button under <paramref name="canvas"/>;
    /// the cars give way to <paramref name="walkers"/> and to the buses under <paramref name="cars"/>.
    /// </summary>
    public static Traffic Build(Scene scene, SceneObject canvas, IReadOnlyList<SceneObject> signalHeads, SceneObject cars, params SceneObject[] walkers)
    {
        var root = scene.CreateObject("Traffic");
        var button = UiFactory.Button(canvas, "Stop Car Button", "STOP CAR", UiAnchor.Right, new Vector2(-220f, 20f),
            new Vector2(260f, 96f), Palette.Danger);
        button.Owner.SetActive(false);
        var image = button.GetComponent<Image>()!;

        var paint = new Material("Traffic Paint");
        var wheel = WheelMesh();
        var boxes = new BoxCollider[Loops.Length];
        TrafficStop? first = null;
        for (int i = 0; i < Loops.Length; i++)
        {
            var stop = Car(scene, root, i, Loops[i], TrafficCarLook.All[i % TrafficCarLook.All.Count], paint, wheel, button.Owner, image);
            var watch = stop.GetComponent<TrafficSpacing>()!.Watch;
            foreach (var walker in walkers) watch.Add((walker, WalkerReach));
            for (int b = 0; b < cars.Transform.ChildCount; b++) watch.Add((cars.Transform.GetChild(b).Owner, BusReach));
            boxes[i] = stop.GetComponent<BoxCollider>()!;
            first ??= stop;
        }
        button.OnClick.Add(first!.StopCarClicked);
        root.AddComponent<EnableTrafficColliders>().trafficCars = boxes;

        foreach (var head in signalHeads) Signal(scene, head);
        return new Traffic(root, button);
    }

    private static TrafficStop Car(Scene scene, SceneObject root, int index, Loop loop, TrafficCarLook look, Material paint,
        Mesh wheelMesh, SceneObject button, Image image)
    {
        var (start, heading, waypoints) = Route(loop);
        var car = scene.CreateObject($"Traffic Car {index + 1} ({look.Name})", root);
        car.Tag = carsstop.TrafficTag;
        car.Transform.Position = start;
        car.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var body = car.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(look.Width, look.BodyHeight + look.CabinHeight, look.Length);
        box.Center = new Vector3(0f, 0.25f + (look.BodyHeight + look.CabinHeight) * 0.5f, 0f);
        box.Enabled = false;

        var path = car.AddComponent<PathFollower>();
        path.Waypoints.AddRange(waypoints);
        path.Loop = true;
        path.Speed = loop.Speed;
        path.CornerRadius = CornerRadius;
        path.TurnSpeed = 180f;
        car.AddComponent<TrafficSpacing>().Gap = look.Length + 4.5f;

        var shell = scene.CreateObject("Body", car);
        MeshRenderer.AddTo(shell, BodyMesh(look), paint);
        var wheels = car.AddComponent<wheelrotation>();
        float x = look.Width * 0.5f - 0.12f, z = look.Length * 0.5f - 0.85f, y = TrafficCarLook.WheelDiameter * 0.5f;
        wheels.wheelFR = Wheel(scene, car, "Wheel FR", new Vector3(x, y, z), wheelMesh, paint);
        wheels.wheelFL = Wheel(scene, car, "Wheel FL", new Vector3(-x, y, z), wheelMesh, paint);
        wheels.wheelRR = Wheel(scene, car, "Wheel RR", new Vector3(x, y, -z), wheelMesh, paint);
        wheels.wheelRL = Wheel(scene, car, "Wheel RL", new Vector3(-x, y, -z), wheelMesh, paint);

        // The volume ahead reaches past a bus's whole length, to its door zone at the front.
        var ahead = scene.CreateObject("Stop Volume", car);
        ahead.Transform.LocalPosition = new Vector3(0f, 1.5f, look.Length * 0.5f + StopVolumeSize.Z * 0.5f);
        var volume = ahead.AddComponent<BoxCollider>();
        volume.Size = StopVolumeSize;
        volume.IsTrigger = true;

        var parkingParent = scene.CreateObject(TrafficStop.ParkingPathParent, car);
        var parkingPath = ParkingPath(scene, parkingParent, look, paint);
        parkingPath.SetActive(false);

        var stop = car.AddComponent<TrafficStop>();
        stop.stopcarButton = button;
        stop.stopcarbuttonimage = image;
        stop.parkingpath = parkingPath;
        stop.car = car;
        return stop;
    }

    /// <summary>Where a car starts on its loop, the way it faces there, and the corners it drives through from there on.</summary>
    private static (Vector3 Start, float Heading, List<Vector3> Waypoints) Route(Loop loop)
    {
        float inset = loop.Clockwise ? TownPlan.LaneOffset : -TownPlan.LaneOffset;
        float w = TownPlan.Lines[loop.West] + inset, e = TownPlan.Lines[loop.East] - inset;
        float s = TownPlan.Lines[loop.South] + inset, n = TownPlan.Lines[loop.North] - inset;
        // Clockwise seen from above: north up the west side, then east, south, west; the other way round otherwise.
        Vector3[] corners = loop.Clockwise
            ? [new(w, 0f, s), new(w, 0f, n), new(e, 0f, n), new(e, 0f, s)]
            : [new(e, 0f, s), new(e, 0f, n), new(w, 0f, n), new(w, 0f, s)];
        float perimeter = 0f;
        for (int i = 0; i < 4; i++) perimeter += Vector3.Distance(corners[i], corners[(i + 1) % 4]);
        float left = loop.Start * perimeter;
        int leg = 0;
        while (true)
        {
            float length = Vector3.Distance(corners[leg], corners[(leg + 1) % 4]);
            // Start clear of the corners, on a straight.
            if (left < length - CornerRadius * 2f || leg == 3)
            {
                left = Math.Clamp(left, CornerRadius * 2f, length - CornerRadius * 2f);
                break;
            }
            left -= length;
            leg++;
        }
        var from = corners[leg];
        var to = corners[(leg + 1) % 4];
        var dir = Vector3.Normalize(to - from);
        var waypoints = new List<Vector3>(4);
        for (int i = 1; i <= 4; i++) waypoints.Add(corners[(leg + i) % 4]);
        float heading = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        return (from + dir * left, heading, waypoints);
    }

    private static Mesh BodyMesh(TrafficCarLook look)
    {
        var b = new MeshBuilder();
        var q = Quaternion.Identity;
        float lift = 0.25f;
        float bodyTop = lift + look.BodyHeight;
        b.AddBox(new Vector3(0f, lift + look.BodyHeight * 0.5f, 0f), new Vector3(look.Width, look.BodyHeight, look.Length), q, look.Paint);
        var cabin = new Vector3(0f, bodyTop + look.CabinHeight * 0.5f, look.CabinShift);
        b.AddBox(cabin, new Vector3(look.Width * 0.86f, look.CabinHeight, look.CabinLength), q, look.Paint);
        // Glass a hair proud of the cabin on every side.
        b.AddBox(cabin + new Vector3(0f, 0.02f, 0f), new Vector3(look.Width * 0.88f, look.CabinHeight * 0.7f, look.CabinLength * 0.92f), q, Glass);
        b.AddBox(new Vector3(0f, bodyTop + look.CabinHeight + 0.015f, look.CabinShift), new Vector3(look.Width * 0.8f, 0.03f, look.CabinLength * 0.9f), q, look.Paint);
        float front = look.Length * 0.5f, side = look.Width * 0.5f - 0.3f, lampY = lift + look.BodyHeight * 0.62f;
        b.AddBox(new Vector3(side, lampY, front), new Vector3(0.38f, 0.16f, 0.04f), q, Lamp);
        b.AddBox(new Vector3(-side, lampY, front), new Vector3(0.38f, 0.16f, 0.04f), q, Lamp);
        b.AddBox(new Vector3(side, lampY, -front), new Vector3(0.34f, 0.14f, 0.04f), q, Rear);
        b.AddBox(new Vector3(-side, lampY, -front), new Vector3(0.34f, 0.14f, 0.04f), q, Rear);
        b.AddBox(new Vector3(0f, lift + 0.12f, front + 0.04f), new Vector3(look.Width * 0.96f, 0.18f, 0.1f), q, Tyre);
        b.AddBox(new Vector3(0f, lift + 0.12f, -front - 0.04f), new Vector3(look.Width * 0.96f, 0.18f, 0.1f), q, Tyre);
        if (look.RoofSign)
            b.AddBox(new Vector3(0f, bodyTop + look.CabinHeight + 0.16f, look.CabinShift), new Vector3(0.7f, 0.26f, 0.3f), q, new Color(1f, 1f, 0.85f));
        return b.Build("Traffic " + look.Name);
    }

    /// <summary>A tyre with a light hub bar, its axle along x, so the spin shows.</summary>
    private static Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        float d = TrafficCarLook.WheelDiameter;
        var axleAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        b.Add(TownShapes.Cylinder, Matrix4x4.CreateScale(d, 0.24f, d) * Matrix4x4.CreateFromQuaternion(axleAlongX), Tyre);
        b.AddBox(Vector3.Zero, new Vector3(0.26f, d * 0.7f, 0.12f), Quaternion.Identity, Hub);
        return b.Build("Traffic Wheel");
    }

    private static SceneObject Wheel(Scene scene, SceneObject car, string name, Vector3 at, Mesh mesh, Material paint)
    {
        var wheel = scene.CreateObject(name, car);
        wheel.Transform.LocalPosition = at;
        MeshRenderer.AddTo(wheel, mesh, paint);
        return wheel;
    }

    /// <summary>Yellow chevrons from the car to the kerb on its right, where it pulls over.</summary>
    private static SceneObject ParkingPath(Scene scene, SceneObject parent, TrafficCarLook look, Material paint)
    {
        var path = scene.CreateObject("Parking Path", parent);
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(0.6f + i * 0.55f, 0.03f, look.Length * 0.5f + 1.5f + i * 2f);
            b.AddBox(at, new Vector3(1.4f, 0.04f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), Pull);
        }
        MeshRenderer.AddTo(path, b.Build("Pull Over Path"), paint);
        return path;
    }

    /// <summary>Cycles a signal head and puts a stop zone across the lane arriving at it, just before the crossing.</summary>
    private static void Signal(Scene scene, SceneObject head)
    {
        var light = head.AddComponent<TrafficLight>();
        light.RedLamp = LampMaterial(head, "Red");
        light.AmberLamp = LampMaterial(head, "Amber");
        light.GreenLamp = LampMaterial(head, "Green");
        light.RedGlow = Glow(head, "Red", TrafficLight.RedOn);
        light.AmberGlow = Glow(head, "Amber", TrafficLight.AmberOn);
        light.GreenGlow = Glow(head, "Green", TrafficLight.GreenOn);
        var forward = head.Transform.Forward;
        var right = head.Transform.Right;
        // Northbound and southbound heads start at green, the crossing ones half a cycle on, at red.
        bool northSouth = MathF.Abs(forward.Z) > 0.5f;
        light.Offset = northSouth ? 0f : TrafficLight.GreenSeconds + TrafficLight.AmberSeconds;

        var zone = scene.CreateObject("Stop Line", head);
        float corner = TownPlan.HalfRoad + 0.8f;
        // The head stands on the pavement right of the lane, a little before the crossing; the zone spans the lane at the line.
        zone.Transform.Position = head.Transform.Position + right * (TownPlan.LaneOffset - corner) + forward * 1.6f + Vector3.UnitY;
        zone.Transform.Rotation = head.Transform.Rotation;
        zone.AddComponent<carsstop>();
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3.2f, 2f, 2.5f);
        light.StopZone = box;
    }

    private static LensFlare Glow(SceneObject head, string lamp, Color color)
    {
        var flare = head.Transform.Find(lamp)!.Owner.AddComponent<LensFlare>();
        flare.Color = color;
        flare.Brightness = 0.3f;
        flare.Enabled = false;
        return flare;
    }

    private static Material LampMaterial(SceneObject head, string lamp) =>
        head.Transform.Find(lamp)!.Owner.GetComponent<MeshRenderer>()!.SharedMaterial!;
}
