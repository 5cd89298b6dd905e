using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Kit;
using Rollway.Game.Race;

namespace Rollway.Game.Autopilot;

/// <summary>
/// Plays the current race level through the on-screen controls only: it presses the objective OK,
/// holds throttle, steering and view buttons to follow the level's guide path, and uses the revive
/// or the last-checkpoint button when it must. It decides from what a player sees (the ball, the
/// track, the hazards where they stand on screen) and never moves the ball. Its hands are perfect by
/// default; <see cref="Human"/> gives it a person's hands and care.
/// </summary>
public sealed class RacePilot
{
    /// <summary>The revives a human pilot takes before it gives the run up.</summary>
    public const int HumanRevives = 3;
    /// <summary>How far a hazard can be and still be watched, as a player sees it on screen.</summary>
    private const float ViewRadius = 40f;
    /// <summary>The delay a human pilot reckons its hands have, whatever they really have.</summary>
    private const float ReckonedReaction = 0.2f;
    /// <summary>How long a human pilot reckons it takes, after deciding to go, until its throttle is down (its hands ease it in).</summary>
    private const float ReckonedStart = ReckonedReaction + 0.35f;

    private const float LookAhead = 5f;
    private const float SteerDeadZone = 0.22f;
    private const float ViewTolerance = 5f;
    private const float StuckSeconds = 8f;
    /// <summary>Longest wait at a hold: a forecast that never sees the way clear must not stall the run.</summary>
    private const float MaxHoldWaitSeconds = 10f;
    private const float BallRadius = 0.5f;
    /// <summary>Room kept between the ball and a moving hazard in the pilot's forecast.</summary>
    private const float Margin = 0.35f;
    /// <summary>How the ball gathers speed under a held throttle (units per second squared), and the delay before it does.</summary>
    private const float Acceleration = 5.5f;
    private const float StartLag = 0.15f;
    /// <summary>How hard the pilot plans to brake into a hold.</summary>
    private const float Deceleration = 4f;
    /// <summary>
    /// Stopping at a hold, the brake button (which pushes back, and rolls freely) is held only above this speed;
    /// below it nothing is held, so the braking drag stops the ball every way, sideways too.
    /// </summary>
    private const float StopBrakeSpeed = 1f;
    /// <summary>How hard the ball brakes with nothing held (its braking drag).</summary>
    private const float BrakeDeceleration = 6f;
    private const float ForecastStep = 0.05f;
    private const float ForecastSeconds = 5f;
    /// <summary>How far past a hold the forecast must see clear.</summary>
    private const float ForecastDistance = 15f;
    /// <summary>How far off the forecast's moments may be, in seconds, at the start and per unit rolled.</summary>
    private const float TimingSlack = 0.04f;
    private const float TimingSlackPerUnit = 0.012f;

    private readonly HumanHands _hands;
    private readonly int? _maxRevives;
    private readonly float _slack;
    private readonly float _slackPerUnit;
    private readonly float _startLag;
    /// <summary>How far ahead the pilot reckons the ball's motion, to make up for its own hands' delay.</summary>
    private readonly float _lead;
    private int _revives;
    private readonly Finger _throttle = new(1);
    private readonly Finger _steer = new(2);
    private readonly Finger _view = new(3);
    private int _pathIndex;
    private int _bestIndex;
    private double _lastProgressAt;
    private int _tapCooldown;
    private int _passedHold = -1;
    private double _waitingSince = -1;
    /// <summary>The controls were taken away in play (a hammer's blow) and no panel has decided anything since.</summary>
    private bool _controlsTaken;
    /// <summary>A guide point to wait at as at a hold: where a blow left the ball, maybe right beside the hazard.</summary>
    private int _holdAt = -1;
    private Vector3 _lastBall;
    private Vector3 _lastVelocity;
    private Vector3 _accel;
    private double _lastDriven = double.MinValue;
    private Scene? _scene;
    private GuidePath? _path;
    private SceneObject? _ball;
    private GameplayScript? _gameplay;
    private AdCard? _adCard;
    private SceneObject? _objective;
    private SceneObject? _noVideo;
    private readonly List<HazardTiming> _hazards = new();
    private readonly List<HazardWatch> _watches = new();
    private readonly Dictionary<string, SceneObject> _controls = new(16);

