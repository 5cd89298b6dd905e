using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Autopilot;
using Rollway.Game.Course;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Scenes.Common;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// The police mission's root: the police car with its flashing lights at the checkpoint, its volume
/// over the lane that offers the stop-car button, the path to the officer, the fine spot with its
/// dialog, the dance offer and the dancing officer.
/// </summary>
internal static class PoliceStopBuilder
{
    /// <summary>Where the bus stands at the checkpoint: the southbound lane beside the police car.</summary>
    public static readonly Vector3 StopAt = TownPlan.PoliceCheckpoint + new Vector3(0f, 0f, 4f);
    /// <summary>From the stop's lane centre to the kerb on the police car's side (west of the southbound lane), and how far the checkpoint's volume reaches the other way.</summary>
    private const float ToKerb = TownPlan.RoadWidth * 0.5f - TownPlan.LaneOffset;
    private const float LaneBeyond = 2.4f;
    /// <summary>
    /// The police car on the pavement, facing south, far enough from the kerb that the door zone of a bus in the
    /// lane never touches its body: a touch there counts as meeting the car, and leaving the body again would take the
    /// stop-car offer away while the bus still stands in the checkpoint's volume.
    /// </summary>
    private static readonly Vector3 PoliceCarAt = new(108.8f, TownPlan.KerbHeight, 9f);
    /// <summary>Where the driver is fined: on the pavement south of the booth, in sight of the bus's door.</summary>
    private static readonly Vector3 FineSpot = new(111.2f, TownPlan.KerbHeight, -4.6f);

    private static readonly Material Police = new("Police Uniform", new Color(0.1f, 0.14f, 0.3f));
    private static readonly Material CarWhite = new("Police Car", new Color(0.95f, 0.96f, 0.98f));
    private static readonly Material CarBlue = new("Police Stripe", new Color(0.1f, 0.25f, 0.75f));
    private static readonly Material Tyre = new("Police Tyre", new Color(0.08f, 0.08f, 0.09f));
    private static readonly Material LightBar = new("Light Bar", new Color(0.2f, 0.2f, 0.25f));

