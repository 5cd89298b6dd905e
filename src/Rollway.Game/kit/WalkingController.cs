using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Kit;

/// <summary>
/// The walking character's third-person controller stand-in: every physics step it reads the stored
/// sideways and forward input (<see cref="HorizontalKey"/>, <see cref="VerticalKey"/>), walks its
/// capsule that way as seen from <see cref="View"/>, turns to face where it walks and holds the
/// animator bool <see cref="WalkBool"/> true while it walks.
/// </summary>
/// <remarks>
/// Its object needs a <see cref="RigidBody"/> and an upright <see cref="CapsuleCollider"/>; the
/// controller freezes the body's rotation so it stays upright, and sets only the sideways part of its
/// velocity, so gravity, walls and the bus (solid colliders) stop it as they stop any body. A ledge
/// no higher than <see cref="StepHeight"/> ahead of it (a kerb) it steps up onto. Input above 1 in
/// length (two keys at once) is cut to 1.
/// </remarks>
public sealed class WalkingController : Component
{
    /// <summary>The store key of the sideways input; set by the scene builder.</summary>
    public string HorizontalKey = "";

    /// <summary>The store key of the forward input; set by the scene builder.</summary>
    public string VerticalKey = "";

    /// <summary>Whose view "forward" means (the following camera); the scene's main camera when empty.</summary>
    public Transform? View;

    /// <summary>Metres per second at full deflection.</summary>
    public float WalkSpeed = 3.2f;

    /// <summary>Degrees per second it turns toward its way at most.</summary>
    public float TurnSpeed = 600f;

    /// <summary>Input shorter than this counts as standing still.</summary>
    public float DeadZone = 0.15f;

    /// <summary>The highest ledge it steps up onto while walking, metres.</summary>
    public float StepHeight = 0.3f;

    /// <summary>The figure's animator; optional.</summary>
    public Animator? Animator;

    /// <summary>The animator bool held true while walking.</summary>
    public string WalkBool = "walk";

    [NotCopied] private RigidBody? _body;
    [NotCopied] private CapsuleCollider? _capsule;

    /// <summary>Walking this step (input beyond the dead zone).</summary>
    public bool IsWalking { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"{this} needs a RigidBody on its object.");
        if (HorizontalKey.Length == 0 || VerticalKey.Length == 0) throw new InvalidOperationException($"{this} needs both store keys.");
        _capsule = GetComponent<CapsuleCollider>() ?? throw new InvalidOperationException($"{this} needs a CapsuleCollider on its object.");
        _body.FreezeRotation = true;
        Prefs.KeepInMemoryOnly(HorizontalKey);
        Prefs.KeepInMemoryOnly(VerticalKey);
    }

    protected override void OnDisable() => SetWalking(false);

    protected override void FixedUpdate()
    {
        var body = _body!;
        var input = new Vector2(Prefs.GetFloat(HorizontalKey), Prefs.GetFloat(VerticalKey));
        float amount = input.Length();
        if (!float.IsFinite(amount) || amount < DeadZone || body.IsKinematic)
        {
            SetWalking(false);
            var still = body.Velocity;
            if (!body.IsKinematic) body.Velocity = new Vector3(0f, still.Y, 0f);
            return;
        }
        if (amount > 1f) input /= amount;

        ViewAxes(out var forward, out var right);
        var way = right * input.X + forward * input.Y;
        var velocity = body.Velocity;
        body.Velocity = new Vector3(way.X * WalkSpeed, velocity.Y, way.Z * WalkSpeed);
        if (velocity.Y < 0.5f) StepUp(way, body);
        TurnToward(way);
        SetWalking(true);
    }

    /// <summary>
    /// Looks down just ahead of the feet: a flat top there, above the feet but within a step, is a
    /// ledge to stand on, and the walker is lifted onto it (the capsule's round foot alone would
    /// stop at a kerb's face).
    /// </summary>
    private void StepUp(Vector3 way, RigidBody body)
    {
        var capsule = _capsule!;
        var feet = Transform.TransformPoint(capsule.Center - new Vector3(0f, capsule.Height * 0.5f, 0f));
        float reach = capsule.Radius + 0.12f;
        var above = feet + way * reach + Vector3.UnitY * (StepHeight + 0.05f);
        if (!Scene.Physics.Raycast(above, -Vector3.UnitY, out var hit, StepHeight + 0.1f, includeTriggers: false, ignore: body)) return;
        float rise = hit.Point.Y - feet.Y;
        if (rise < 0.03f || rise > StepHeight || hit.Normal.Y < 0.8f) return;
        // Only a ledge the feet are against: clear ground ahead is walked onto, not jumped to.
        var low = feet + Vector3.UnitY * (rise * 0.5f);
        if (!Scene.Physics.Raycast(low, way, out _, reach, includeTriggers: false, ignore: body)) return;
        Transform.Position += Vector3.UnitY * (rise + 0.01f);
    }

    /// <summary>The view's forward and right, flattened onto the ground.</summary>
    private void ViewAxes(out Vector3 forward, out Vector3 right)
    {
        var view = View ?? Camera.MainOf(Scene)?.Transform;
        var f = view != null ? view.Forward : Vector3.UnitZ;
        f.Y = 0f;
        // Looking straight down: the view's up is its forward on the ground.
        if (f.LengthSquared() < 1e-6f && view != null) f = new Vector3(view.Up.X, 0f, view.Up.Z);
        forward = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        right = new Vector3(forward.Z, 0f, -forward.X);
    }

    private void TurnToward(Vector3 way)
    {
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z));
        var current = Transform.Rotation;
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, wanted)));
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle < 0.01f) return;
        float step = TurnSpeed * Clock.FixedDeltaTime;
        Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    private void SetWalking(bool walking)
    {
        if (IsWalking == walking) return;
        IsWalking = walking;
        Animator?.SetBool(WalkBool, walking);
    }
}