    /// <summary>The default pilot: perfect hands, tight timing, every revive the game offers.</summary>
    public RacePilot()
        : this(HumanHands.Perfect(), maxRevives: null, slack: TimingSlack, slackPerUnit: TimingSlackPerUnit, startLag: StartLag, lead: 0f)
    {
    }

    private RacePilot(HumanHands hands, int? maxRevives, float slack, float slackPerUnit, float startLag, float lead)
    {
        _hands = hands;
        _maxRevives = maxRevives;
        _slack = slack;
        _slackPerUnit = slackPerUnit;
        _startLag = startLag;
        _lead = lead;
    }

    /// <summary>
    /// A careful but imperfect player, drawn from <paramref name="seed"/>: <see cref="HumanHands"/> (reaction,
    /// aim, eased throttle), wider timing margins for its own slowness, and <see cref="HumanRevives"/> revives.
    /// </summary>
    public static RacePilot Human(int seed) =>
        new(new HumanHands(seed), HumanRevives, slack: 0.12f, slackPerUnit: 0.02f, startLag: StartLag + ReckonedStart, lead: ReckonedReaction);

    /// <summary>True once the completion panel is open.</summary>
    public bool Finished { get; private set; }

    /// <summary>True once the run failed with no revive left to take (human pilots only); the pilot then stops.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Revives taken in this level.</summary>
    public int Revives => _revives;

    /// <summary>Looks at the scene and presses what a player would press this frame. Call before each frame.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        var scene = engine.Scene;
        if (scene != _scene) Reset(scene, engine);
        if (scene.Name != "Level1" || GaveUp) return;
        var gameplay = _gameplay ??= scene.FindObjectOfType<GameplayScript>();
        if (gameplay == null) return;

