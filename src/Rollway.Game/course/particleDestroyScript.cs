using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>A self-removing effect: its object is destroyed 4 seconds of game time after it starts.</summary>
public sealed class particleDestroyScript : Component
{
    protected override void Start() => Invoke(nameof(destroyParticle), 4f);

    private void destroyParticle() => Destroy(Owner);
}
