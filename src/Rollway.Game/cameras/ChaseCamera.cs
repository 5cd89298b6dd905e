/*
 * Eases its object each LateUpdate to a place behind and above target, then aims it there;
 * cameraBtnClicked changes the distance and height that the next LateUpdate uses.
 */
using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Cameras;

/// <summary>The race camera: a set distance behind and height above its target, turning with its heading.</summary>
public sealed class ChaseCamera : Component
{
    public Transform target = null!;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;
    public int cam;

    protected override void Start() => cam = 1;

    protected override void LateUpdate()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        // Damping times frame time is the share of the gap closed: 3 at 0.02 s closes 6%, and 0
        // keeps the camera's current heading and height.
        CameraMath.Follow(Transform, target.Position, target.LocalEulerAngles.Y, target.Position.Y + height, distance,
            rotationDamping * Clock.DeltaTime, heightDamping * Clock.DeltaTime);
        Transform.LookAt(target.Position, Vector3.UnitY);
    }

    public void cameraBtnClicked()
    {
        // cam is the preset the next click applies; the initial 10 and 5 are not in the cycle.
        switch (cam)
        {
            case 1: distance = 3.43f; height = 2.24f; cam = 2; break;
            case 2: distance = 10.11f; height = 5.74f; cam = 3; break;
            case 3: distance = 0.9f; height = 0.4f; cam = 1; break;
        }
    }
}
