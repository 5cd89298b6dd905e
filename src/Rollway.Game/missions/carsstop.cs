using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Kit;

namespace Rollway.Game.Missions;

/// <summary>
/// A stop zone at a stop line: the traffic car that runs into it halts until it is out again, while the
/// wheels of every traffic car stand still with it.
/// </summary>
public sealed class carsstop : Component
{
    public const string TrafficTag = "trafficstop";

    private readonly List<TrafficStop> _cars = new();

    // Every mission's traffic is out while the scene starts: the list takes room for all of it now, not at the first
    // car a stop line halts.
    protected override void Start() => ActiveCars().Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != TrafficTag) return;
        Log.Info("cars stop");
        other.Owner.GetComponent<PathFollower>()!.Pause();
        Log.Info("traffic stop");
        foreach (var car in ActiveCars()) car.WheelRotationFalse();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != TrafficTag) return;
        other.Owner.GetComponent<PathFollower>()!.Resume();
        foreach (var car in ActiveCars()) car.WheelRotationTrue();
    }

    private List<TrafficStop> ActiveCars()
    {
        _cars.Clear();
        Scene.FindObjectsOfType(_cars);
        return _cars;
    }
}
