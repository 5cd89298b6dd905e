using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Cameras;

/// <summary>A camera-angle marker on the route: it notices the bus driving through and changes nothing.</summary>
public sealed class OffRoundAngle : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        // The bus is recognised, and what view this point stands for is still open, so nothing follows.
        _ = other.Owner.Tag == "sitcar";
    }
}
