using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Kit;

/// <summary>
/// The waypoint path follower stand-in: moves its object from where it stands through
/// <see cref="Waypoints"/> at <see cref="Speed"/>, rounding each corner and turning to face its way,
/// then stops at the last point (raising <see cref="OnArrived"/> once) or, with <see cref="Loop"/>,
/// carries on from the last point back to the first for ever.
/// </summary>
/// <remarks>
/// It moves in the physics step, so it stands still while the game is paused and a kinematic body on
/// its object carries it into contacts. <see cref="Pause"/> holds it where it is on its path and
/// <see cref="Resume"/> carries on from there; disabling the component holds it the same way. The
/// path starts from where the object stands at its first step once enabled. Waypoints are world
/// positions; the object turns about the vertical only.
/// </remarks>
public sealed class PathFollower : Component
{
    /// <summary>The points to pass, in world space. Read as the object moves: set them before it reaches them.</summary>
    public List<Vector3> Waypoints = new();

    /// <summary>Metres per second along the path.</summary>
    public float Speed = 1.4f;

    /// <summary>How quickly it gathers speed from a standstill or a resume, m/s²; 0 sets off at full speed at once.</summary>
    public float Acceleration;

    /// <summary>After the last point, go on to the first again instead of stopping.</summary>
    public bool Loop;

    /// <summary>How far before and after a waypoint the path bends, in metres (limited to half of each leg).</summary>
    public float CornerRadius = 0.75f;

    /// <summary>Degrees per second the object turns toward its way at most.</summary>
    public float TurnSpeed = 270f;

    /// <summary>Turn the object to face its way; off, it keeps its rotation.</summary>
    public bool FaceAlongPath = true;

    /// <summary>An animator whose <see cref="MovingBool"/> is held true while moving and false while still; optional.</summary>
    public Animator? Animator;

    /// <summary>The animator bool that says "moving"; empty for none.</summary>
    public string MovingBool = "";

    /// <summary>Raised once, in the physics step, when the last point is reached (never with <see cref="Loop"/>).</summary>
    public List<Action> OnArrived { get; } = new();

    [NotCopied] private bool _begun;
    [NotCopied] private Vector3 _start;
    /// <summary>The leg being walked runs from node _from to node _to; node 0 is the start, node k is waypoint k − 1.</summary>
    [NotCopied] private int _from;
    [NotCopied] private int _to = 1;
    [NotCopied] private int _previous = -1;
    [NotCopied] private float _along;
    [NotCopied] private bool _wasMoving;
    [NotCopied] private float _speed;

    /// <summary>Held by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Reached the last point (and stopped there).</summary>
    public bool HasArrived { get; private set; }

    /// <summary>Metres per second it moves now: <see cref="Speed"/>, less while it gathers speed, 0 while held.</summary>
    public float CurrentSpeed => IsPaused || HasArrived || !IsActiveAndEnabled ? 0f : _speed;

    /// <summary>Index in <see cref="Waypoints"/> of the point it heads for.</summary>
    public int NextWaypoint => _to - 1;

    /// <summary>Holds the object where it is on its path.</summary>
    public void Pause()
    {
        IsPaused = true;
        _speed = 0f;
        ShowMoving(false);
    }

    /// <summary>Carries on along the path from where <see cref="Pause"/> held it.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>Starts the path again from where the object stands now, towards the first waypoint.</summary>
    public void Restart()
    {
        _begun = false;
        HasArrived = false;
        IsPaused = false;
    }

    protected override void OnDisable()
    {
        _speed = 0f;
        ShowMoving(false);
    }

