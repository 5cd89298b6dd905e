using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Cameras;

namespace Rollway.Game.Race;

/// <summary>On the ball: a drop below height −10 puts it back at the last respawn marker, free of charge.</summary>
public sealed class RsetScript : Component
{
    /// <summary>The last respawn marker passed in this program run.</summary>
    public static Vector3 chkPointP;
    public static Quaternion chkPointR;

    public const float FallHeight = -10f;

    public SceneObject maincamera = null!;

    protected override void Update()
    {
        if (Transform.Position.Y < FallHeight) maincamera.GetComponent<ChaseCamera>()!.Enabled = false;
        if (Transform.Position.Y < FallHeight)
        {
            Transform.Position = chkPointP;
            // Before any marker is passed the stored rotation is all zeros, which is no rotation at all.
            Transform.Rotation = chkPointR == default ? Quaternion.Identity : chkPointR;
            GetComponent<RigidBody>()!.IsKinematic = true;
            Invoke(nameof(isk), 0.1f);
        }
    }

    private void isk()
    {
        GetComponent<RigidBody>()!.IsKinematic = false;
        maincamera.GetComponent<ChaseCamera>()!.Enabled = true;
    }
}
