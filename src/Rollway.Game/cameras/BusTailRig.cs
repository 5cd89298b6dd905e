using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Progress;

namespace Rollway.Game.Cameras;

/// <summary>
/// The driving camera of the missions: behind the selected bus's "ParkingPivot", taking its heading from
/// the way the bus actually moves, so it swings round in front when the bus reverses.
/// </summary>
public sealed class BusTailRig : Component
{
    private const float RadiansToDegrees = 57.29578f;

    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float targetHeightRatio = 0.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool followVelocity = true;
    public float velocityDamping = 5f;
    public Vector3 lastPos;
    public Vector3 currentVelocity;
    public float wantedRotationAngle;
    public bool reset = true;

    protected override void Start()
    {
        var cars = Find("Cars")!.Transform;
        // The mended bus number: every saved value names one of the four buses, so the camera always has one to follow.
        var bus = cars.GetChild(BusNumber.ChildIndex(Prefs));
        target = bus.Find("ParkingPivot");
    }

    protected override void LateUpdate()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        float dt = Clock.DeltaTime;
        if (reset)
        {
            lastPos = target.Position;
            wantedRotationAngle = target.EulerAngles.Y;
            currentVelocity = target.Forward * 2f;
            reset = false;
        }
        if (dt > 0f)
        {
            var measured = (target.Position - lastPos) / dt;
            measured.Y = 0f;
            if (measured.Length() > 1f)
            {
                currentVelocity = Vector3.Lerp(currentVelocity, measured, Math.Clamp(velocityDamping * dt, 0f, 1f));
                wantedRotationAngle = MathF.Atan2(currentVelocity.X, currentVelocity.Z) * RadiansToDegrees;
            }
        }
        lastPos = target.Position;
        if (!followVelocity) wantedRotationAngle = target.EulerAngles.Y;

        CameraMath.Follow(Transform, target.Position, wantedRotationAngle, target.Position.Y + height, distance,
            rotationDamping * dt, heightDamping * dt);
        Transform.LookAt(LookPoint(target) + Vector3.UnitY * (height * targetHeightRatio), Vector3.UnitY);
    }

    private static Vector3 LookPoint(Transform target)
    {
        var body = target.Owner.GetComponent<RigidBody>();
        if (body == null) return target.Position;
        return target.TransformPoint(body.CenterOfMass / target.LocalScale);
    }
}
