/*
 * Assembles the whole mission scene in code, in an order where each step uses the objects made
 * before it. Build lays out the town and the buses, then the walker and cameras, then puts the
 * managers on one object and gathers them in MissionWiring. The HUD, traffic, minimap and panels
 * are built from that wiring, and last comes one root per catalog mission, chosen by the route's
 * errand. The private helpers make the bus camera, the driver on foot and the minimap. Much of the
 * wiring is by child name or list position, so names and order matter.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Ads;
using Rollway.Game.Cameras;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Common;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// "Missions": the town, "Cars" with the four buses (the selected one active), the walker at the depot
/// door, the cameras, the managers, the interface, one root per mission of the catalog, and the mission
/// board that opens when the scene starts.
/// </summary>
public static class MissionsScene
{
    public static void Build(Scene scene)
    {
        SceneBasics.Common(scene);
        SceneBasics.Sound(scene, "BGSound", "music-bus", loop: true, playOnAwake: true, volume: 0.4f);
        SceneBasics.Sound(scene, "LevelCompleteSound", "complete");
        SceneBasics.Sound(scene, "LevelFailsound", "fail");
        // One look feeds both the environment and the town, so light and buildings agree. The town
        // then reports whether it is night, which decides if the night street is added.
        var look = Catalog.Environment(GameConstants.enviormentNo).Look;
        SceneBasics.Environment(scene, look);
        var town = TownBuilder.Build(scene, look);
        if (town.Night) NightStreet.Build(scene, town.Root);

        // The bus number counts from 1 while the lists count from 0: bus 3 is index 2 in the
        // fleet, BusHandling.Buses and BusLook.All. The three must keep the same order, or a bus
        // would get another's handling or size.
        int selected = BusNumber.Read(scene.Engine.Prefs);
        // BusStart is also the first corner of each route in MissionRoute, so moving it moves the
        // bus and the start of the drives together.
        var buses = BusFleet.Build(scene, selected, TownPlan.BusStart, TownPlan.BusStartHeading);
        var bus = buses[selected - 1];
        var handling = BusHandling.Buses[selected - 1];
        var busLook = BusLook.All[selected - 1];

        // The walking camera comes first: while the driver is on foot it is the main camera.
        var walkCamera = scene.CreateObject("Walk Camera");
        walkCamera.Tag = Camera.MainCameraTag;
        walkCamera.AddComponent<Camera>().FarClip = 320f;
        // Walker and camera need each other: the controller steers by the camera's transform, and
        // the follower needs the walker. So the camera object comes first, then the walker, and
        // the follower is added last.
        var walker = Walker(scene, walkCamera);
        var follow = walkCamera.AddComponent<WalkerFollow>();
        follow.target = walker.Transform;
        follow.lookToward = bus.Transform;
        var camera = MainCamera(scene, bus);

        var managers = scene.CreateObject("Mission Manager");
        var gameplay = managers.AddComponent<GameplayScript>();
        var setUp = managers.AddComponent<MissionSetUp>();
        var clock = managers.AddComponent<MissionClock>();
        managers.AddComponent<MissionRecord>();
        var recovery = managers.AddComponent<BusRecovery>();
        var exitCar = managers.AddComponent<ExitCarScript>();
        managers.AddComponent<AdsCalling>();
        managers.AddComponent<PreloadingAdService>();
        // MissionWiring has no field for the pause menu, so it is passed to MissionPanels.Build on
        // its own.
        var pause = managers.AddComponent<MissionPauseMenu>();

        // Fields numbered 1 to 4 take buses 0 to 3, whichever is selected, so the fleet must hold
        // at least four.
        exitCar.playerPos1 = BusFleet.ExitPoint(buses[0]);
        exitCar.playerPos2 = BusFleet.ExitPoint(buses[1]);
        exitCar.playerPos3 = BusFleet.ExitPoint(buses[2]);
        exitCar.playerPos4 = BusFleet.ExitPoint(buses[3]);
        exitCar.player = walker;
        // "Companion" and "Figure" are children that Walker creates. Renaming them there makes
        // these lookups throw.
        exitCar.playerCom = walker.Transform.Find("Companion")!.Owner;
        exitCar.carKinematic1 = buses[0].GetComponent<RigidBody>()!;
        exitCar.carKinematic2 = buses[1].GetComponent<RigidBody>()!;
        exitCar.carKinematic3 = buses[2].GetComponent<RigidBody>()!;
        exitCar.carKinematic4 = buses[3].GetComponent<RigidBody>()!;
        exitCar.PlayerAnimator = walker.Transform.Find("Figure")!.Owner;
        // Walker adds this component without its references, because the bus companions are known
        // only here.
        var sit = walker.GetComponent<PlayerSitInCar>()!;
        sit.carCom1 = BusFleet.Companion(buses[0]);
        sit.carCom2 = BusFleet.Companion(buses[1]);
        sit.carCom3 = BusFleet.Companion(buses[2]);
        sit.carCom4 = BusFleet.Companion(buses[3]);
        sit.player = walker;
        // Recovery gets the selected bus alone, unlike the exit script, which knows all four.
        recovery.Bus = bus;
        recovery.Walker = walker;
        recovery.ExitPoint = BusFleet.ExitPoint(bus);

        // Required members force the managers, bus and cameras to exist by now. BayGauge can be
        // set later, but before the mission roots are built, since each bay copies the reference.
        // FrontAxleToNose is half the wheelbase plus the front overhang, so it measures from the
        // middle of the wheelbase: a wheelbase of 6 and an overhang of 2 give 5. The root builder
        // uses it to find the door beside a parked bus.
        var wiring = new MissionWiring
        {
            Gameplay = gameplay,
            SetUp = setUp,
            ExitCar = exitCar,
            Recovery = recovery,
            Clock = clock,
            Bus = bus,
            Walker = walker,
            MainCamera = camera,
            BusLook = busLook,
            FrontAxleToNose = handling.WheelBase * 0.5f + busLook.FrontOverhang,
        };
        // Created before the HUD and the panels because both are handed it for their keys.
        var keys = scene.CreateObject("Keyboard").AddComponent<KeyboardControls>();
        var hud = MissionHud.Build(scene, wiring, keys, out var doorButtons, out var mapView);
        var traffic = TrafficBuilder.Build(scene, hud, town.TrafficLights, bus.Transform.Parent!.Owner, walker);
        Minimap(scene, bus, mapView);
        MissionPanels.Build(scene, wiring, pause, keys);
        var mapUnderPanels = hud.AddComponent<MapUnderPanels>();
        mapUnderPanels.Map = mapView.Transform.Parent!.Owner;
        // The panels' references are copied at this moment, so MissionPanels.Build must have run:
        // before it, Board is still null and this line throws. The complete and fail banners are
        // not listed.
        mapUnderPanels.Panels.AddRange([setUp.Board.Owner, setUp.ObjectiveDialog, gameplay.pausedialouge, gameplay.GameCompleteDialog]);

        // One builder serves all missions and is also given to the errand kit, so the bays and
        // markers it makes share the same materials.
        var roots = new MissionRootBuilder(scene, wiring, doorButtons);
        var errands = new ErrandKit(scene, wiring, roots, hud);
        foreach (var mission in Catalog.Missions)
        {
            // The catalog's route name must be a key of ByName, or this throws and the scene is
            // not finished.
            var route = MissionRoute.ByName[mission.Route];
            // Each pass adds one root and one objective, so both lists follow the catalog's order.
            // A route without a named errand, such as "Rush Hour", takes the last arm, and so
            // would any new errand value without an arm of its own.
            setUp.missions.Add(route.Errand switch
            {
                MissionErrand.HotelValet => HotelValetBuilder.Build(errands, scene, mission.Number, route),
                MissionErrand.PoliceStop => PoliceStopBuilder.Build(errands, scene, mission.Number, route, traffic.StopCarButton),
                _ => roots.Build(mission.Number, route),
            });
            setUp.Objectives.Add(route.Objective);
        }
        AdCards.Build(scene);
    }

    private static SceneObject MainCamera(Scene scene, SceneObject bus)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 320f;
        var rig = o.AddComponent<BusTailRig>();
        rig.distance = 15f;
        rig.height = 5.5f;
        rig.targetHeightRatio = 0.3f;
        // The offset is along the world's axes, not the bus's own, so the bus must already stand
        // at its start.
        o.Transform.Position = bus.Transform.Position + new Vector3(12f, 4f, 0f);
        return o;
    }

    /// <summary>The driver on foot: a capsule the walking controller moves, a figure, the boarding sensor and its companion.</summary>
    private static SceneObject Walker(Scene scene, SceneObject camera)
    {
        var walker = scene.CreateObject("Driver");
        // The extra 0.05 starts the driver just clear of the pavement instead of inside it.
        walker.Transform.Position = TownPlan.DepotDoor + new Vector3(0f, TownPlan.KerbHeight + 0.05f, 0f);
        walker.Transform.EulerAngles = new Vector3(0f, 270f, 0f);
        var body = walker.AddComponent<RigidBody>();
        body.Mass = 70f;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // Without friction the capsule slides along walls instead of catching on them, so coming
        // to a stop is up to the walking controller.
        capsule.Friction = 0f;
        var figure = scene.CreateObject("Figure", walker);
        // The body itself is "Harry": the dance ending leaves him standing while a dancer takes the figure's place.
        var harry = scene.CreateObject("Harry", figure);
        // Coat and cap share this one material, so a change of colour reaches both.
        var uniform = new Material("Driver Uniform", new Color(0.15f, 0.35f, 0.7f));
        Part(scene, harry, TownShapes.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.34f, 0.9f, 0.26f), new Material("Driver Trousers", new Color(0.12f, 0.14f, 0.2f)));
        Part(scene, harry, TownShapes.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.52f, 0.72f, 0.36f), uniform);
        Part(scene, harry, TownShapes.Ball, new Vector3(0f, 1.74f, 0f), new Vector3(0.3f, 0.34f, 0.3f), new Material("Driver Skin", new Color(0.92f, 0.72f, 0.56f)));
        // The driver's cap, so the figure reads as the driver from behind the camera.
        Part(scene, harry, TownShapes.Cylinder, new Vector3(0f, 1.92f, 0.04f), new Vector3(0.34f, 0.1f, 0.38f), uniform);
        // The peak lies on +Z, which marks the figure's front.
        Part(scene, harry, Mesh.Cube, new Vector3(0f, 1.88f, 0.24f), new Vector3(0.3f, 0.03f, 0.16f), new Material("Cap Peak", new Color(0.05f, 0.05f, 0.08f)));
        // The figure bobs as it walks; the body the physics moves stays level.
        var animator = figure.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Bob(0.06f, 0.42f, "walk"));
        var controller = walker.AddComponent<WalkingController>();
        controller.HorizontalKey = Keys.JoyStickValX;
        controller.VerticalKey = Keys.JoyStickValY;
        controller.View = camera.Transform;
        controller.Animator = animator;
        walker.AddComponent<PlayerSitInCar>();
        var companion = scene.CreateObject("Companion", walker);
        // A direct child of the walker, not of the figure, so it does not bob with the walk.
        companion.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        return walker;
    }

    /// <summary>
    /// Size is the object's scale, so one shared mesh serves parts of many sizes. The parts have no
    /// colliders: the walker's capsule alone meets the world.
    /// </summary>
    private static void Part(Scene scene, SceneObject owner, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var o = scene.CreateObject("Part", owner);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, mesh, material);
    }

    /// <summary>The minimap: a camera high over the bus looking straight down into the frame's rectangle, and the bus's marker.</summary>
    private static void Minimap(Scene scene, SceneObject bus, SceneObject frame)
    {
        var o = scene.CreateObject("Minimap Camera");
        // From 150 up, a 40 degree view covers about 109 units of ground (2 × 150 × tan 20°). The
        // far clip of 200 must stay beyond the camera's height or the streets vanish from the map.
        o.Transform.Position = bus.Transform.Position + new Vector3(0f, 150f, 0f);
        o.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.FarClip = 200f;
        cam.ClearWithSky = false;
        cam.DrawsFog = false;
        cam.ClearColor = new Color(0.3f, 0.45f, 0.28f);
        // Layer 0 plus MapLayer, which is 1, gives the mask 3: the map shows the town as well as
        // the stop discs and the bus marker.
        cam.CullingMask = 1 | (1 << MissionRootBuilder.MapLayer);
        cam.ScreenFrame = frame;
        o.AddComponent<Cameracontroller>().player = bus;

        var marker = scene.CreateObject("Bus Marker");
        // Five above the stop discs, which hang 40 over their bays, so the bus is drawn on top of
        // a stop it stands in. It is no child of the bus, so following it is left to the pointer
        // script.
        marker.Transform.Position = bus.Transform.Position + new Vector3(0f, 45f, 0f);
        // Built flat across its own x axis: the pointer's roll of 90 degrees lays it on the map, nose forward.
        var shape = new MeshBuilder();
        // A body with two bars that lean towards each other: at 35 degrees their front ends come
        // to about 0.28 either side of the middle near z 4.3, which makes the point of the arrow.
        shape.AddBox(new Vector3(0f, 0f, -1f), new Vector3(0.3f, 4f, 6f), Quaternion.Identity, Color.White);
        shape.AddBox(new Vector3(0f, -1.6f, 2.4f), new Vector3(0.3f, 2.2f, 4.6f), Euler.FromEuler(-35f, 0f, 0f), Color.White);
        shape.AddBox(new Vector3(0f, 1.6f, 2.4f), new Vector3(0.3f, 2.2f, 4.6f), Euler.FromEuler(35f, 0f, 0f), Color.White);
        MeshRenderer.AddTo(marker, shape.Build("Bus Marker"), new Material("Bus Marker", new Color(0.2f, 0.6f, 1f)) { EmissionColor = new Color(0.2f, 0.6f, 1f) })
            .Layer = MissionRootBuilder.MapLayer;
        marker.AddComponent<CarPointerScript>();
    }
}
