using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Cameras;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// One mission's root: the route, its passenger stops chained through <c>FinalPosition</c> to the
/// terminus, each with its gauge volume, marker, arrow, passenger, end point, parking camera and door
/// button, the chevrons on the road that lead to it, and the camera-angle markers along the way.
/// </summary>
public sealed class MissionRootBuilder
{
    /// <summary>Everything only the minimap's camera draws lies on this layer.</summary>
    public const int MapLayer = 1;

    private static readonly Color Guide = new(0.25f, 1f, 0.55f);

    private readonly Scene _scene;
    private readonly MissionWiring _w;
    private readonly SceneObject _doorButtons;
    private readonly Material _guide = new("Route Guide", Guide * 0.4f) { EmissionColor = Guide * 0.9f };
    private readonly Material _arrow = new("Stop Arrow", new Color(1f, 0.75f, 0.1f)) { EmissionColor = new Color(0.9f, 0.6f, 0.05f) };
    private readonly Material _mapStop = new("Map Stop", new Color(1f, 0.8f, 0.1f)) { EmissionColor = new Color(1f, 0.75f, 0.1f) };
    private readonly Material _passenger = new("Passenger", new Color(0.85f, 0.35f, 0.3f));
    private readonly Material _skin = new("Skin", new Color(0.95f, 0.76f, 0.6f));

    public MissionRootBuilder(Scene scene, MissionWiring wiring, SceneObject doorButtons)
    {
        _scene = scene;
        _w = wiring;
        _doorButtons = doorButtons;
    }

    public SceneObject Build(int number, MissionRoute route)
    {
        var root = _scene.CreateObject("Mission " + number);
        var path = root.AddComponent<RoutePath>();
        path.Points.AddRange(route.Path());

        // The terminus first: every passenger stop before it switches on the next bay.
        var terminus = Terminus(root, TownPlan.Stop(route.Terminus), route.BaySize);
        var next = terminus.Owner;
        for (int i = route.Stops.Length - 1; i >= 0; i--)
        {
            var stop = PassengerStop(root, TownPlan.Stop(route.Stops[i]), route.BaySize, next);
            next.SetActive(false);
            next = stop.Owner;
        }
        // Chevrons along the road lead from one bay to the next; each stop carries the stretch that leads to it.
        int from = 0;
        foreach (var bay in Bays(root))
        {
            int to = path.NearestAhead(bay.Transform.Position, from, path.Points.Count);
            Chevrons(bay, path.Points, from, to);
            from = to;
        }
        CameraMarkers(root, route);
        return root;
    }

