using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Race;

namespace Rollway.Game.Autopilot;

/// <summary>
/// Plays the current bus mission through the on-screen controls only: the board's Drive, the
/// objective's OK, the walking stick dragged by a finger towards the bus, the Enter button, the drive
/// buttons held to follow the route and stop in each bay, the door button, and the reset control when
/// the bus is stuck. It reads the scene to decide and never moves anything itself. With a person's
/// hands it reacts late, aims a little off and eases the throttle in.
/// </summary>
public sealed class MissionPilot
{
    private const float CruiseSpeed = 11f;
    private const float CornerSpeed = 5.5f;
    private const float Braking = 2.2f;
    private const float StuckSeconds = 6f;
    private const float TapGapSeconds = 0.6f;
    /// <summary>How long the bus stands behind a car that has halted for it before the driver backs off to let it go, and for how long.</summary>
    private const float GiveWaySeconds = 3f;
    private const float BackOffSeconds = 6f;
    /// <summary>A walker that has come less than this far in <see cref="WalkCheckSeconds"/> is up against something: a step to the side.</summary>
    private const float WalkProgress = 0.4f;
    private const float WalkCheckSeconds = 1.5f;
    private const float SidestepSeconds = 1f;
    /// <summary>A bay this near behind the bus is backed into, until it is this near behind, at no more than this speed.</summary>
    private const float BackUpReach = 15f;
    private const float BackedUpEnough = 1.5f;
    private const float MaxReverseSpeed = 2f;

    private readonly HumanHands _hands;
    private readonly TrafficSense _traffic = new();
    private readonly ErrandPilot _errands = new();
    private readonly Finger _pedal = new(12);
    private readonly Finger _wheel = new(13);
    private Scene? _scene;
    private GameplayScript? _gameplay;
    private MissionSetUp? _setUp;
    private SceneObject? _walker;
    private SceneObject? _bus;
    private BusDrive? _drive;
    private RoutePath? _route;
    private BusRecovery? _recovery;
    private bool _stickDown;
    private double _nextTapAt;
    private double _slowSince = -1;
    private double _heldBackSince = -1;
    private double _backOffUntil = -1;
    private TrafficStop? _backingFrom;
    private double _walkCheckAt = -1;
    private Vector3 _walkCheckFrom;
    private double _sidestepUntil = -1;
    private float _sidestepSide = 1f;
    private int _pathIndex;

    public MissionPilot(HumanHands? hands = null) => _hands = hands ?? HumanHands.Perfect();

    /// <summary>A pilot with a person's hands, drawn from <paramref name="seed"/>.</summary>
    public static MissionPilot Human(int seed) => new(new HumanHands(seed));

    /// <summary>How the pilot answers the police officer's dance offer: yes unless told otherwise.</summary>
    public bool Dance
    {
        get => _errands.Dance;
        set => _errands.Dance = value;
    }

    /// <summary>True once the mission's completion panel is open.</summary>
    public bool Finished { get; private set; }

    public void BeforeFrame(GameEngine engine)
    {
        var scene = engine.Scene;
        if (scene != _scene) Reset(scene);
        if (scene.Name != "Missions") return;
        _gameplay ??= scene.FindObjectOfType<GameplayScript>();
        _setUp ??= scene.FindObjectOfType<MissionSetUp>();
        if (_gameplay == null || _setUp == null) return;
        double now = engine.Clock.UnscaledTime;
        float dt = engine.Clock.UnscaledDeltaTime;

        if (_gameplay.GameCompleteDialog.ActiveInHierarchy)
        {
            Finished = true;
            LiftAll(engine);
            return;
        }
        if (AdCard.IsShowing(engine) || _gameplay.completeimg.ActiveInHierarchy)
        {
            LiftAll(engine);
            return;
        }
        if (_setUp.Board.Owner.ActiveInHierarchy)
        {
            TapNamed(engine, _setUp.Board.Owner, "Mission Board Card/Drive", now);
            return;
        }
        if (_setUp.ObjectiveDialog.ActiveInHierarchy)
        {
            // What was seen before the mission was chosen (on the scene's first frame every mission's pieces
            // are still out) belongs to other missions: a police checkpoint to stop at in every mission.
            _errands.Forget();
            TapNamed(engine, _setUp.ObjectiveDialog, "Objective Dialog Card/OK", now);
            return;
        }
        // Read every frame: the valet takes over as the one on foot.
        _walker = _setUp.Owner.GetComponent<ExitCarScript>()!.player;
        if (_bus != null && _errands.Control(engine.Scene, _bus.Transform) is { } control)
        {
            LiftAll(engine);
            Tap(engine, control, now);
            return;
        }
        if (_walker.ActiveInHierarchy) Walk(engine, now, dt);
        else Drive(engine, now, dt);
    }

