using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Course;

/// <summary>Logs each collision of its object.</summary>
public sealed class CollisionDetection : Component
{
    protected override void OnCollisionEnter(Collision collision) => Log.Info("Colliding");
}
