using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Kit;
using Rollway.Game.Race;

namespace Rollway.Game.Autopilot;

/// <summary>
/// Plays the current race level through the on-screen controls only: it presses the objective OK,
/// holds throttle, steering and view buttons to follow the level's guide path, and uses the revive
/// or the last-checkpoint button when it must. It reads the scene to decide, and never moves the ball.
/// </summary>
public sealed class RacePilot
{
    private const float LookAhead = 5f;
    private const float SteerDeadZone = 0.22f;
    private const float ViewTolerance = 5f;
    private const float StuckSeconds = 8f;

    private readonly Finger _throttle = new(1);
    private readonly Finger _steer = new(2);
    private readonly Finger _view = new(3);
    private int _pathIndex;
    private int _bestIndex;
    private double _lastProgressAt;
    private int _tapCooldown;
    private bool _repressThrottle;
    private Scene? _scene;
    private readonly Dictionary<string, SceneObject> _controls = new();

    /// <summary>True once the completion panel is open.</summary>
    public bool Finished { get; private set; }

    /// <summary>Looks at the scene and presses what a player would press this frame. Call before each frame.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        var scene = engine.Scene;
        if (scene != _scene) Reset(scene, engine);
        if (scene.Name != "Level1") return;
        var gameplay = scene.FindObjectOfType<GameplayScript>();
        if (gameplay == null) return;

        if (gameplay.GameCompleteDialog.ActiveInHierarchy)
        {
            Finished = true;
            LiftAll(engine);
            return;
        }
        if (AdCard.IsShowing(engine))
        {
            LiftAll(engine);
            return; // an ad is watched to the end, so it pays
        }
        if (_tapCooldown > 0)
        {
            _tapCooldown--;
            return;
        }
        if (TapIfOpen(engine, "Objective Dialog", "OK") || TapIfOpen(engine, "No Video Dialog", "OK")) return;
        if (gameplay.GameFailDialog.ActiveInHierarchy)
        {
            LiftAll(engine);
            var fail = gameplay.GameFailDialog;
            var revive = fail.Transform.Find("Game Fail Dialog Card/Revive")!.Owner;
            TapAndWait(engine, revive.ActiveInHierarchy ? revive : fail.Transform.Find("Game Fail Dialog Card/Restart")!.Owner);
            return;
        }
        if (!gameplay.GameButtons[0].ActiveInHierarchy)
        {
            LiftAll(engine);
            return; // controls hidden: a banner or a panel is on its way
        }
        Drive(engine, scene, gameplay);
    }

    private void Reset(Scene scene, GameEngine engine)
    {
        _scene = scene;
        _controls.Clear();
        _pathIndex = 0;
        _bestIndex = 0;
        _lastProgressAt = engine.Clock.Time;
        _throttle.Forget();
        _steer.Forget();
        _view.Forget();
        Finished = false;
    }

    private void Drive(GameEngine engine, Scene scene, GameplayScript gameplay)
    {
        var path = scene.FindObjectOfType<GuidePath>();
        var ball = scene.FindWithTag("Player");
        var camera = scene.Find("Main Camera");
        if (path == null || ball == null || camera == null || path.Points.Count < 2) return;
        var body = ball.GetComponent<RigidBody>()!;
        var p = ball.Transform.Position;
        var v = body.Velocity;

        _pathIndex = Vector3.Distance(path.Points[Math.Min(_pathIndex, path.Points.Count - 1)].Position, p) > 8f
            ? path.Nearest(p, 0, path.Points.Count)
            : path.Nearest(p, _pathIndex);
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

        var target = PointAhead(path, _pathIndex, p, LookAhead);
        var here = path.Points[_pathIndex];
        var next = path.Points[Math.Min(_pathIndex + 2, path.Points.Count - 1)];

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
        var flatV = new Vector3(v.X, 0f, v.Z);
        var wantedV = direction * here.Speed;
        var push = (wantedV - flatV) * 0.5f;
        var right = Flat(camera.Transform.Right);
        var forward = Flat(camera.Transform.Forward);
        float h = Vector3.Dot(push, right);
        float f = Vector3.Dot(push, forward);

        SceneObject? steer = h > SteerDeadZone ? Control(scene, "Steer Right") : h < -SteerDeadZone ? Control(scene, "Steer Left") : null;
        if (steer != _steer.Holding && _steer.Holding != null) _repressThrottle = true;
        _steer.Hold(engine, steer);

        SceneObject? throttle = f > 0.15f ? Control(scene, "Throttle") : f < -0.6f ? Control(scene, "Brake") : null;
        if (_repressThrottle && throttle != null && _throttle.Holding == throttle)
        {
            // Letting go of a steering button brakes the ball; pressing the throttle again releases the brake.
            _throttle.Lift(engine);
            _repressThrottle = false;
            return;
        }
        _repressThrottle = false;
        _throttle.Hold(engine, throttle);
    }

    private static Vector3 PointAhead(GuidePath path, int index, Vector3 from, float ahead)
    {
        for (int i = index; i < path.Points.Count; i++)
        {
            var q = path.Points[i].Position;
            if (Vector3.Distance(q, from) >= ahead) return q;
        }
        return path.Points[^1].Position + (path.Points[^1].Position - path.Points[^2].Position) * 2f;
    }

    private bool TapIfOpen(GameEngine engine, string dialog, string button)
    {
        var panel = engine.Scene.Find(dialog);
        if (panel == null) return false;
        LiftAll(engine);
        var control = panel.Transform.Find(dialog + " Card/" + button);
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