    private void Walk(GameEngine engine, double now, float dt)
    {
        LiftDriving(engine);
        var exitCar = _setUp!.Owner.GetComponent<ExitCarScript>()!;
        var enter = _walker!.GetComponent<PlayerSitInCar>()!.enterCarButton;
        var errand = _errands.WalkTarget(engine.Scene, _walker);
        if (enter.ActiveInHierarchy && errand == null)
        {
            ReleaseStick(engine);
            Tap(engine, enter, now);
            return;
        }
        // Towards the bus's door, through the stick, as the camera sees it.
        var door = errand ?? _bus!.Transform.Find("Door")!.Position;
        var to = RoutePath.Flat(door - _walker.Transform.Position);
        var view = engine.Scene.Rendering.MainCamera!.Transform;
        var forward = Vector3.Normalize(RoutePath.Flat(view.Forward));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var wanted = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.Zero;
        wanted = AroundObstacles(_walker.Transform.Position, wanted, to.Length(), now);
        var aimed = _hands.Aim(new Vector2(Vector3.Dot(wanted, right), Vector3.Dot(wanted, forward)));
        var acted = _hands.Apply(new HandInput(aimed.X, aimed.Y), dt);
        var stick = exitCar.joystick;
        var rect = engine.Scene.Ui.ScreenRectOf(stick);
        var centre = rect.Center;
        float reach = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var push = new Vector2(acted.Steer, -acted.Throttle);
        if (push.Length() > 1f) push = Vector2.Normalize(push);
        if (_stickDown && !stick.GetComponent<Joystick>()!.IsPressed)
        {
            // The finger landed on something else (a panel closing that frame): lift it and try again.
            ReleaseStick(engine);
            return;
        }
        if (!_stickDown)
        {
            if (!engine.Scene.Ui.IsUncovered(stick)) return;
            engine.Input.PointerDown(11, centre);
            _stickDown = true;
            return;
        }
        engine.Input.PointerMove(11, centre + push * reach);
    }

    /// <summary>
    /// Walking straight at the target, the walker can end up pressed against a post or a corner it never gets
    /// past: a person who has not moved for a moment steps to the side (the other side the next time), then goes on.
    /// </summary>
    private Vector3 AroundObstacles(Vector3 position, Vector3 wanted, float distance, double now)
    {
        if (_walkCheckAt < 0)
        {
            _walkCheckAt = now + WalkCheckSeconds;
            _walkCheckFrom = position;
        }
        else if (now >= _walkCheckAt)
        {
            if (distance > 1.5f && Vector3.Distance(RoutePath.Flat(position), RoutePath.Flat(_walkCheckFrom)) < WalkProgress)
            {
                _sidestepSide = -_sidestepSide;
                _sidestepUntil = now + SidestepSeconds;
            }
            _walkCheckAt = now + WalkCheckSeconds;
            _walkCheckFrom = position;
        }
        if (now >= _sidestepUntil || wanted == Vector3.Zero) return wanted;
        var aside = new Vector3(wanted.Z, 0f, -wanted.X) * _sidestepSide;
        return Vector3.Normalize(aside + wanted * 0.3f);
    }

    private void ReleaseStick(GameEngine engine)
    {
        if (!_stickDown) return;
        engine.Input.PointerUp(11, Vector2.Zero);
        _stickDown = false;
    }

