using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>
/// How long the race has been on: it counts scaled time while the in-level controls are shown, so the
/// objective panel, the result banners and panels and a pause do not count.
/// </summary>
public sealed class LevelClock : Component
{
    /// <summary>The in-level controls, shown exactly while the player races.</summary>
    public SceneObject Controls = null!;
    public float Elapsed;

    protected override void Update()
    {
        if (Controls.ActiveInHierarchy) Elapsed += Clock.DeltaTime;
    }
}
