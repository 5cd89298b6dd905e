using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollway.Engine.Physics;

/// <summary>
/// The base of every collider. A collider takes piece while it is enabled on an object active in the
/// scene; it belongs to the nearest live <see cref="RigidBody"/> on its object or a parent, and with none
/// it is static.
/// </summary>
/// <remarks>
/// Its size follows the object's world scale, and <see cref="Center"/> offsets it in the object's own
/// space. A trigger has no contact response. With another collider, where at least one of the two is
/// carried by a rigid body, it reports <c>OnTriggerEnter</c> at the first step they overlap,
/// <c>OnTriggerStay</c> at every later step while they do, and <c>OnTriggerExit</c> once. Solid pairs report <c>OnCollisionEnter</c> and
/// <c>OnCollisionExit</c>. The components of both objects hear a contact, and so does the object of a body
/// that carries the collider from a parent. Disabling a collider or ending its object ends its contacts
/// with an exit. Changes take effect at the next physics step or query.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;
    private Vector3 _center;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps and pushes nothing. Default false.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Friction against other colliders; a pair uses the higher of its two values. Default 0.6.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more.");
            _friction = value;
            Registry?.MaterialChanged(this);
        }
    }

    /// <summary>Bounce from 0 (none) to 1 (keeps all its speed); a pair uses the higher value. Default 0.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness must lie between 0 and 1.");
            _bounciness = value;
            Registry?.MaterialChanged(this);
        }
    }

    /// <summary>Where the collider sits in its object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body that carries this collider; null while it is static, or until the world takes it in (next step or query).</summary>
    public RigidBody? AttachedRigidBody => Body;

    // Runtime state kept by the physics world; a copy of the object starts without it.
    [NotCopied] internal BodyRegistry? Registry;
    [NotCopied] internal RigidBody? Body;
    [NotCopied] internal bool Attached;
    [NotCopied] internal bool Dirty;
    [NotCopied] internal bool WasDisabled;
    [NotCopied] internal bool ShapeDirty;
    [NotCopied] internal bool BuiltAsTrigger;
    [NotCopied] internal int Id;
    [NotCopied] internal int QueryStamp;
    [NotCopied] internal Vector3 BuiltScale;
    [NotCopied] internal Vector3 RelativePosition;
    [NotCopied] internal Quaternion RelativeRotation = Quaternion.Identity;
    /// <summary>The shared static body of its surface that a static solid collider's shapes sit on.</summary>
    [NotCopied] internal Jitter2.Dynamics.RigidBody? StaticBody;

    /// <summary>The shapes in the collider's own frame (centre at the origin); a solid mesh's stand where it does.</summary>
    internal readonly List<RigidBodyShape> LocalShapes = new(1);

    /// <summary>The shapes as placed in the physics world: on a shared static body or on the carrying rigid body.</summary>
    internal readonly List<RigidBodyShape> Shapes = new(1);

    internal readonly List<TriggerProxy> Proxies = new(0);

    // A static trigger keeps its pieces and proxies while it is out of the world (a checkpoint switched off),
    // and has them made before play if it starts out (one switched on later), so switching it allocates nothing.
    internal readonly List<TriggerProxy> KeptProxies = new(0);
    // Bumped by every change of size or role; pieces built at another version or scale are built again.
    [NotCopied] internal int ShapeVersion;
    [NotCopied] internal int PiecesVersion = -1;
    [NotCopied] internal Vector3 PiecesScale;

    protected internal sealed override void OnEnable() => Scene.Physics.Registry.MarkCollider(this, disabled: false);

    protected internal sealed override void OnDisable() => Scene.Physics.Registry.MarkCollider(this, disabled: true);

    /// <summary>Asks the world to rebuild the shapes after a change of size or kind.</summary>
    private protected void ShapeChanged()
    {
        ShapeVersion++;
        if (!Attached || Registry == null) return;
        ShapeDirty = true;
        Registry.MarkCollider(this, disabled: false);
    }
}
