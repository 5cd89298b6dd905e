using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Missions;

namespace Rollway.Game.Autopilot;

/// <summary>
/// What a careful bus driver reads off the street ahead: the signal at the next stop line and the
/// traffic in the bus's way. It answers with the fastest speed at which the bus can still stop in time.
/// </summary>
public sealed class TrafficSense
{
    /// <summary>From the bus's centre to its nose, near enough for every bus of the fleet.</summary>
    private const float NoseAhead = 6f;
    /// <summary>How far ahead the driver looks for signals and cars.</summary>
    private const float LookAhead = 60f;
    /// <summary>The bus's lane: cars nearer its line than this are in its way.</summary>
    private const float LaneHalfWidth = 2.4f;
    /// <summary>Where the driver stops short of a signal head (the line is level with it) or of a car's back.</summary>
    private const float SignalMargin = 1.5f;
    private const float CarMargin = 3f;
    /// <summary>A signal head stands this far to the right of the lane it controls, give or take.</summary>
    private const float SignalSideMin = 2f;
    private const float SignalSideMax = 9f;

    private readonly List<TrafficLight> _lights = new();
    private readonly List<TrafficStop> _cars = new();
    private Scene? _scene;

    /// <summary>True when the last answer held the bus still for a light or a car: waiting, not stuck.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The car the last answer held the bus behind, if a car (not a light) was the nearest thing in its way.</summary>
    public TrafficStop? CarAhead { get; private set; }

    /// <summary>
    /// Room for the scene's signals and cars, taken while every mission's pieces are still out (the scene's first
    /// frame), so reading the street once a mission is under way allocates nothing.
    /// </summary>
    public void Prepare(Scene scene)
    {
        scene.FindObjectsOfType(_lights);
        scene.FindObjectsOfType(_cars);
        _lights.Clear();
        _cars.Clear();
        _scene = null;
    }

    /// <summary>The fastest the bus may go now, braking at <paramref name="braking"/> m/s² at most.</summary>
    public float SpeedLimit(Scene scene, Transform bus, float speed, float braking)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _lights.Clear();
            _cars.Clear();
            scene.FindObjectsOfType(_lights);
            scene.FindObjectsOfType(_cars);
        }
        var forward = Flat(bus.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var nose = bus.Position + forward * NoseAhead;
        float room = float.MaxValue;
        CarAhead = null;
        foreach (var light in _lights)
        {
            if (light.Phase == SignalPhase.Green || Vector3.Dot(Flat(light.Transform.Forward), forward) < 0.8f) continue;
            var offset = light.Transform.Position - nose;
            float along = Vector3.Dot(offset, forward);
            float side = Vector3.Dot(offset, right);
            if (along < 0f || along > LookAhead || side < SignalSideMin || side > SignalSideMax) continue;
            float stopIn = along - SignalMargin;
            // At amber, only a bus that could not stop even braking hard goes on through.
            if (light.Phase == SignalPhase.Amber && stopIn < speed * speed / (4f * braking)) continue;
            room = MathF.Min(room, stopIn);
        }
        foreach (var car in _cars)
        {
            if (!car.IsActiveAndEnabled) continue;
            var offset = car.Transform.Position - nose;
            float along = Vector3.Dot(offset, forward);
            if (along < -NoseAhead || along > LookAhead || MathF.Abs(Vector3.Dot(offset, right)) > LaneHalfWidth) continue;
            if (along - CarMargin >= room) continue;
            room = along - CarMargin;
            CarAhead = car;
        }
        if (room == float.MaxValue)
        {
            Waiting = false;
            return float.MaxValue;
        }
        float limit = MathF.Sqrt(2f * braking * MathF.Max(room, 0f));
        Waiting = limit < 0.5f;
        return limit;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
