using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Missions;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// The valet mission's root: the hotel's entrance bay, the valet at the door with his dialog and the key
/// hand-over cut scene, the valet who then walks and drives, and the car park bay that ends the mission.
/// </summary>
internal static class HotelValetBuilder
{
    /// <summary>Where the valet waits: under the canopy level with the entrance, clear of the lamp posts on the way to the bus.</summary>
    private static readonly Vector3 ValetStand = new(50.5f, TownPlan.KerbHeight, 86f);
    /// <summary>The car park bay, reached from the street at x = 120 and facing west.</summary>
    private static readonly BusStop CarPark = new("Car Park", new Vector3(96f, 0f, 52f), 270f);
    /// <summary>
    /// The entrance bay's volume hangs from 2.2 m up: the top of the bus's door zone (2.6 m) reaches into
    /// it, the driver stepping out of the door (1.8 m tall, dropped from 0.3 m) never does, so walking away
    /// ends no contact there. It reaches over the kerb, so a bus a little off the lane's middle still parks.
    /// </summary>
    private static readonly Vector3 EntranceVolume = new(6f, 1.8f, 16f);
    private static readonly Vector3 EntranceVolumeCenter = new(1.2f, 3.1f, 0f);

    private static readonly Material Livery = new("Valet Livery", new Color(0.55f, 0.1f, 0.16f));
    private static readonly Material Uniform = new("Driver Double", new Color(0.15f, 0.35f, 0.7f));
    private static readonly Material Brass = new("Key", new Color(1f, 0.8f, 0.25f)) { EmissionColor = new Color(0.6f, 0.45f, 0.1f) };

    public static SceneObject Build(ErrandKit kit, Scene scene, int number, MissionRoute route)
    {
        var w = kit.W;
        var root = scene.CreateObject("Mission " + number);
        var path = root.AddComponent<RoutePath>();
        path.Points.AddRange(route.Path());

        var entrance = kit.Roots.Bay(root, new BusStop("Hotel Entrance", TownPlan.HotelEntrance, 0f), route.BaySize);
        var entranceVolume = entrance.GetComponent<BoxCollider>()!;
        entranceVolume.Size = EntranceVolume;
        entranceVolume.Center = EntranceVolumeCenter;
        int atEntrance = path.NearestAhead(entrance.Transform.Position, 0, path.Points.Count);
        kit.Roots.Chevrons(entrance, path.Points, 0, atEntrance);
        var hotel = entrance.AddComponent<HotelParkingScript>();
        hotel.parkingimage = kit.Gauge("Entrance Gauge", "PARK");
        (hotel.car1, hotel.car2, hotel.car3, hotel.car4) = (Body(kit, 0), Body(kit, 1), Body(kit, 2), Body(kit, 3));
        hotel.parkingimageobject = entrance.Transform.GetChild(0).Owner;
        hotel.exitcarbutton = w.ExitCar.exitCarButton;
        hotel.hotelparkingpath = entrance.Transform.Find("Route Chevrons")!.Owner;
        hotel.hotelparkingobjectivedialouge = kit.Dialog("Valet Objective", "Grand Hotel",
            "The guest's bus is at the door.\nGet out and hand the key to the valet.", ("OK", Palette.Play, hotel.OKhotelparkingobjectivedialougeclicked));
        var exitSpot = TownPlan.HotelEntrance + new Vector3(w.BusLook.Width * 0.5f + 1.3f, TownPlan.KerbHeight, w.FrontAxleToNose - 1.4f);
        hotel.parkingboypath = kit.WalkPath(root, "Path To The Valet", false, exitSpot, new Vector3(ValetStand.X - 1.2f, ValetStand.Y, exitSpot.Z), ValetStand + new Vector3(-1.2f, 0f, 0.9f));

        var meeting = scene.CreateObject("Valet", root);
        meeting.Transform.Position = ValetStand + new Vector3(0f, 1f, 0f);
        var volume = meeting.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2.6f, 2f, 2.6f);
        volume.Enabled = false;
        var valet = meeting.AddComponent<ParkingboyScript>();
        valet.fakeparkingboy = kit.Person(root, "Waiting Valet", ValetStand, 270f, Livery);
        valet.parkingboyoriginal = kit.Walker(root, "Valet On Foot", ValetStand, 270f, Livery);
        valet.parkingboyoriginalcom = valet.parkingboyoriginal.Transform.Find("Companion")!.Owner;
        valet.myplayer = w.Walker;
        valet.parkingboydialouge = kit.Dialog("Valet Dialog", "The valet",
            "\"Good evening! May I take the key?\nI'll park the bus for your guest.\"", ("HAND IT OVER", Palette.Play, valet.parkingboyokbuttonclicked));
        valet.parkingboypath = hotel.parkingboypath;
        valet.arrow = Arrow(scene, root, ValetStand + new Vector3(0f, 3.2f, 0f));
        kit.Reach("Valet Reach", ParkingboyScript.DriverTag);