        if (gameplay.GameCompleteDialog.ActiveInHierarchy)
        {
            Finished = true;
            LiftAll(engine);
            return;
        }
        _adCard ??= scene.FindObjectOfType<AdCard>();
        if (_adCard != null && _adCard.Showing)
        {
            LiftAll(engine);
            MenuPilot.WatchAd(engine); // watched to the end, so a video pays
            return;
        }
        if (_tapCooldown > 0)
        {
            _tapCooldown--;
            return;
        }
        _objective ??= scene.FindObjectOfType<ObjectiveDialogScript>()?.ObjectiveDialog;
        _noVideo ??= scene.FindObjectOfType<CheckPointScript>()?.internetDialouge;
        if (TapIfOpen(engine, _objective, "Objective Dialog Card/OK") || TapIfOpen(engine, _noVideo, "No Video Dialog Card/OK")) return;
        if (gameplay.GameFailDialog.ActiveInHierarchy)
        {
            LiftAll(engine);
            if (_revives >= _maxRevives)
            {
                GaveUp = true;
                return;
            }
            _controlsTaken = false; // the revive or the restart puts the ball where it starts afresh
            var fail = gameplay.GameFailDialog;
            var revive = fail.Transform.Find("Game Fail Dialog Card/Revive")!.Owner;
            if (revive.ActiveInHierarchy) _revives++;
            TapAndWait(engine, revive.ActiveInHierarchy ? revive : fail.Transform.Find("Game Fail Dialog Card/Restart")!.Owner);
            return;
        }
        if (!gameplay.GameButtons[0].ActiveInHierarchy)
        {
            // Controls hidden: a blow, or a banner with a panel on its way. The hazards are still in sight, and a
            // pilot that stopped watching them would come back to the controls not knowing where they are.
            LiftAll(engine);
            _controlsTaken = _lastDriven != double.MinValue;
            if (_ball != null) Watch(_ball.Transform.Position, engine.Clock.Time);
            return;
        }
        Drive(engine, scene);
    }

    private void Reset(Scene scene, GameEngine engine)
    {
        _scene = scene;
        _controls.Clear();
        _pathIndex = 0;
        _bestIndex = 0;
        _lastProgressAt = engine.Clock.Time;
        _passedHold = -1;
        _waitingSince = -1;
        _controlsTaken = false;
        _holdAt = -1;
        _lastDriven = double.MinValue;
        _path = null;
        _ball = null;
        _gameplay = null;
        _adCard = null;
        _objective = null;
        _noVideo = null;
        _hazards.Clear();
        _watches.Clear();
        _revives = 0;
        GaveUp = false;
        _hands.Forget();
        _throttle.Forget();
        _steer.Forget();
        _view.Forget();
        Finished = false;
        // The level's guide and its hazard watches (their memories are large) are made as the scene starts, not
        // in the middle of a run.
        if (scene.Name == "Level1") Path(scene);
    }

    private void Drive(GameEngine engine, Scene scene)
    {
        var path = Path(scene);
        var ball = _ball ??= scene.FindWithTag("Player");
        var camera = Control(scene, "Main Camera");
        if (path == null || ball == null || camera == null || path.Points.Count < 2) return;
        var body = ball.GetComponent<RigidBody>()!;
        var seen = ball.Transform.Position;
        var v = body.Velocity;
        var points = path.Points;

        // A respawn or a revive puts the ball back: holds ahead of it count again, and so does progress.
        bool putBack = Vector3.DistanceSquared(seen, _lastBall) > 16f;
        if (putBack)
        {
            _passedHold = -1;
            _waitingSince = -1;
        }
        double now = engine.Clock.Time;
        float dt = (float)(now - _lastDriven);
        if (putBack || dt <= 0f || dt > 0.1f)
        {
            _accel = Vector3.Zero; // not watched a moment ago (a panel, a revive): nothing to go on yet
        }
        else
        {
            // How the ball is gathering speed, as seen from its motion a moment ago.
            var a = (new Vector3(v.X, 0f, v.Z) - _lastVelocity) / dt;
            _accel += (a - _accel) * MathF.Min(1f, dt / 0.1f);
        }
        _lastDriven = now;
        _lastBall = seen;
        _lastVelocity = new Vector3(v.X, 0f, v.Z);
        Watch(seen, engine.Clock.Time);

        // A person's hands act a moment late, so they steer for where the ball will be, and how fast, by then.
        float seenSpeed = new Vector2(v.X, v.Z).Length();
        var p = seen + new Vector3(v.X, 0f, v.Z) * _lead + _accel * (0.5f * _lead * _lead);
        v += _accel * _lead;

        _pathIndex = putBack || Vector3.Distance(points[Math.Min(_pathIndex, points.Count - 1)].Position, p) > 8f
            ? path.Nearest(p, 0, points.Count)
            : path.Nearest(p, _pathIndex);
        if (putBack)
        {
            _bestIndex = _pathIndex;
            _lastProgressAt = engine.Clock.Time;
        }
        if (_controlsTaken)
        {
            // Back at the controls where a blow left the ball, perhaps past the hold and beside the hazard: look
            // before rolling on, as at a hold.
            _controlsTaken = false;
            _holdAt = _pathIndex;
        }
        if (_pathIndex > _bestIndex)
        {
            _bestIndex = _pathIndex;
            _lastProgressAt = engine.Clock.Time;
        }
        else if (engine.Clock.Time - _lastProgressAt > StuckSeconds)
        {
            _lastProgressAt = engine.Clock.Time;
            var last = Control(scene, "Last Checkpoint");
            if (last != null) TapAndWait(engine, last);
            return;
        }

        var here = points[_pathIndex];
        float speed = here.Speed;
        var flatV = new Vector3(v.X, 0f, v.Z);

        // Before a moving hazard: go only if the forecast sees the way clear, else stop at the hold and wait.
        int hold = NextHold(points);
        bool stopHere = false;
        if (hold >= 0)
        {
            float toHold = Vector3.Distance(Flat3(p), Flat3(points[hold].Position));
            if (toHold < 3.5f || hold <= _pathIndex)
            {
                if (_waitingSince < 0) _waitingSince = engine.Clock.Time;
                if (WayClearEitherWay(points, hold, seen, seenSpeed) || engine.Clock.Time - _waitingSince > MaxHoldWaitSeconds)
                {
                    _passedHold = Math.Max(_passedHold, hold);
                    _holdAt = -1;
                    _waitingSince = -1;
                }
                else
                {
                    // Waiting: at (or rolled past) the hold the ball is brought to a stop, hands off the steering so it brakes.
                    stopHere = hold <= _pathIndex || toHold < 0.6f;
                    speed = stopHere ? 0f : MathF.Min(speed, BrakingSpeed(toHold));
                    _lastProgressAt = engine.Clock.Time; // waiting is not being stuck
                }
            }
            else
            {
                speed = MathF.Min(speed, BrakingSpeed(toHold));
            }
        }

        float lookAhead = Math.Clamp(here.HalfWidth * 2f, 2.5f, LookAhead);
        var target = PointAhead(path, _pathIndex, p, lookAhead);
        var next = points[Math.Min(_pathIndex + 2, points.Count - 1)];

        // Turn the view toward where the track goes, so "forward" means along it.
        var tangent = next.Position - here.Position;
        float wanted = Heading(tangent.LengthSquared() > 0.01f ? tangent : target - p);
        float view = camera.Transform.EulerAngles.Y;
        float turn = AngleDelta(view, wanted);
        var viewButton = turn > ViewTolerance ? Control(scene, "Turn View Right")
            : turn < -ViewTolerance ? Control(scene, "Turn View Left") : null;
        _view.Hold(engine, viewButton);

        // Push toward the target at the guide's speed, in the camera's frame.
        var toTarget = target - p;
        toTarget.Y = 0f;
        float distance = toTarget.Length();
        var direction = distance > 1e-3f ? toTarget / distance : Flat(camera.Transform.Forward);
        var aimed = _hands.Aim(new Vector2(direction.X, direction.Z));
        var wantedV = new Vector3(aimed.X, 0f, aimed.Y) * speed;
        var push = (wantedV - flatV) * 0.5f;
        var right = Flat(camera.Transform.Right);
        var forward = Flat(camera.Transform.Forward);
        // Perfect hands decide in the view itself. A person means "on along the track" and "to its side", and what
        // the hands press a reaction later follows the view as it stands by then (a swinging camera turns it meanwhile).
        var along = _hands.IsPerfect ? forward : Flat(tangent.LengthSquared() > 0.01f ? tangent : forward);
        var side = _hands.IsPerfect ? right : new Vector3(along.Z, 0f, -along.X);
        var wantedHands = stopHere
            ? new HandInput(0f, Vector3.Dot(flatV, along) > StopBrakeSpeed ? -1f : 0f)
            : new HandInput(
                Vector3.Dot(push, side) > SteerDeadZone ? 1f : Vector3.Dot(push, side) < -SteerDeadZone ? -1f : 0f,
                ThrottleFor(Vector3.Dot(push, along)));
        var meant = _hands.Apply(wantedHands, engine.Clock.DeltaTime);
        var inView = side * meant.Steer + along * meant.Throttle;
        var hands = new HandInput(Vector3.Dot(inView, right), Vector3.Dot(inView, forward));

        SceneObject? steer = hands.Steer > 0.5f ? Control(scene, "Steer Right") : hands.Steer < -0.5f ? Control(scene, "Steer Left") : null;
        _steer.Hold(engine, steer);

        SceneObject? throttle = hands.Throttle > 0.5f ? Control(scene, "Throttle") : hands.Throttle < -0.5f ? Control(scene, "Brake") : null;
        _throttle.Hold(engine, throttle);
    }

    /// <summary>
    /// The throttle for a forward push <paramref name="f"/>: on when short of the speed wanted, the brake when well
    /// over it. A person keeps a held throttle down until the ball runs a good deal too fast (letting go brakes).
    /// </summary>
    private float ThrottleFor(float f)
    {
        float release = !_hands.IsPerfect && OnThrottle ? -0.5f : 0.15f;
        return f > release ? 1f : f < -0.6f ? -1f : 0f;
    }

    private bool OnThrottle => _throttle.Holding is { Name: "Throttle" };

    /// <summary>The level's guide path and its hazard hints, looked up again only when the level in play changes.</summary>
    private GuidePath? Path(Scene scene)
    {
        if (_path != null && _path.Owner.ActiveInHierarchy) return _path;
        _path = scene.FindObjectOfType<GuidePath>();
        _hazards.Clear();
        _watches.Clear();
        _passedHold = -1;
        _holdAt = -1;
        _waitingSince = -1;
        if (_path != null) scene.FindObjectsOfType(_hazards);
        foreach (var hazard in _hazards) _watches.Add(new HazardWatch(hazard));
        return _path;
    }

    /// <summary>Looks at the hazards in view; one out of view is forgotten until it is seen again.</summary>
    private void Watch(Vector3 ball, double now)
    {
        foreach (var watch in _watches)
        {
            if (Vector3.DistanceSquared(watch.Hazard.Transform.Position, ball) < ViewRadius * ViewRadius) watch.See(now);
            else watch.Forget();
        }
    }

    /// <summary>The first hold at or a little ahead of the ball that it has not yet been cleared to pass.</summary>
    private int NextHold(List<GuidePoint> points)
    {
        if (_holdAt >= 0) return _holdAt;
        int end = Math.Min(points.Count, _pathIndex + 8);
        for (int i = Math.Max(_pathIndex - 1, _passedHold + 1); i < end; i++)
            if (points[i].Hold) return i;
        return -1;
    }

    /// <summary>
    /// Whether the way is clear however the ball rolls while the hands come back to the throttle: a person
    /// cannot be sure it will brake (nothing held) or coast (still steering), so it asks for both.
    /// </summary>
    private bool WayClearEitherWay(List<GuidePoint> points, int hold, Vector3 p, float speed) =>
        WayClear(points, hold, p, speed, brakesMeanwhile: true) && (_hands.IsPerfect || WayClear(points, hold, p, speed, brakesMeanwhile: false));

    /// <summary>
    /// Rolls the ball on along the guide in the mind's eye, from <paramref name="p"/> at <paramref name="speed"/>
    /// gathering speed up to each point's and braking for the hold after <paramref name="hold"/>, and asks every
    /// hazard near each moment's position whether it will be clear then, a little before and a little after.
    /// </summary>
    private bool WayClear(List<GuidePoint> points, int hold, Vector3 p, float speed, bool brakesMeanwhile)
    {
        if (_watches.Count == 0) return true;
        int i = Math.Max(hold, _pathIndex);
        // Roll on from the first point still ahead, never back to one the ball has passed.
        while (i + 1 < points.Count && Vector3.Dot(points[i + 1].Position - points[i].Position, p - points[i].Position) > 0f) i++;
        int stop = NextHoldAfter(points, hold);
        var q = p;
        float v = speed;
        float travelled = 0f;
        // Until the throttle is down again the ball does not gather speed: from rest, or for a person's hands long off it, that takes a while.
        float lag = !_hands.IsPerfect ? (_hands.WillEase ? _startLag : _lead) : speed < 1f ? _startLag : 0f;
        bool onThrottle = OnThrottle;
        for (float t = ForecastStep; t <= ForecastSeconds; t += ForecastStep)
        {
            float cap = points[Math.Min(i, points.Count - 1)].Speed;
            if (stop >= 0) cap = MathF.Min(cap, BrakingSpeed(DistanceAlong(points, i, q, stop)));
            if (t > lag) v = v < cap ? MathF.Min(cap, v + Acceleration * ForecastStep) : MathF.Max(cap, v - Deceleration * ForecastStep);
            else if (!onThrottle && brakesMeanwhile) v = MathF.Max(0f, v - BrakeDeceleration * ForecastStep); // off the throttle the ball brakes
            float step = v * ForecastStep;
            travelled += step;
            while (step > 0f && i < points.Count)
            {
                var to = points[i].Position;
                float d = Vector3.Distance(q, to);
                if (d > step)
                {
                    q += (to - q) * (step / d);
                    break;
                }
                step -= d;
                q = to;
                i++;
            }
            // Past the next hold (or stopped short of it) the ball waits and is decided again there.
            if (i >= points.Count || travelled > ForecastDistance || (stop >= 0 && (i > stop || (v < 0.05f && t > 1f)))) return true;
            // The ball keeps the forecast only roughly: the further it has rolled, the wider the moment it may pass.
            float slack = _slack + _slackPerUnit * travelled;
            foreach (var watch in _watches)
            {
                var hazard = watch.Hazard;
                float near = hazard.Extent + BallRadius + Margin;
                if (Vector3.DistanceSquared(hazard.Transform.Position, q) > near * near) continue;
                for (int k = -2; k <= 2; k++)
                    if (!watch.ClearOf(q, BallRadius + Margin, MathF.Max(0f, t + slack * k * 0.5f))) return false;
            }
        }
        return true;
    }

    /// <summary>The speed from which the pilot's braking stops the ball just short of a hold <paramref name="distance"/> on.</summary>
    private static float BrakingSpeed(float distance) => MathF.Sqrt(2f * Deceleration * MathF.Max(0f, distance - 0.3f));

    private static int NextHoldAfter(List<GuidePoint> points, int hold)
    {
        for (int i = hold + 1; i < points.Count; i++)
            if (points[i].Hold) return i;
        return -1;
    }

    /// <summary>The way along the guide from <paramref name="q"/> (heading for point <paramref name="next"/>) to point <paramref name="target"/>.</summary>
    private static float DistanceAlong(List<GuidePoint> points, int next, Vector3 q, int target)
    {
        if (next > target) return 0f;
        float d = Vector3.Distance(q, points[Math.Min(next, points.Count - 1)].Position);
        for (int k = next; k < target; k++) d += Vector3.Distance(points[k].Position, points[k + 1].Position);
        return d;
    }

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 PointAhead(GuidePath path, int index, Vector3 from, float ahead)
    {
        for (int i = index; i < path.Points.Count; i++)
        {
            var q = path.Points[i].Position;
            if (Vector3.Distance(q, from) >= ahead) return q;
        }
        return path.Points[^1].Position + (path.Points[^1].Position - path.Points[^2].Position) * 2f;
    }

    private bool TapIfOpen(GameEngine engine, SceneObject? panel, string button)
    {
        if (panel == null || !panel.ActiveInHierarchy) return false;
        LiftAll(engine);
        var control = panel.Transform.Find(button);
        if (control == null) return false;
        TapAndWait(engine, control.Owner);
        return true;
    }

    private void TapAndWait(GameEngine engine, SceneObject control)
    {
        Finger.Tap(engine, control, 0);
        _tapCooldown = 20; // let the press land and the screen change before looking again
    }

    private void LiftAll(GameEngine engine)
    {
        _hands.Forget(); // back at the controls, a person reacts and eases in afresh
        _throttle.Lift(engine);
        _steer.Lift(engine);
        _view.Lift(engine);
    }

    /// <summary>An on-screen control by name, looked up once per scene (lookups walk the whole level).</summary>
    private SceneObject? Control(Scene scene, string name)
    {
        if (_controls.TryGetValue(name, out var known)) return known.ActiveInHierarchy ? known : null;
        var found = scene.Find(name);
        if (found != null) _controls[name] = found;
        return found;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.UnitZ;
    }

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    private static float AngleDelta(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
