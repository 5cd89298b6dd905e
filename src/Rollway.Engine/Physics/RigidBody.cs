using System.Numerics;
using static Rollway.Engine.Physics.JitterConversion;

namespace Rollway.Engine.Physics;

/// <summary>
/// Makes its object a body that physics moves: gravity, forces, drag and contacts. It carries the
/// colliders on its object and on children that have no nearer rigid body.
/// </summary>
/// <remarks>
/// Each physics step the velocity is multiplied by 1 / (1 + <see cref="Drag"/> × step) and the angular
/// velocity likewise with <see cref="AngularDrag"/>. Moving the object's transform by code places the
/// body there (its velocity is kept); a kinematic body instead follows its transform each step with the
/// velocity that takes it there, so it pushes dynamic bodies. Values set before the body first steps
/// are kept and used when it does.
/// </remarks>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms, above 0. Default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be above 0.");
            _mass = value;
            Jitter?.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag, 0 or more: 0 lets the body glide for ever. Default 0.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = CheckDrag(value); DampingDirty = true; }
    }

    /// <summary>Angular drag, 0 or more: 0.05 lets a ball roll on freely, 15 brakes it hard. Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = CheckDrag(value); DampingDirty = true; }
    }

    /// <summary>Whether gravity pulls the body. Default true.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Jitter != null) Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body ignores forces and gravity and is held where its transform puts it, pushing
    /// dynamic bodies out of its way. Switching either way leaves the body at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            PendingForce = Vector3.Zero;
            PendingImpulse = Vector3.Zero;
            PendingTorque = Vector3.Zero;
            KinematicMoved = false;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            if (Jitter == null) return;
            Jitter.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
            Jitter.Velocity = Jitter2.LinearMath.JVector.Zero;
            Jitter.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
    }

    /// <summary>
    /// A body with frozen rotation only moves, never turns under forces or contacts (an upright walker);
    /// code may still turn its transform. Default false.
    /// </summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Jitter != null) Jitter.AllowedMotion = value ? Jitter2.Dynamics.MotionAxes.Linear : Jitter2.Dynamics.MotionAxes.All;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Jitter != null ? ToEngine(Jitter.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Jitter != null) Jitter.Velocity = ToJitter(value);
        }
    }

    /// <summary>World angular velocity in radians per second (axis times speed).</summary>
    public Vector3 AngularVelocity
    {
        get => Jitter != null ? ToEngine(Jitter.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Jitter != null) Jitter.AngularVelocity = ToJitter(value);
        }
    }

    /// <summary>
    /// The centre of mass relative to the object's position, along its rotated axes (not scaled), found
    /// from the solid colliders the body carries unless set: a vehicle's weight sits lower than its
    /// box suggests. The body turns about it and its inertia is taken about it.
    /// <see cref="ResetCenterOfMass"/> goes back to the one the colliders give.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (Live) Scene.Physics.Registry.Sync();
            return Com;
        }
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z)) throw new ArgumentOutOfRangeException(nameof(value), value, "A centre of mass must be finite.");
            SetCenterOfMass = value;
            CenterOfMassSet = true;
            if (Live) Scene.Physics.Registry.CenterOfMassChanged(this);
        }
    }

    /// <summary>Lets the colliders decide the centre of mass again.</summary>
    public void ResetCenterOfMass()
    {
        CenterOfMassSet = false;
        if (Live) Scene.Physics.Registry.CenterOfMassChanged(this);
    }

    internal bool CenterOfMassSet;
    internal Vector3 SetCenterOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Adds a force through the centre of mass; it acts at the next physics step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z)) throw new ArgumentOutOfRangeException(nameof(force), force, "A force must be finite.");
        if (_isKinematic) return;
        if (mode == ForceMode.Force) PendingForce += force;
        else PendingImpulse += force;
    }

    /// <summary>
    /// Adds a force acting at a world point: through the centre of mass it pushes, off it it also turns
    /// the body (a wheel's grip, a spring under one corner). It acts at the next physics step; kinematic
    /// bodies ignore it.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z)) throw new ArgumentOutOfRangeException(nameof(force), force, "A force must be finite.");
        if (!float.IsFinite(position.X + position.Y + position.Z)) throw new ArgumentOutOfRangeException(nameof(position), position, "A position must be finite.");
        if (_isKinematic) return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(position - WorldCenterOfMass, force);
    }

    /// <summary>Adds a turning force (axis times newton-metres) for the next physics step; kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!float.IsFinite(torque.X + torque.Y + torque.Z)) throw new ArgumentOutOfRangeException(nameof(torque), torque, "A torque must be finite.");
        if (_isKinematic) return;
        PendingTorque += torque;
    }

    /// <summary>The world velocity of the body's material at a world point: its motion plus its turn about the centre of mass.</summary>
    public Vector3 GetPointVelocity(Vector3 position) => Velocity + Vector3.Cross(AngularVelocity, position - WorldCenterOfMass);

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>. The strength falls
    /// linearly from <paramref name="explosionForce"/> at the centre to 0 at <paramref name="explosionRadius"/>
    /// (measured to the centre of mass; a radius of 0 reaches everywhere at full strength). The direction
    /// is taken from the explosion position lowered by <paramref name="upwardsModifier"/>, so a positive
    /// modifier also lifts the body.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!(explosionRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(explosionRadius), explosionRadius, "The reach must be 0 or more.");
        var center = WorldCenterOfMass;
        float distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance >= explosionRadius) return;
        float strength = explosionRadius > 0f ? explosionForce * (1f - distance / explosionRadius) : explosionForce;
        var away = center - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * strength, mode);
    }

    private static float CheckDrag(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more.");
        return value;
    }

    protected internal override void OnEnable() => Scene.Physics.Registry.MarkBody(this);

    protected internal override void OnDisable() => Scene.Physics.Registry.MarkBody(this);

    // Runtime state kept by the physics world; a copy of the object starts without it.
    [NotCopied] internal Jitter2.Dynamics.RigidBody? Jitter;
    [NotCopied] internal Vector3 Com;
    [NotCopied] internal Vector3 PendingForce;
    [NotCopied] internal Vector3 PendingImpulse;
    [NotCopied] internal Vector3 PendingTorque;
    /// <summary>The velocity the last step began with: a new contact reports how fast the two met.</summary>
    [NotCopied] internal Vector3 StepStartVelocity;
    [NotCopied] internal bool Dirty;
    [NotCopied] internal bool RebuildQueued;
    [NotCopied] internal bool DampingDirty = true;
    [NotCopied] internal bool TeleportPending;
    [NotCopied] internal bool KinematicMoved;

    /// <summary>The colliders this body carries, in the order they joined.</summary>
    internal readonly List<Collider> Colliders = new(1);

    /// <summary>Keeps the velocities while the body is out of the world, so they carry over when it returns.</summary>
    internal void KeepVelocities()
    {
        if (Jitter == null) return;
        _velocity = ToEngine(Jitter.Velocity);
        _angularVelocity = ToEngine(Jitter.AngularVelocity);
    }

    /// <summary>The transform moved by code: a dynamic body is placed there, a kinematic one travels there.</summary>
    internal void NoteMoved()
    {
        if (_isKinematic) KinematicMoved = true;
        else TeleportPending = true;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;
}