    private void Drive(GameEngine engine, double now, float dt)
    {
        ReleaseStick(engine);
        _walkCheckAt = -1;
        _route ??= engine.Scene.FindObjectOfType<RoutePath>();
        _recovery ??= engine.Scene.FindObjectOfType<BusRecovery>();
        if (_route == null || _drive == null) return;

        // A door button shown: the bus stands snapped in a passenger bay.
        var stop = engine.Scene.FindObjectOfType<ParkingPositionScript>();
        if (stop != null && stop.OpenGateButton.ActiveInHierarchy)
        {
            LiftDriving(engine);
            Tap(engine, stop.OpenGateButton, now);
            return;
        }
        var bus = _bus!.Transform;
        if (_drive.Body.IsKinematic)
        {
            // Snapped in a bay while the passenger walks: hands off.
            LiftDriving(engine);
            return;
        }
        var position = bus.Position;
        _pathIndex = _route.NearestAhead(position, _pathIndex);
        float speed = _drive.SignedSpeed;

        // Where the next bay is, along the route.
        Vector3? bay = _errands.StopTarget(engine.Scene)
            ?? (stop != null ? stop.Transform.Position : engine.Scene.FindObjectOfType<FinalPositionScript>()?.Transform.Position);
        float wantedSpeed = CruiseSpeed;
        if (bay is { } target)
        {
            float distance = Vector3.Distance(RoutePath.Flat(target), RoutePath.Flat(position));
            wantedSpeed = MathF.Min(wantedSpeed, MathF.Sqrt(2f * Braking * MathF.Max(distance - 1.5f, 0f)));
        }
        wantedSpeed = MathF.Min(wantedSpeed, CornerLimit());
        wantedSpeed = MathF.Min(wantedSpeed, _traffic.SpeedLimit(engine.Scene, bus, speed, Braking));

        // Pure pursuit: steer towards a point on the route ahead of the bus.
        float lookAhead = 7f + MathF.Abs(speed) * 0.6f;
        var aim = AheadPoint(lookAhead);
        var toAim = RoutePath.Flat(aim - position);
        var facing = RoutePath.Flat(bus.Forward);
        float angle = MathF.Atan2(Vector3.Cross(facing, toAim).Y, Vector3.Dot(facing, toAim)) * 180f / MathF.PI;
        var aimed = _hands.Aim(new Vector2(MathF.Sin(angle * MathF.PI / 180f), MathF.Cos(angle * MathF.PI / 180f)));
        float steer = Math.Clamp(MathF.Atan2(aimed.X, aimed.Y) * 180f / MathF.PI / 12f, -1f, 1f);
        float throttle = speed < wantedSpeed - 0.4f ? 1f : speed > wantedSpeed + 0.8f ? -1f : 0f;
        // Braking while at a standstill would reverse: let go instead, unless backing off is the point.
        if (throttle < 0f && speed < 0.6f) throttle = 0f;
        if (GiveWay(now, speed) || BackIntoBay(bay, position, facing, speed))
        {
            steer = 0f;
            throttle = speed < -MaxReverseSpeed ? 0f : -1f;
        }
        var acted = _hands.Apply(new HandInput(steer, throttle), dt);

        var hud = engine.Scene.Find("Drive Controls");
        if (hud == null) return;
        _wheel.Hold(engine, acted.Steer > 0.3f ? hud.Transform.Find("Steer Right")!.Owner : acted.Steer < -0.3f ? hud.Transform.Find("Steer Left")!.Owner : null);
        _pedal.Hold(engine, acted.Throttle > 0.3f ? hud.Transform.Find("Throttle")!.Owner : acted.Throttle < -0.3f ? hud.Transform.Find("Brake")!.Owner : null);

        // Stuck against something, or on its side: the reset control.
        bool nearBay = bay is { } b && Vector3.Distance(RoutePath.Flat(b), RoutePath.Flat(position)) < 6f;
        // Near a bay standing still is the point, unless the throttle is down: then the bus is up against something.
        if (MathF.Abs(speed) < 0.5f && (!nearBay || acted.Throttle > 0.3f) && !_traffic.Waiting)
        {
            if (_slowSince < 0) _slowSince = now;
            else if (now - _slowSince > StuckSeconds)
            {
                _slowSince = -1;
                var reset = engine.Scene.Find("Reset Bus");
                if (reset != null) Tap(engine, reset, now);
            }
        }
        else _slowSince = -1;
    }

