using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// "Cars" and its four buses, each with its body, its glass and lamps, four wheels, the "ParkingPivot"
/// the driving camera follows, the door the driver boards by, its exit point and its companion object.
/// Only the selected bus is active; the other three stay inactive children.
/// </summary>
public static class BusFleet
{
    /// <summary>How far the body's solid box stays above the road: more than a wheel's radius, as the drive needs.</summary>
    private const float BodyClearance = 0.65f;

    public static SceneObject[] Build(Scene scene, int selected, Vector3 start, float heading)
    {
        var cars = scene.CreateObject("Cars");
        var paint = new Material("Bus Paint");
        var glass = new Material("Bus Glass", new Color(0.12f, 0.16f, 0.22f)) { EmissionColor = new Color(0.03f, 0.04f, 0.06f) };
        var lamps = new Material("Bus Lamps", new Color(1f, 0.97f, 0.85f)) { EmissionColor = new Color(1f, 0.95f, 0.8f) };
        var tyre = new Material("Tyre", new Color(0.09f, 0.09f, 0.1f));
        var buses = new SceneObject[BusLook.All.Count];
        for (int i = 0; i < buses.Length; i++)
        {
            buses[i] = Bus(scene, cars, i + 1, BusLook.All[i], BusHandling.Buses[i], paint, glass, lamps, tyre);
            buses[i].Transform.Position = start;
            buses[i].Transform.EulerAngles = new Vector3(0f, heading, 0f);
            buses[i].SetActive(i + 1 == selected);
        }
        return buses;
    }

    /// <summary>The door's trigger, the exit point and the companion as the builder made them on bus <paramref name="bus"/>.</summary>
    public static Transform ExitPoint(SceneObject bus) => bus.Transform.Find("Exit Point")!;

    public static SceneObject Companion(SceneObject bus) => bus.Transform.Find("Companion")!.Owner;

    private static SceneObject Bus(Scene scene, SceneObject cars, int number, BusLook look, BusHandling handling,
        Material paint, Material glass, Material lamps, Material tyre)
    {
        var bus = scene.CreateObject("Bus " + number, cars);
        bus.Tag = "sitcar";
        var body = bus.AddComponent<RigidBody>();
        body.Mass = handling.Mass;
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;

        float front = handling.WheelBase * 0.5f + look.FrontOverhang;
        float middle = front - look.Length * 0.5f;
        var solid = scene.CreateObject("Body", bus);
        solid.Tag = "Player";
        solid.Transform.LocalPosition = new Vector3(0f, (BodyClearance + look.Height) * 0.5f, middle);
        solid.AddComponent<BoxCollider>().Size = new Vector3(look.Width, look.Height - BodyClearance, look.Length);

        var shell = new MeshBuilder();
        var panes = new MeshBuilder();
        var lights = new MeshBuilder();
        Shell(shell, panes, lights, look, front, middle);
        MeshRenderer.AddTo(scene.CreateObject("Shell", bus), shell.Build(look.Name + " Shell"), paint);
        MeshRenderer.AddTo(scene.CreateObject("Glass", bus), panes.Build(look.Name + " Glass"), glass);
        MeshRenderer.AddTo(scene.CreateObject("Lamps", bus), lights.Build(look.Name + " Lamps"), lamps);
        Sign(scene, bus, look, front);

        var drive = bus.AddComponent<BusDrive>();
        drive.Handling = handling;
        drive.SpeedKey = Keys.BusSpeed;
        drive.WheelFrontLeft = Wheel(scene, bus, "Wheel FL", -1f, 1f, handling, tyre);
        drive.WheelFrontRight = Wheel(scene, bus, "Wheel FR", 1f, 1f, handling, tyre);
        drive.WheelRearLeft = Wheel(scene, bus, "Wheel RL", -1f, -1f, handling, tyre);
        drive.WheelRearRight = Wheel(scene, bus, "Wheel RR", 1f, -1f, handling, tyre);

        var pivot = scene.CreateObject("ParkingPivot", bus);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.4f, middle);

