using Rollway.Engine;
using Rollway.Game.Cameras;

namespace Rollway.Game.Missions;

/// <summary>On a character who takes over on foot (the valet): when it appears, the walking camera follows it instead.</summary>
public sealed class CameraFollowsOnFoot : Component
{
    public WalkerFollow Follow = null!;

    protected override void OnEnable() => Follow.target = Transform;
}
