using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Missions;

/// <summary>Switches the traffic cars' solid boxes on a second after the mission starts, once every car stands on its path.</summary>
public sealed class EnableTrafficColliders : Component
{
    public BoxCollider[] trafficCars = Array.Empty<BoxCollider>();

    protected override void Start() => Invoke(nameof(EnableBoxCollidersOfTrafficCars), 1f);

    public void EnableBoxCollidersOfTrafficCars()
    {
        foreach (var box in trafficCars) box.Enabled = true;
    }
}