    public static SceneObject Build(ErrandKit kit, Scene scene, int number, MissionRoute route, Button stopCarButton)
    {
        var w = kit.W;
        var root = scene.CreateObject("Mission " + number);
        var path = root.AddComponent<RoutePath>();
        path.Points.AddRange(route.Path());

        var car = PoliceCar(scene, root);
        var check = kit.Roots.Bay(root, new BusStop("Checkpoint Lane", StopAt, 180f), route.BaySize);
        check.GetComponent<BoxCollider>()!.Enabled = false;
        kit.Roots.Chevrons(check, path.Points, 0, path.NearestAhead(StopAt, 0, path.Points.Count));
        // The checkpoint's volume lies over the lane, so the bus stopping beside the police car meets it,
        // and stops short of the pavement, so the driver fined there stands outside it. What meets it is the
        // bus's door zone, which hangs out on the kerb side: the volume reaches the kerb, so a bus pulled in
        // close to the police car counts as much as one on the lane's centre.
        var volume = scene.CreateObject(ErrandPilot.CheckpointVolume, car);
        volume.Transform.Position = StopAt + new Vector3(-0.5f * (ToKerb - LaneBeyond), 1.5f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(ToKerb + LaneBeyond, 3f, 18f);

        var exitSpot = StopAt + new Vector3(-(w.BusLook.Width * 0.5f + 1.3f), TownPlan.KerbHeight, -(w.FrontAxleToNose - 1.4f));
        var pullOver = scene.CreateObject(TrafficStop.ParkingPathParent, car);
        var toOfficer = kit.WalkPath(pullOver, "Path To The Officer", false, exitSpot, FineSpot + new Vector3(0.6f, 0f, 0.8f));
        var stop = car.AddComponent<TrafficStop>();
        stop.stopcarButton = stopCarButton.Owner;
        stop.stopcarbuttonimage = stopCarButton.GetComponent<Image>()!;
        stop.parkingpath = toOfficer;
        stop.car = car;

        var officer = kit.Person(root, "Officer", FineSpot + new Vector3(-1.4f, 0f, 0f), 90f, Police);
        officer.AddComponent<Animator>().AddMotion(AnimatorMotion.Bob(0.02f, 2.4f));
        var fine = scene.CreateObject("Fine Spot", root);
        fine.Transform.Position = FineSpot + new Vector3(0f, 1f, 0f);
        var spot = fine.AddComponent<BoxCollider>();
        spot.IsTrigger = true;
        spot.Size = new Vector3(2.4f, 2f, 2.4f);
        var challan = fine.AddComponent<ChallanPositionScript>();
        challan.challandialouge = kit.Dialog("Fine Dialog", "Police check",
            "\"Your bus was over the limit on the east road.\nHere is your ticket. Drive carefully!\"", ("OK", Palette.Play, w.ExitCar.OkButtonclicked));
        challan.parkingpath = toOfficer;
        var partner = kit.Person(root, "Officer At The Car", PoliceCarAt + new Vector3(-0.8f, 0f, -2.5f), 45f, Police);
        var wave = partner.AddComponent<Animator>();
        wave.AddMotion(AnimatorMotion.Swing(12f, 0.8f, Vector3.UnitZ));
        wave.Enabled = false;
        partner.SetActive(false);
        challan.passengercharacter = partner;
        kit.Reach("Fine Reach", ChallanPositionScript.DriverTag);

        var exitCar = w.ExitCar;
        exitCar.GPsound = scene.Find("BGSound")!.GetComponent<AudioSource>();
        var music = SceneBasics.Sound(scene, "Dance Music", "music-dance", loop: true, playOnAwake: true, volume: 0.5f);
        music.Owner.Transform.SetParent(root.Transform);
        music.Enabled = false;
        exitCar.Dancesound = music;
        exitCar.DanceDialog = kit.Dialog("Dance Dialog", "One more thing...",
            "\"The officer loves to dance.\nDance with him and the ticket is forgotten!\"",
            ("YES!", Palette.Play, exitCar.DanceDialogYesButtonClicked), ("NO THANKS", Palette.Neutral, exitCar.DanceDialogNoButtonClicked));
        exitCar.FakePoliceMan = DancingOfficer(kit, scene, root);

        kit.Guide(toOfficer, "Walk to the officer", "");
        kit.Guide(partner, "Wait with the officers", "");
        kit.Guide(check, "", "Stop at the police checkpoint");
        return root;
    }

    /// <summary>The dancer: placed where the driver stood, dancing a step in front of him.</summary>
    private static SceneObject DancingOfficer(ErrandKit kit, Scene scene, SceneObject root)
    {
        var dancer = scene.CreateObject("Dancing Officer", root);
        var figure = kit.Person(dancer, "Dancer", Vector3.Zero, 0f, Police);
        figure.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        var moves = figure.AddComponent<Animator>();
        moves.AddMotion(AnimatorMotion.Spin(220f, Vector3.UnitY));
        moves.AddMotion(AnimatorMotion.Bob(0.25f, 0.48f));
        dancer.SetActive(false);
        return dancer;
    }

    private static SceneObject PoliceCar(Scene scene, SceneObject root)
    {
        var car = scene.CreateObject("Police Car", root);
        car.Transform.Position = PoliceCarAt;
        car.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var body = car.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.5f, 4.6f);
        car.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.9f, 0f);
        // It waits at the checkpoint: a follower with nowhere to go, which the traffic stop pauses and resumes.
        car.AddComponent<PathFollower>();
        Part(scene, car, Mesh.Cube, new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.75f, 4.6f), CarWhite);
        Part(scene, car, Mesh.Cube, new Vector3(0f, 0.62f, 0f), new Vector3(1.84f, 0.22f, 3.6f), CarBlue);
        Part(scene, car, Mesh.Cube, new Vector3(0f, 1.27f, -0.2f), new Vector3(1.55f, 0.6f, 2.3f), CarWhite);
        Part(scene, car, Mesh.Cube, new Vector3(0f, 1.63f, -0.1f), new Vector3(1.2f, 0.14f, 0.32f), LightBar);
        var wheels = car.AddComponent<wheelrotation>();
        wheels.wheelFR = Wheel(scene, car, "Wheel FR", new Vector3(0.78f, 0.34f, 1.45f));
        wheels.wheelFL = Wheel(scene, car, "Wheel FL", new Vector3(-0.78f, 0.34f, 1.45f));
        wheels.wheelRR = Wheel(scene, car, "Wheel RR", new Vector3(0.78f, 0.34f, -1.45f));
        wheels.wheelRL = Wheel(scene, car, "Wheel RL", new Vector3(-0.78f, 0.34f, -1.45f));
        var lights = car.AddComponent<LensFlayerHandlerScript>();
        lights.car1BL = Light(scene, car, "Blue Light", new Vector3(-0.35f, 1.75f, -0.1f), new Color(0.2f, 0.45f, 1f));
        lights.car1RL = Light(scene, car, "Red Light", new Vector3(0.35f, 1.75f, -0.1f), new Color(1f, 0.15f, 0.12f));
        return car;
    }

    private static LensFlare Light(Scene scene, SceneObject car, string name, Vector3 at, Color color)
    {
        var o = scene.CreateObject(name, car);
        o.Transform.LocalPosition = at;
        var flare = o.AddComponent<LensFlare>();
        flare.Color = color;
        flare.Brightness = 1.4f;
        flare.Enabled = false;
        return flare;
    }

    private static SceneObject Wheel(Scene scene, SceneObject car, string name, Vector3 at)
    {
        var wheel = scene.CreateObject(name, car);
        wheel.Transform.LocalPosition = at;
        var tyre = Part(scene, wheel, TownShapes.Cylinder, Vector3.Zero, new Vector3(0.68f, 0.24f, 0.68f), Tyre);
        tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        return wheel;
    }

    private static SceneObject Part(Scene scene, SceneObject owner, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var o = scene.CreateObject("Part", owner);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, mesh, material);
        return o;
    }
}
