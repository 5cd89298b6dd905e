namespace Rollway.Engine;

/// <summary>
/// Told when a transform's world pose changes, directly or through a parent. The physics world watches
/// the transforms of its colliders and bodies this way, so resting objects cost nothing per step.
/// </summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
