using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Cameras;

/// <summary>
/// Life for the race camera, on top of <see cref="ChaseCamera"/> (which still decides where the camera
/// wants to be): the camera follows that place on a spring, so it lags a little behind the ball's
/// turns and starts and the ball moves on screen; the view widens as the ball speeds up; and at the
/// finish it circles the ball for a short victory lap instead of stopping under the banner. It names the
/// ball as the view's focus, so what comes between them is faded.
/// Switched off with the chase camera (a lost run, a fall), it holds still as the chase camera does.
/// </summary>
public sealed class ChaseFeel : Component
{
    /// <summary>How quickly the camera closes on its place (per second); lower lags more.</summary>
    public float Stiffness = 9f;
    /// <summary>Degrees of view added at <see cref="FastSpeed"/> and above.</summary>
    public float SpeedWidening = 12f;
    public float FastSpeed = 14f;
    /// <summary>The finish lap: degrees per second round the ball, and how far out and up.</summary>
    public float OrbitSpeed = 40f;
    public float OrbitDistance = 6f;
    public float OrbitHeight = 2.5f;

    /// <summary>Beyond this jump in one frame (a respawn) the camera is put in place, not sprung.</summary>
    private const float SnapDistance = 8f;

    [NotCopied] private ChaseCamera? _chase;
    [NotCopied] private Camera? _camera;
    [NotCopied] private Vector3 _position, _velocity, _lastTarget;
    [NotCopied] private float _baseFov, _speed, _orbitAngle;
    [NotCopied] private bool _placed, _orbiting;
    // Where the chase camera itself put the camera: it carries on from there, not from the sprung place,
    // or the two lags would stack.
    [NotCopied] private Vector3 _chasePosition;
    [NotCopied] private Quaternion _chaseRotation;

    protected override void Start()
    {
        _chase = Owner.GetComponent<ChaseCamera>();
        _camera = Owner.GetComponent<Camera>();
        _baseFov = _camera?.FieldOfView ?? 60f;
    }

    /// <summary>The finish: from now on the camera circles the ball.</summary>
    public void Orbit()
    {
        if (_orbiting || _chase?.target == null) return;
        _orbiting = true;
        var offset = Transform.Position - _chase.target.Position;
        _orbitAngle = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
    }

    protected override void Update()
    {
        if (_placed && !_orbiting && _chase is { Enabled: true }) Transform.SetPositionAndRotation(_chasePosition, _chaseRotation);
    }

    protected override void LateUpdate()
    {
        var target = _chase?.target;
        if (_chase == null || target == null || target.Owner.IsDestroyed) return;
        float dt = Clock.DeltaTime;
        var focus = target.Position;
        // Whatever stands between the camera and the ball (a hammer, a gate frame) is drawn faded.
        if (_camera != null)
        {
            _camera.HasFocus = true;
            _camera.Focus = focus;
        }
        if (_orbiting)
        {
            _orbitAngle += OrbitSpeed * dt;
            var around = Euler.FromEuler(0f, _orbitAngle, 0f);
            var wanted = focus + Vector3.Transform(Vector3.UnitZ, around) * OrbitDistance + Vector3.UnitY * OrbitHeight;
            Spring(wanted, dt);
            Transform.Position = _position;
            Transform.LookAt(focus, Vector3.UnitY);
            return;
        }
        if (!_chase.Enabled)
        {
            _placed = false;
            return;
        }
        // The chase camera has just put the camera where it should be; the spring follows that place.
        var place = Transform.Position;
        _chasePosition = place;
        _chaseRotation = Transform.Rotation;
        if (!_placed || Vector3.Distance(place, _position) > SnapDistance)
        {
            _position = place;
            _velocity = Vector3.Zero;
            _lastTarget = focus;
            _placed = true;
        }
        Spring(place, dt);
        Transform.Position = _position;
        Transform.LookAt(focus, Vector3.UnitY);

        if (dt > 0f)
        {
            float speed = Vector3.Distance(focus, _lastTarget) / dt;
            _speed += (speed - _speed) * Math.Clamp(dt * 3f, 0f, 1f);
        }
        _lastTarget = focus;
        if (_camera != null) _camera.FieldOfView = _baseFov + SpeedWidening * Math.Clamp(_speed / FastSpeed, 0f, 1f);
    }

    /// <summary>A critically damped spring: no overshoot, closes on the place at <see cref="Stiffness"/>.</summary>
    private void Spring(Vector3 wanted, float dt)
    {
        if (dt <= 0f) return;
        float w = Stiffness;
        var accel = (wanted - _position) * (w * w) - _velocity * (2f * w);
        _velocity += accel * dt;
        _position += _velocity * dt;
    }
}