        // The passenger door is at the front on the kerb side (the right); the driver boards and leaves by it.
        float doorZ = front - 1.4f;
        var door = scene.CreateObject("Door", bus);
        door.Tag = "sitcar";
        // The zone stands taller than a person, up to where the hotel's entrance volume hangs.
        door.Transform.LocalPosition = new Vector3(look.Width * 0.5f + 0.7f, 1.3f, doorZ);
        var zone = door.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.4f, 2.6f, 2.6f);
        var exit = scene.CreateObject("Exit Point", bus);
        exit.Transform.LocalPosition = new Vector3(look.Width * 0.5f + 1.3f, 0.3f, doorZ);

        // The companion object: the cab's steering wheel, seen through the windscreen.
        var companion = scene.CreateObject("Companion", bus);
        companion.Transform.LocalPosition = new Vector3(-look.Width * 0.25f, 1.5f, front - 0.9f);
        companion.Transform.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        companion.Transform.LocalScale = new Vector3(0.5f, 0.05f, 0.5f);
        MeshRenderer.AddTo(companion, TownShapes.Cylinder, tyre);
        return bus;
    }

    private static void Shell(MeshBuilder shell, MeshBuilder panes, MeshBuilder lights, BusLook look, float front, float middle)
    {
        float w = look.Width, h = look.Height, l = look.Length;
        float bottom = 0.4f;
        var q = Quaternion.Identity;
        shell.AddBox(new Vector3(0f, (bottom + h) * 0.5f, middle), new Vector3(w, h - bottom, l), q, look.Paint);
        // A trim band along the skirt and the roof, in the second colour.
        shell.AddBox(new Vector3(0f, bottom + 0.35f, middle), new Vector3(w + 0.04f, 0.5f, l + 0.04f), q, look.Trim);
        shell.AddBox(new Vector3(0f, h + 0.08f, middle), new Vector3(w - 0.3f, 0.16f, l - 0.6f), q, look.Roof);
        if (look.Decks == 1) shell.AddBox(new Vector3(0f, h + 0.3f, middle - l * 0.2f), new Vector3(1.4f, 0.3f, 2.2f), q, look.Roof);
        // Side windows, one band per deck, broken by pillars; the windscreen and the rear window.
        float deckHeight = (h - 1.2f) / look.Decks;
        for (int d = 0; d < look.Decks; d++)
        {
            float y0 = 1.25f + d * deckHeight, y1 = y0 + deckHeight - 0.35f;
            int panesPerSide = Math.Max(2, (int)(l / 1.9f));
            float pane = (l - 0.8f) / panesPerSide;
            for (int i = 0; i < panesPerSide; i++)
            {
                float z = front - 0.4f - pane * (i + 0.5f);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    panes.AddBox(new Vector3(side * (w * 0.5f + 0.01f), (y0 + y1) * 0.5f, z), new Vector3(0.04f, y1 - y0, pane - 0.22f), q, Color.White);
            }
        }
        panes.AddBox(new Vector3(0f, 1.2f + (h - 1.2f - 0.3f) * 0.5f, front + 0.01f), new Vector3(w - 0.3f, MathF.Min(h - 1.5f, 1.9f), 0.04f), q, Color.White);
        panes.AddBox(new Vector3(0f, h - 0.9f, front - l + -0.01f), new Vector3(w - 0.5f, 0.9f, 0.04f), q, Color.White);
        // The door on the right side.
        panes.AddBox(new Vector3(w * 0.5f + 0.012f, 1.2f, front - 1.4f), new Vector3(0.04f, 2.1f, 1.2f), q, Color.White);
        // Head lamps at the front; tail lamps in red on the body at the back.
        lights.AddBox(new Vector3(-w * 0.36f, 0.75f, front + 0.02f), new Vector3(0.4f, 0.22f, 0.04f), q, Color.White);
        lights.AddBox(new Vector3(w * 0.36f, 0.75f, front + 0.02f), new Vector3(0.4f, 0.22f, 0.04f), q, Color.White);
        shell.AddBox(new Vector3(-w * 0.38f, 0.9f, front - l - 0.02f), new Vector3(0.3f, 0.4f, 0.04f), q, new Color(0.9f, 0.1f, 0.1f));
        shell.AddBox(new Vector3(w * 0.38f, 0.9f, front - l - 0.02f), new Vector3(0.3f, 0.4f, 0.04f), q, new Color(0.9f, 0.1f, 0.1f));
        // Bumpers and the dark sign panel above the windscreen.
        shell.AddBox(new Vector3(0f, 0.45f, front + 0.08f), new Vector3(w, 0.3f, 0.16f), q, new Color(0.2f, 0.2f, 0.22f));
        shell.AddBox(new Vector3(0f, 0.45f, front - l - 0.08f), new Vector3(w, 0.3f, 0.16f), q, new Color(0.2f, 0.2f, 0.22f));
        shell.AddBox(new Vector3(0f, h - 0.28f, front + 0.03f), new Vector3(w - 0.4f, 0.4f, 0.04f), q, new Color(0.05f, 0.05f, 0.06f));
    }

    private static void Sign(Scene scene, SceneObject bus, BusLook look, float front)
    {
        var sign = scene.CreateObject("Route Sign", bus);
        sign.Transform.LocalPosition = new Vector3(0f, look.Height - 0.28f, front + 0.06f);
        var text = sign.AddComponent<TextMesh3D>();
        text.Text = look.Sign;
        text.Size = 0.3f;
        text.Color = new Color(1f, 0.62f, 0.1f);
    }

    /// <summary>A wheel object whose x axis is the axle; the tyre inside it lies on its side.</summary>
    private static Transform Wheel(Scene scene, SceneObject bus, string name, float side, float end, BusHandling handling, Material tyre)
    {
        var wheel = scene.CreateObject(name, bus);
        wheel.Transform.LocalPosition = new Vector3(side * handling.TrackWidth * 0.5f, handling.WheelRadius, end * handling.WheelBase * 0.5f);
        var shape = scene.CreateObject("Tyre", wheel);
        shape.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        shape.Transform.LocalScale = new Vector3(handling.WheelRadius * 2f, 0.34f, handling.WheelRadius * 2f);
        MeshRenderer.AddTo(shape, TownShapes.Cylinder, tyre);
        var hub = scene.CreateObject("Hub", wheel);
        hub.Transform.LocalPosition = new Vector3(side * 0.18f, 0f, 0f);
        hub.Transform.LocalScale = new Vector3(0.06f, handling.WheelRadius * 0.9f, handling.WheelRadius * 0.9f);
        MeshRenderer.AddTo(hub, Mesh.Cube, new Material("Hub", new Color(0.75f, 0.76f, 0.78f)));
        return wheel.Transform;
    }
}
