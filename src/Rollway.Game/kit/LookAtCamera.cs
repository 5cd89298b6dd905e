using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Kit;

/// <summary>The look-at camera stand-in: turns its object smoothly toward <see cref="Target"/>, after everything has moved.</summary>
public sealed class LookAtCamera : Component
{
    public Transform? Target;
    /// <summary>How quickly the view catches up, per second; higher is snappier.</summary>
    public float Damping = 4f;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var from = Transform.Rotation;
        Transform.LookAt(Target.Position);
        var to = Transform.Rotation;
        // Unscaled, like a camera operator: the shop may open at time scale 0 after a paused level.
        float t = 1f - MathF.Exp(-Damping * Clock.UnscaledDeltaTime);
        Transform.Rotation = Quaternion.Slerp(from, to, t);
    }
}
