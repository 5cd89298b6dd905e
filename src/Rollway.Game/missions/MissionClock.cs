using Rollway.Engine;

namespace Rollway.Game.Missions;

/// <summary>How long the mission has taken: scaled time from the objective's OK until the completion banner.</summary>
public sealed class MissionClock : Component
{
    public bool Running;
    public float Elapsed;
    /// <summary>The completion banner; the clock stops for good once it shows.</summary>
    public SceneObject CompleteBanner = null!;

    protected override void Update()
    {
        if (!Running) return;
        if (CompleteBanner.ActiveInHierarchy)
        {
            Running = false;
            return;
        }
        Elapsed += Clock.DeltaTime;
    }
}
