using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Cameras;

/// <summary>
/// The camera on foot: behind and above the walker, looking the way it looked when the walker
/// appeared (towards the bus), so the walking stick's up keeps meaning the same way while it walks.
/// Anything solid between the walker and the camera (the bus once the walker goes round it, a building)
/// pulls the camera in front of it, so the view never sits inside or behind it.
/// </summary>
/// <remarks>
/// Its camera is on while the walker is shown and off while it is hidden, so the driving camera (or a
/// bay's parking camera) is the main camera the rest of the time.
/// </remarks>
public sealed class WalkerFollow : Component
{
    public Transform target = null!;
    /// <summary>What the camera turns to face when the walker appears.</summary>
    public Transform lookToward = null!;
    public float distance = 7f;
    public float height = 5.5f;
    public float damping = 6f;
    public float heading;
    /// <summary>How far in front of whatever blocks the view the camera stays.</summary>
    public float clearance = 0.4f;

    private bool _wasShown;
    private Rollway.Engine.Rendering.Camera? _camera;
    private RigidBody? _walkerBody;

    protected override void LateUpdate()
    {
        bool shown = target.Owner.ActiveInHierarchy;
        _camera ??= GetComponent<Rollway.Engine.Rendering.Camera>();
        if (_camera != null) _camera.Enabled = shown;
        if (shown && !_wasShown)
        {
            var toward = lookToward.Position - target.Position;
            heading = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
            Place(1f);
        }
        _wasShown = shown;
        if (shown) Place(damping * Clock.DeltaTime);
    }

    private void Place(float factor)
    {
        var back = Vector3.Transform(Vector3.UnitZ, Euler.FromEuler(0f, heading, 0f)) * distance;
        var wanted = target.Position - back + Vector3.UnitY * height;
        var head = target.Position + Vector3.UnitY * 1.3f;
        Transform.Position = Unblocked(head, Vector3.Lerp(Transform.Position, wanted, Math.Clamp(factor, 0f, 1f)));
        Transform.LookAt(head, Vector3.UnitY);
    }

    private Vector3 Unblocked(Vector3 head, Vector3 camera)
    {
        var toCamera = camera - head;
        float length = toCamera.Length();
        if (length < 1e-3f) return camera;
        _walkerBody ??= target.Owner.GetComponent<RigidBody>();
        if (!Scene.Physics.Raycast(head, toCamera, out var hit, length + clearance, includeTriggers: false, ignore: _walkerBody)) return camera;
        return head + toCamera / length * MathF.Max(hit.Distance - clearance, 0.5f);
    }
}