    private static IEnumerable<SceneObject> Bays(SceneObject root)
    {
        // Stops were built terminus first; the route runs the other way.
        var bays = new List<SceneObject>();
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).Owner;
            if (child.GetComponent<ParkingPositionScript>() != null || child.GetComponent<FinalPositionScript>() != null) bays.Add(child);
        }
        bays.Reverse();
        return bays;
    }

    private ParkingPositionScript PassengerStop(SceneObject root, BusStop stop, float baySize, SceneObject finalPosition)
    {
        var bay = Bay(root, stop, baySize);
        var script = bay.AddComponent<ParkingPositionScript>();
        script.parkingImage = _w.BayGauge;
        script.MainCamera = _w.MainCamera;
        script.ParkingCamera = ParkingCamera(bay, stop);
        script.FinalPosition = finalPosition;
        var door = UiFactory.Button(_doorButtons, "Open Door " + stop.Name, "OPEN DOOR", UiAnchor.Bottom, new Vector2(0, -262), new Vector2(340, 110), Palette.Play, script.DoorOpenButtonClicked);
        UiFactory.Icon(door.Owner, "door", 48f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Left, new Vector2(24, 0), new Vector2(48, 48));
        door.Owner.SetActive(false);
        script.OpenGateButton = door.Owner;

        // The passenger waits at the shelter and walks to the bus's door.
        var characters = _scene.CreateObject("Characters", bay);
        var doorSpot = DoorSpot(stop);
        var passenger = Passenger(characters, stop.Shelter + new Vector3(0f, TownPlan.KerbHeight, 0f), [Kerb(stop, doorSpot), doorSpot]);
        passenger.Transform.LookAt(doorSpot);
        EndPoint<PassengerEndPosition>(bay, doorSpot);
        return script;
    }

    private FinalPositionScript Terminus(SceneObject root, BusStop stop, float baySize)
    {
        var bay = Bay(root, stop, baySize);
        var script = bay.AddComponent<FinalPositionScript>();
        script.parkingImage = _w.BayGauge;
        script.MainCamera = _w.MainCamera;
        script.ParkingCamera = ParkingCamera(bay, stop);
        // The passenger rode along: they step out of the door and walk to the shelter.
        var characters = _scene.CreateObject("Characters", bay);
        var doorSpot = DoorSpot(stop);
        var shelter = stop.Shelter + new Vector3(0f, TownPlan.KerbHeight, 0f);
        Passenger(characters, doorSpot, [Kerb(stop, doorSpot) + new Vector3(0f, TownPlan.KerbHeight, 0f), shelter]);
        characters.SetActive(false);
        script.Characters = characters;
        EndPoint<PassengerEndPositionFinalPosition>(bay, shelter);
        return script;
    }

    /// <summary>The bay object: placed and turned as the bus must stand, with its volume, its marker (child 0) and its "arrow".</summary>
    internal SceneObject Bay(SceneObject root, BusStop stop, float baySize)
    {
        var bay = _scene.CreateObject(stop.Name, root);
        bay.Transform.Position = stop.Bay;
        bay.Transform.EulerAngles = new Vector3(0f, stop.Heading, 0f);
        var volume = bay.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(baySize * 0.6f, 3f, baySize);
        volume.Center = new Vector3(0f, 1.5f, 0f);

        // Child 0: a glowing frame on the road where the bus must stand.
        var marker = _scene.CreateObject("Bay Marker", bay);
        var frame = new MeshBuilder();
        float l = 15f, w = 3.6f;
        frame.AddBox(new Vector3(w * 0.5f, 0.04f, 0f), new Vector3(0.3f, 0.03f, l), Quaternion.Identity, Color.White);
        frame.AddBox(new Vector3(-w * 0.5f, 0.04f, 0f), new Vector3(0.3f, 0.03f, l), Quaternion.Identity, Color.White);
        frame.AddBox(new Vector3(0f, 0.04f, l * 0.5f), new Vector3(w + 0.3f, 0.03f, 0.3f), Quaternion.Identity, Color.White);
        frame.AddBox(new Vector3(0f, 0.04f, -l * 0.5f), new Vector3(w + 0.3f, 0.03f, 0.3f), Quaternion.Identity, Color.White);
        MeshRenderer.AddTo(marker, frame.Build(stop.Name + " Bay Frame"), _guide);

        // The arrow: a turning gold chevron over the bay, seen from far down the street.
        var arrow = _scene.CreateObject("arrow", bay);
        arrow.Transform.LocalPosition = new Vector3(0f, 5.5f, 0f);
        var shape = new MeshBuilder();
        shape.Add(TownShapes.Cone, Matrix4x4.CreateScale(2.2f, -2f, 2.2f) * Matrix4x4.CreateTranslation(0f, 2f, 0f), Color.White);
        shape.Add(TownShapes.Cylinder, Matrix4x4.CreateScale(0.9f, 2.2f, 0.9f) * Matrix4x4.CreateTranslation(0f, 3.1f, 0f), Color.White);
        var arrowMesh = _scene.CreateObject("Arrow Shape", arrow);
        MeshRenderer.AddTo(arrowMesh, shape.Build(stop.Name + " Arrow"), _arrow);
        arrow.AddComponent<Animator>().AddMotion(AnimatorMotion.Spin(90f, Vector3.UnitY));

        // What the minimap shows of the stop: a gold disc, drawn by the map's camera only.
        var map = _scene.CreateObject("Map Stop", bay);
        map.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        map.Transform.LocalScale = new Vector3(14f, 0.2f, 14f);
        MeshRenderer.AddTo(map, TownShapes.Cylinder, _mapStop).Layer = MapLayer;
        return bay;
    }

    /// <summary>A fixed camera on the pavement ahead of the bay, looking back at the door and the shelter.</summary>
    private SceneObject ParkingCamera(SceneObject bay, BusStop stop)
    {
        var o = _scene.CreateObject("Parking Camera", bay);
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = stop.Bay + stop.Forward * 13f + stop.Kerbward * ParkingCameraOut + new Vector3(0f, 4.5f, 0f);
        o.Transform.LookAt(stop.Bay + stop.Kerbward * 3f + new Vector3(0f, 1.2f, 0f));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 300f;
        o.SetActive(false);
        return o;
    }

    /// <summary>How far the parking camera stands kerbward of the bay: on the pavement, a metre short of the building line, never inside a building.</summary>
    public static float ParkingCameraOut => TownPlan.HalfRoad - TownPlan.LaneOffset + TownPlan.PavementWidth - 1f;

    /// <summary>Beside the selected bus's door as it stands snapped into the bay, on the pavement side.</summary>
    private Vector3 DoorSpot(BusStop stop) =>
        stop.Bay + stop.Kerbward * (_w.BusLook.Width * 0.5f + 0.6f) + stop.Forward * (_w.FrontAxleToNose - 1.4f);

    /// <summary>The kerb edge level with the door, where a passenger steps between the road and the pavement.</summary>
    private static Vector3 Kerb(BusStop stop, Vector3 doorSpot)
    {
        float toKerb = TownPlan.HalfRoad - TownPlan.LaneOffset + 0.6f;
        var along = Vector3.Dot(doorSpot - stop.Bay, stop.Forward);
        return stop.Bay + stop.Forward * along + stop.Kerbward * toKerb;
    }

    private SceneObject Passenger(SceneObject characters, Vector3 start, Vector3[] walk)
    {
        var passenger = _scene.CreateObject("Passenger", characters);
        passenger.Tag = BayStop.PassengerTag;
        passenger.Transform.Position = start;
        var body = passenger.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var capsule = passenger.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        var figure = _scene.CreateObject("Figure", passenger);
        Figure(figure, _passenger);
        // The figure bobs as it walks; the body the follower moves stays level.
        var animator = figure.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Bob(0.06f, 0.45f, "walk"));
        var follower = passenger.AddComponent<PathFollower>();
        follower.Waypoints.AddRange(walk);
        follower.Speed = 1.5f;
        follower.CornerRadius = 0.4f;
        follower.Animator = animator;
        follower.MovingBool = "walk";
        follower.Enabled = false;
        return passenger;
    }

    /// <summary>A simple figure: legs, a coat in <paramref name="coat"/>, arms and a head.</summary>
    public void Figure(SceneObject owner, Material coat)
    {
        Part(owner, TownShapes.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.34f, 0.9f, 0.26f), _legs);
        Part(owner, TownShapes.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.7f, 0.34f), coat);
        Part(owner, TownShapes.Ball, new Vector3(0f, 1.72f, 0f), new Vector3(0.3f, 0.34f, 0.3f), _skin);
    }

    private readonly Material _legs = new("Trousers", new Color(0.2f, 0.22f, 0.3f));

    private void Part(SceneObject owner, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var o = _scene.CreateObject("Figure Part", owner);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, mesh, material);
    }

    private void EndPoint<T>(SceneObject bay, Vector3 at) where T : Component, new()
    {
        var end = _scene.CreateObject("Passenger End", bay);
        end.Transform.Position = at + new Vector3(0f, 1f, 0f);
        var volume = end.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.2f, 2f, 1.2f);
        end.AddComponent<T>();
    }

    /// <summary>Flat chevrons on the road every few metres from point <paramref name="from"/> to <paramref name="to"/>, merged into one mesh under the bay.</summary>
    internal void Chevrons(SceneObject bay, List<Vector3> points, int from, int to)
    {
        var mesh = new MeshBuilder();
        for (int i = Math.Max(from, 1); i < to - 1; i++)
        {
            var at = points[i];
            var dir = Vector3.Normalize(RoutePath.Flat(points[i + 1] - points[i - 1]));
            float heading = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            var left = Euler.FromEuler(0f, heading - 45f, 0f);
            var right = Euler.FromEuler(0f, heading + 45f, 0f);
            var side = new Vector3(dir.Z, 0f, -dir.X);
            mesh.AddBox(at + new Vector3(0f, 0.03f, 0f) - side * 0.45f - dir * 0.45f, new Vector3(0.35f, 0.02f, 1.5f), right, Color.White);
            mesh.AddBox(at + new Vector3(0f, 0.03f, 0f) + side * 0.45f - dir * 0.45f, new Vector3(0.35f, 0.02f, 1.5f), left, Color.White);
        }
        if (mesh.VertexCount == 0) return;
        var o = _scene.CreateObject("Route Chevrons", bay);
        MeshRenderer.AddTo(o, mesh.Build(bay.Name + " Chevrons"), _guide);
    }

    /// <summary>The inert camera-angle markers at the route's corners and on its first straight.</summary>
    private void CameraMarkers(SceneObject root, MissionRoute route)
    {
        for (int i = 1; i < route.Corners.Length - 1; i++)
            Marker<CameraAngleScript>(root, route.Corners[i]);
        Marker<OffRoundAngle>(root, Vector3.Lerp(route.Corners[0], route.Corners[1], 0.3f));
        Marker<CameraSettingScript>(root, Vector3.Lerp(route.Corners[0], route.Corners[1], 0.6f)).cameraAngle = 35f;
    }

    private T Marker<T>(SceneObject root, Vector3 at) where T : Component, new()
    {
        var o = _scene.CreateObject(typeof(T).Name, root);
        o.Transform.Position = at + new Vector3(0f, 2f, 0f);
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(TownPlan.RoadWidth, 4f, 6f);
        return o.AddComponent<T>();
    }
}
