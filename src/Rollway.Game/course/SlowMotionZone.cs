using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Course;

/// <summary>A stretch of the course played in slow motion: its slow-motion object is on while the ball is inside the volume.</summary>
public sealed class SlowMotionZone : Component
{
    /// <summary>Carries a <see cref="slowmotiontest"/>; off until the ball rolls in.</summary>
    public SceneObject Stretch = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "Player") Stretch.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == "Player") Stretch.SetActive(false);
    }

    // A level left while the ball is in the stretch does not keep the slow motion on.
    protected override void OnDisable() => Stretch.SetActive(false);
}