    /// <summary>
    /// A car that has halted because the bus stands in its way (its stop-car offer is up) waits for the bus while
    /// the bus waits for it. A driver who sees that backs off until the car may go: true while backing off.
    /// </summary>
    private bool GiveWay(double now, float speed)
    {
        if (_backingFrom != null)
        {
            if (now < _backOffUntil && _backingFrom.stopcarButton.ActiveInHierarchy && TrafficStop.TrafficCar == _backingFrom.Owner) return true;
            _backingFrom = null;
            return false;
        }
        var car = _traffic.CarAhead;
        bool heldBack = _traffic.Waiting && car != null && MathF.Abs(speed) < 0.5f
            && TrafficStop.TrafficCar == car.Owner && car.stopcarButton.ActiveInHierarchy;
        if (!heldBack)
        {
            _heldBackSince = -1;
            return false;
        }
        if (_heldBackSince < 0) _heldBackSince = now;
        if (now - _heldBackSince < GiveWaySeconds) return false;
        _heldBackSince = -1;
        _backOffUntil = now + BackOffSeconds;
        _backingFrom = car;
        return true;
    }

    /// <summary>
    /// True when the bay lies a little behind the bus (it ran past, or the reset control put it back on the route
    /// beyond the bay): a driver backs up into it rather than driving on round the block.
    /// </summary>
    private static bool BackIntoBay(Vector3? bay, Vector3 position, Vector3 facing, float speed)
    {
        if (bay is not { } target || speed > 1f) return false;
        var to = RoutePath.Flat(target - position);
        return Vector3.Dot(to, facing) < -BackedUpEnough && to.Length() < BackUpReach;
    }

    /// <summary>The slowest speed the route asks for over the next stretch: slow for the corners.</summary>
    private float CornerLimit()
    {
        var points = _route!.Points;
        for (int i = _pathIndex; i < Math.Min(points.Count - 2, _pathIndex + 6); i++)
        {
            var a = _route.DirectionAt(i);
            var b = _route.DirectionAt(i + 1);
            if (Vector3.Dot(a, b) < 0.985f) return CornerSpeed;
        }
        return CruiseSpeed;
    }

    private Vector3 AheadPoint(float distance)
    {
        var points = _route!.Points;
        float left = distance;
        for (int i = _pathIndex; i < points.Count - 1; i++)
        {
            float leg = Vector3.Distance(points[i], points[i + 1]);
            if (leg >= left) return Vector3.Lerp(points[i], points[i + 1], left / leg);
            left -= leg;
        }
        return points[^1];
    }

    private void TapNamed(GameEngine engine, SceneObject root, string path, double now)
    {
        var control = root.Transform.Find(path);
        if (control != null) Tap(engine, control.Owner, now);
    }

    private void Tap(GameEngine engine, SceneObject control, double now)
    {
        if (now < _nextTapAt) return;
        if (MenuPilot.TryTap(engine, control)) _nextTapAt = now + TapGapSeconds;
    }

    private void LiftDriving(GameEngine engine)
    {
        _pedal.Lift(engine);
        _wheel.Lift(engine);
    }

    private void LiftAll(GameEngine engine)
    {
        LiftDriving(engine);
        ReleaseStick(engine);
    }

    private void Reset(Scene scene)
    {
        _scene = scene;
        _gameplay = null;
        _setUp = null;
        _walker = null;
        _route = null;
        _recovery = null;
        _stickDown = false;
        _pathIndex = 0;
        _slowSince = -1;
        _heldBackSince = -1;
        _backOffUntil = -1;
        _backingFrom = null;
        _walkCheckAt = -1;
        _sidestepUntil = -1;
        _pedal.Forget();
        _wheel.Forget();
        _hands.Forget();
        _traffic.Prepare(scene);
        var cars = scene.Find("Cars");
        _bus = null;
        _drive = null;
        if (cars == null) return;
        for (int i = 0; i < cars.Transform.ChildCount; i++)
        {
            var bus = cars.Transform.GetChild(i).Owner;
            if (!bus.ActiveInHierarchy) continue;
            _bus = bus;
            _drive = bus.GetComponent<BusDrive>();
        }
    }
}