        // The cut scene: the driver and the valet face to face under the canopy, the key between them.
        var pair = scene.CreateObject("Hand-over", root);
        var driverAt = ValetStand + new Vector3(0f, 0f, -1.6f);
        var driver = kit.Person(pair, "Driver", driverAt, 0f, Uniform);
        var waiter = kit.Person(pair, "Valet", ValetStand, 180f, Livery);
        valet.businessmankey = Key(scene, driver);
        valet.valletboykey = Key(scene, waiter);
        valet.businessmankey.SetActive(false);
        valet.valletboykey.SetActive(false);
        pair.SetActive(false);
        valet.parkingcharacters = pair;
        valet.parkingcamera = kit.CutCamera(root, "Hand-over Camera", ValetStand + new Vector3(-6.5f, 2.6f, -3.4f), ValetStand + new Vector3(0f, 1.1f, -0.8f));
        valet.maincamerahandle = w.MainCamera;

        // The car park bay waits inside the path to it, so it cannot be filled before the hand-over.
        var toCarPark = scene.CreateObject("Path To The Car Park", root);
        var bay = kit.Roots.Bay(toCarPark, CarPark, route.BaySize);
        bay.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 3f, 14f);
        kit.Roots.Chevrons(bay, path.Points, atEntrance, path.Points.Count - 1);
        bay.Transform.Find("Route Chevrons")!.Owner.Name = Hotelfinallparking.ParkingPathChild;
        var final = bay.AddComponent<Hotelfinallparking>();
        final.parkingimage = kit.Gauge("Car Park Gauge", "PARK");
        (final.car1, final.car2, final.car3, final.car4) = (kit.Bus(0), kit.Bus(1), kit.Bus(2), kit.Bus(3));
        (final.car1com, final.car2com, final.car3com, final.car4com) =
            (BusFleet.Companion(kit.Bus(0)), BusFleet.Companion(kit.Bus(1)), BusFleet.Companion(kit.Bus(2)), BusFleet.Companion(kit.Bus(3)));
        toCarPark.SetActive(false);
        valet.finalparkingpath = toCarPark;

        kit.Guide(hotel.parkingboypath, "Hand the key to the valet", "Get out at the hotel door");
        kit.Guide(toCarPark, "Walk to the bus", "Park in the hotel car park");
        kit.Guide(hotel.hotelparkingpath, "", "Park at the Grand Hotel's door");
        return root;
    }

    private static RigidBody Body(ErrandKit kit, int bus) => kit.Bus(bus).GetComponent<RigidBody>()!;

    private static SceneObject Key(Scene scene, SceneObject holder)
    {
        var key = scene.CreateObject("Key", holder);
        key.Transform.LocalPosition = new Vector3(0.28f, 1.05f, 0.35f);
        key.Transform.LocalScale = new Vector3(0.08f, 0.16f, 0.04f);
        MeshRenderer.AddTo(key, Mesh.Cube, Brass);
        return key;
    }

    /// <summary>A turning gold marker over the valet, shown once the objective is read.</summary>
    private static SceneObject Arrow(Scene scene, SceneObject root, Vector3 at)
    {
        var arrow = scene.CreateObject("Valet Arrow", root);
        arrow.Transform.Position = at;
        var shape = new MeshBuilder();
        shape.AddBox(new Vector3(-0.3f, 0.3f, 0f), new Vector3(0.25f, 1f, 0.25f), Euler.FromEuler(0f, 0f, -40f), Color.White);
        shape.AddBox(new Vector3(0.3f, 0.3f, 0f), new Vector3(0.25f, 1f, 0.25f), Euler.FromEuler(0f, 0f, 40f), Color.White);
        MeshRenderer.AddTo(arrow, shape.Build("Valet Arrow"), Brass);
        arrow.AddComponent<Animator>().AddMotion(AnimatorMotion.Spin(90f, Vector3.UnitY));
        arrow.SetActive(false);
        return arrow;
    }
}
