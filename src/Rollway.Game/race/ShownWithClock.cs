using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>Shows an object beside the time-trial clock exactly while the clock is on screen and counting.</summary>
public sealed class ShownWithClock : Component
{
    public TimeTrialScript TrialClock = null!;
    public SceneObject Shown = null!;

    protected override void LateUpdate() => Shown.SetActive(TrialClock.Owner.ActiveInHierarchy && TrialClock.iscurrenttime);
}