    protected override void FixedUpdate()
    {
        if (!_begun) Begin();
        if (IsPaused || HasArrived || Waypoints.Count == 0)
        {
            ShowMoving(false);
            return;
        }
        float dt = Clock.FixedDeltaTime;
        _speed = Acceleration > 0f ? MathF.Min(Speed, _speed + Acceleration * dt) : Speed;
        _along += _speed * dt;
        float length = LegLength(_from, _to);
        // A loop whose points all coincide has no length to walk: the guard ends the search.
        for (int guard = Waypoints.Count + 2; _along >= length && guard > 0; guard--)
        {
            int next = After(_to);
            if (next < 0)
            {
                _along = length;
                Place();
                Arrive();
                return;
            }
            _along -= length;
            _previous = _from;
            _from = _to;
            _to = next;
            length = LegLength(_from, _to);
        }
        Place();
        ShowMoving(true);
    }

    private void Begin()
    {
        _begun = true;
        _start = Transform.Position;
        _previous = -1;
        _from = 0;
        _to = 1;
        _along = 0f;
    }

    private void Arrive()
    {
        HasArrived = true;
        ShowMoving(false);
        for (int i = 0; i < OnArrived.Count; i++) OnArrived[i]();
    }

    /// <summary>Puts the object on its path at the current distance along the leg, rounding the corners at either end.</summary>
    private void Place()
    {
        var a = Node(_from);
        var b = Node(_to);
        float length = LegLength(_from, _to);
        var dir = length > 1e-6f ? (b - a) / length : Vector3.Zero;
        var position = a + dir * _along;
        var heading = dir;

        int next = After(_to);
        if (next >= 0 && length > 1e-6f)
        {
            float r = CornerAt(length, LegLength(_to, next));
            if (r > 0f && _along > length - r)
            {
                var outDir = Vector3.Normalize(Node(next) - b);
                Bend(b - dir * r, b, b + outDir * r, (_along - (length - r)) / (2f * r), out position, out heading);
            }
        }
        if (_previous >= 0 && length > 1e-6f)
        {
            float prevLength = LegLength(_previous, _from);
            float r = CornerAt(prevLength, length);
            if (r > 0f && _along < r)
            {
                var inDir = Vector3.Normalize(a - Node(_previous));
                Bend(a - inDir * r, a, a + dir * r, 0.5f + _along / (2f * r), out position, out heading);
            }
        }

        if (FaceAlongPath) Face(heading, position);
        else Transform.Position = position;
    }

    private float CornerAt(float inLength, float outLength) =>
        MathF.Max(0f, MathF.Min(CornerRadius, MathF.Min(inLength, outLength) * 0.5f));

    /// <summary>A point and its direction on the curve from p0 to p2 that the corner p1 pulls toward.</summary>
    private static void Bend(Vector3 p0, Vector3 p1, Vector3 p2, float t, out Vector3 position, out Vector3 heading)
    {
        float u = 1f - t;
        position = u * u * p0 + 2f * u * t * p1 + t * t * p2;
        heading = 2f * u * (p1 - p0) + 2f * t * (p2 - p1);
    }

    private void Face(Vector3 heading, Vector3 position)
    {
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            Transform.Position = position;
            return;
        }
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        var current = Transform.Rotation;
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, wanted)));
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        float step = TurnSpeed * Clock.FixedDeltaTime;
        var rotation = angle <= step || angle < 1e-3f ? wanted : Quaternion.Slerp(current, wanted, step / angle);
        Transform.SetPositionAndRotation(position, rotation);
    }

    private void ShowMoving(bool moving)
    {
        if (moving == _wasMoving) return;
        _wasMoving = moving;
        if (Animator != null && MovingBool.Length > 0) Animator.SetBool(MovingBool, moving);
    }

    private Vector3 Node(int node) => node == 0 ? _start : Waypoints[node - 1];

    private float LegLength(int from, int to) => Vector3.Distance(Node(from), Node(to));

    /// <summary>The node after <paramref name="node"/>, or −1 at the end of an open path.</summary>
    private int After(int node)
    {
        if (node < Waypoints.Count) return node + 1;
        return Loop && Waypoints.Count > 1 ? 1 : -1;
    }
}
