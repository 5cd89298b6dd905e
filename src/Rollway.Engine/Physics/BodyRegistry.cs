using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Rollway.Engine.Physics.JitterConversion;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollway.Engine.Physics;

/// <summary>
/// Keeps the Jitter2 world in step with the scene: which colliders and bodies are in it, their shapes,
/// where they stand, and the velocities of kinematic bodies. Changes are queued as they happen and applied
/// in one pass before a step or a query, so a level switched on and off while it is built costs nothing.
/// </summary>
internal sealed class BodyRegistry
{
    /// <summary>A kinematic body asked to move farther than this in one step is placed there instead of swept.</summary>
    private const float MaxKinematicTravel = 2f;

    // Jitter2's default sleep thresholds (about 0.3 per second) would freeze a slowly rolling ball.
    private static readonly (float angular, float linear) SleepThreshold = (0.05f, 0.05f);

    private readonly World _world;
    private readonly DynamicTree _triggers;
    private readonly ContactTracker _contacts;
    private readonly StaticBodies _statics;
    // The working lists start with room for a busy race, so the first frame that needs more does not allocate.
    private readonly List<Collider> _dirtyColliders = new(64);
    private readonly List<RigidBody> _dirtyBodies = new(64);
    private readonly List<RigidBody> _rebuilds = new(16);
    private readonly Dictionary<ulong, Collider> _byShape = new();
    // Jitter2 bodies out of play (static, without shapes), for the next body that joins: one that leaves is kept here
    // rather than removed, and the scene's bodies still switched off at the start each have one waiting.
    private readonly Queue<JBody> _spareBodies = new();
    private int _lastId;
    private float _dampingStep;

    static BodyRegistry()
    {
        // List.Remove makes the type's default comparer the first time it runs; made now, the first collider
        // switched off in a race allocates nothing.
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<RigidBody>.Default;
        _ = EqualityComparer<RigidBodyShape>.Default;
    }

    public BodyRegistry(World world, DynamicTree triggers, ContactTracker contacts)
    {
        _world = world;
        _triggers = triggers;
        _contacts = contacts;
        _statics = new StaticBodies(world);
    }

    /// <summary>Bodies in the world, in the order they joined.</summary>
    public readonly List<RigidBody> Bodies = new();

    /// <summary>Tracked transforms moved by code since the last sync.</summary>
    public readonly List<PoseTracker> Moved = new(256);

    /// <summary>True while simulated poses are written back, so those writes are not taken for moves by code.</summary>
    public bool WritingPoses;

    public bool Disposed { get; private set; }

    public Collider? ColliderOf(ulong shapeId) => _byShape.GetValueOrDefault(shapeId);

    public void MarkCollider(Collider c, bool disabled)
    {
        if (Disposed) return;
        if (disabled && c.Attached) c.WasDisabled = true;
        if (c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    public void MarkBody(RigidBody rb)
    {
        if (Disposed || rb.Dirty) return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
    }

    public void MaterialChanged(Collider c)
    {
        if (!c.Attached) return;
        if (StaticBodies.SurfaceChanged(c))
        {
            // Onto the shared body of its new surface, at the next sync.
            c.ShapeDirty = true;
            MarkCollider(c, disabled: false);
        }
        else if (c.Body?.Jitter != null)
        {
            ApplyMaterial(c.Body);
        }
    }

    /// <summary>Applies every queued change: moves by code, bodies and colliders joining or leaving, rebuilt shapes.</summary>
    public void Sync()
    {
        if (Moved.Count > 0) ApplyMoves();
        for (int i = 0; i < _dirtyBodies.Count; i++) ReconcileBody(_dirtyBodies[i]);
        _dirtyBodies.Clear();
        for (int i = 0; i < _dirtyColliders.Count; i++) ReconcileCollider(_dirtyColliders[i]);
        _dirtyColliders.Clear();
        _statics.RemoveLeaving();
        for (int i = 0; i < _rebuilds.Count; i++) Rebuild(_rebuilds[i]);
        _rebuilds.Clear();
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            if (!rb.TeleportPending) continue;
            rb.TeleportPending = false;
            PlaceAtTransform(rb);
        }
    }

    /// <summary>Before a step: forces, drag, and the velocities that carry kinematic bodies to their transforms.</summary>
    public void BeforeStep(float dt)
    {
        bool stepChanged = dt != _dampingStep;
        _dampingStep = dt;
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            var jb = rb.Jitter!;
            if (rb.IsKinematic)
            {
                CarryKinematic(rb, jb, dt);
                rb.StepStartVelocity = ToEngine(jb.Velocity);
                continue;
            }
            if (rb.DampingDirty || stepChanged)
            {
                rb.DampingDirty = false;
                jb.Damping = (DampingPerStep(rb.Drag, dt), DampingPerStep(rb.AngularDrag, dt));
            }
            var impulse = rb.PendingForce * dt + rb.PendingImpulse;
            if (impulse != Vector3.Zero)
            {
                rb.PendingForce = Vector3.Zero;
                rb.PendingImpulse = Vector3.Zero;
                jb.ApplyImpulse(ToJitter(impulse));
            }
            if (rb.PendingTorque != Vector3.Zero)
            {
                // Jitter2 takes the world inverse inertia; the turn it gives is the torque's impulse through it.
                var angular = JVector.Transform(ToJitter(rb.PendingTorque * dt), jb.Data.InverseInertiaWorld);
                rb.PendingTorque = Vector3.Zero;
                jb.AngularVelocity += angular;
            }
            rb.StepStartVelocity = ToEngine(jb.Velocity);
        }
    }

    /// <summary>After a step: simulated poses back to the transforms, and body-borne triggers to their new places.</summary>
    public void AfterStep()
    {
        WritingPoses = true;
        try
        {
            for (int i = 0; i < Bodies.Count; i++)
            {
                var rb = Bodies[i];
                var jb = rb.Jitter!;
                if (rb.IsKinematic || !jb.IsActive) continue;
                var rotation = ToEngine(jb.Orientation);
                rb.Transform.SetPositionAndRotation(ToEngine(jb.Position) - Vector3.Transform(rb.Com, rotation), rotation);
            }
        }
        finally
        {
            WritingPoses = false;
        }
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            if (rb.Jitter!.IsActive) PlaceBodyTriggers(rb, updateTree: true);
        }
    }

    /// <summary>Drops everything without touching the scene: the world is going with its scene.</summary>
    public void Dispose()
    {
        Disposed = true;
        foreach (var rb in Bodies)
        {
            rb.KeepVelocities();
            rb.Jitter = null;
        }
        Bodies.Clear();
        _dirtyBodies.Clear();
        _dirtyColliders.Clear();
        _rebuilds.Clear();
        Moved.Clear();
        _byShape.Clear();
        _statics.Clear();
    }

    // ---- moves by code ------------------------------------------------------------------------

    private void ApplyMoves()
    {
        for (int i = 0; i < Moved.Count; i++)
        {
            var tracker = Moved[i];
            tracker.Queued = false;
            var colliders = tracker.Colliders;
            for (int k = 0; k < colliders.Count; k++) ColliderMoved(colliders[k]);
        }
        Moved.Clear();
    }

    private void ColliderMoved(Collider c)
    {
        // A solid mesh is built where it stands, so it is built again.
        if (c.Transform.LossyScale != c.BuiltScale || (c is MeshCollider && !c.BuiltAsTrigger))
        {
            c.ShapeDirty = true;
            MarkCollider(c, disabled: false);
            return;
        }
        var body = DesiredBody(c);
        if (body != c.Body)
        {
            MarkCollider(c, disabled: false);
            return;
        }
        if (body == null)
        {
            PlaceStatic(c);
            return;
        }
        // A collider on a child of its body only needs work if it moved against the body.
        if (c.Owner == body.Owner) return;
        RelativePose(body, c, out var position, out var rotation);
        if (Vector3.DistanceSquared(position, c.RelativePosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, c.RelativeRotation)) < 1f - 1e-6f)
            QueueRebuild(body);
    }

    private void PlaceStatic(Collider c)
    {
        var position = ToJitter(c.Transform.TransformPoint(c.Center));
        var orientation = ToJitter(c.Transform.Rotation);
        if (c.StaticBody != null) _statics.Move(c, position, orientation);
        foreach (var proxy in c.Proxies)
        {
            proxy.SetPose(position, orientation);
            _triggers.Update(proxy);
        }
    }

    private void PlaceAtTransform(RigidBody rb)
    {
        var rotation = rb.Transform.Rotation;
        var jb = rb.Jitter!;
        jb.Position = ToJitter(rb.Transform.Position + Vector3.Transform(rb.Com, rotation));
        jb.Orientation = ToJitter(rotation);
        PlaceBodyTriggers(rb, updateTree: true);
    }

    private void CarryKinematic(RigidBody rb, JBody jb, float dt)
    {
        if (!rb.KinematicMoved)
        {
            if (jb.Velocity != JVector.Zero) jb.Velocity = JVector.Zero;
            if (jb.AngularVelocity != JVector.Zero) jb.AngularVelocity = JVector.Zero;
            return;
        }
        rb.KinematicMoved = false;
        var rotation = rb.Transform.Rotation;
        var target = rb.Transform.Position + Vector3.Transform(rb.Com, rotation);
        var travel = target - ToEngine(jb.Position);
        if (travel.Length() > MaxKinematicTravel)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            PlaceAtTransform(rb);
            return;
        }
        jb.Velocity = ToJitter(travel / dt);
        jb.AngularVelocity = ToJitter(AngularVelocityBetween(ToEngine(jb.Orientation), rotation, dt));
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>Jitter2 multiplies velocity by (1 − damping) each step; this gives v / (1 + drag × dt).</summary>
    private static float DampingPerStep(float drag, float dt) => drag * dt / (1f + drag * dt);

    // ---- joining and leaving ------------------------------------------------------------------

    private void ReconcileBody(RigidBody rb)
    {
        rb.Dirty = false;
        if (rb.Live && rb.Jitter == null) AddBody(rb);
        else if (!rb.Live && rb.Jitter != null) RemoveBody(rb);
    }

    private void AddBody(RigidBody rb)
    {
        var jb = _spareBodies.TryDequeue(out var spare) ? spare : _world.CreateRigidBody();
        jb.Tag = rb;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rb.UseGravity;
        jb.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.Linear | MotionAxes.Angular;
        jb.DeactivationThreshold = SleepThreshold;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.SetActivationState(true);
        rb.Jitter = jb;
        rb.DampingDirty = true;
        rb.TeleportPending = false;
        rb.KinematicMoved = false;
        Bodies.Add(rb);
        Track(rb.Transform).Body = rb;
        MarkCollidersBelow(rb.Owner);
        QueueRebuild(rb);
        if (!rb.IsKinematic)
        {
            jb.Velocity = ToJitter(rb.StoredVelocity);
            jb.AngularVelocity = ToJitter(rb.StoredAngularVelocity);
        }
    }

    private void RemoveBody(RigidBody rb)
    {
        rb.KeepVelocities();
        foreach (var c in rb.Colliders) MarkCollider(c, disabled: false);
        Park(rb.Jitter!);
        rb.Jitter = null;
        Bodies.Remove(rb);
        ((PoseTracker)rb.Transform.Watcher!).Body = null;
    }

    /// <summary>Takes a body out of play without removing it from the world, so the next body to join reuses it.</summary>
    private void Park(JBody jb)
    {
        RemoveShapes(jb);
        jb.MotionType = MotionType.Static;
        jb.Tag = null;
        _spareBodies.Enqueue(jb);
    }

    /// <summary>A body joined: colliders below it may now belong to it.</summary>
    private void MarkCollidersBelow(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
            if (component is Collider { Live: true } c) MarkCollider(c, disabled: false);
        foreach (var child in obj.Transform.ChildList) MarkCollidersBelow(child.Owner);
    }

    private void ReconcileCollider(Collider c)
    {
        c.Dirty = false;
        bool live = c.Live && !Disposed;
        var body = live ? DesiredBody(c) : null;
        if (c.Attached)
        {
            bool sameRole = live && !c.WasDisabled && body == c.Body && c.BuiltAsTrigger == c.IsTrigger;
            if (sameRole && !c.ShapeDirty) return;
            // A new size keeps the contacts; leaving or changing role ends them.
            Detach(c, endContacts: !sameRole);
        }
        c.WasDisabled = false;
        c.ShapeDirty = false;
        if (live) Attach(c, body);
    }

    /// <summary>The nearest live rigid body on the collider's object or a parent; meshes are always static.</summary>
    private static RigidBody? DesiredBody(Collider c)
    {
        if (c is MeshCollider) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            foreach (var component in t.Owner.ComponentList)
                if (component is RigidBody { Live: true } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider c, RigidBody? body)
    {
        if (c.Id == 0) c.Id = ++_lastId;
        c.Registry = this;
        c.Body = body;
        c.Attached = true;
        c.BuiltAsTrigger = c.IsTrigger;
        c.BuiltScale = c.Transform.LossyScale;
        Track(c.Transform).Colliders.Add(c);
        var center = c.Transform.TransformPoint(c.Center);
        // A body's collider or a static trigger coming back as it was keeps its pieces; a static solid is built anew.
        if ((body == null && !c.IsTrigger) || !HasPieces(c, c.BuiltScale)) BuildPieces(c, c.BuiltScale, center);
        if (body != null)
        {
            body.Colliders.Add(c);
            QueueRebuild(body);
            return;
        }
        var position = ToJitter(center);
        var orientation = ToJitter(c.Transform.Rotation);
        if (c.IsTrigger)
        {
            for (int i = 0; i < c.LocalShapes.Count; i++)
                AddProxy(c, i < c.KeptProxies.Count ? c.KeptProxies[i] : new TriggerProxy(c, c.LocalShapes[i]), position, orientation);
            c.KeptProxies.Clear();
            return;
        }
        if (c.LocalShapes.Count == 0) return;
        _statics.Add(c, position, orientation);
        foreach (var shape in c.Shapes) _byShape[shape.ShapeId] = c;
    }

    private void Detach(Collider c, bool endContacts)
    {
        if (endContacts) _contacts.EndAll(c);
        // The tracker stays on the transform, empty or not, for the next time a collider there joins.
        ((PoseTracker)c.Transform.Watcher!).Colliders.Remove(c);
        // A static trigger keeps its proxies for when it comes back, and so does a body's trigger (laid out again by the body's rebuild).
        bool keepsPieces = c.Body != null || c.BuiltAsTrigger;
        if (c.BuiltAsTrigger) c.KeptProxies.AddRange(c.Proxies);
        RemoveProxies(c);
        foreach (var shape in c.Shapes) _byShape.Remove(shape.ShapeId);
        if (c.StaticBody != null) _statics.Remove(c);
        c.Shapes.Clear();
        if (c.Body != null)
        {
            c.Body.Colliders.Remove(c);
            QueueRebuild(c.Body);
        }
        if (!keepsPieces) c.LocalShapes.Clear();
        c.Body = null;
        c.Attached = false;
    }

    private static void BuildPieces(Collider c, Vector3 scale, Vector3 center)
    {
        c.LocalShapes.Clear();
        c.KeptProxies.Clear();
        if (c is MeshCollider && !c.IsTrigger) CreateShapes(c, scale, c.LocalShapes, center, c.Transform.Rotation);
        else CreateShapes(c, scale, c.LocalShapes);
        c.PiecesVersion = c.ShapeVersion;
        c.PiecesScale = scale;
    }

    /// <summary>The collider holds the pieces of its present size and role at this scale.</summary>
    private static bool HasPieces(Collider c, Vector3 scale) =>
        c.LocalShapes.Count > 0 && c.PiecesVersion == c.ShapeVersion && c.PiecesScale == scale;

    /// <summary>
    /// Before play: the pieces, proxies and tracker of every static trigger still out of the world (a checkpoint
    /// switched on later in the race), and room to keep the proxies of those in it, so switching one on or off in
    /// play allocates nothing.
    /// </summary>
    public void PrepareTriggers(Scene scene)
    {
        foreach (var root in scene.RootList) PrepareTriggers(root);
    }

    private void PrepareTriggers(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is not Collider { IsTrigger: true, Destroyed: false } c) continue;
            if (c.Attached)
            {
                // Room to keep its proxies when it is switched off.
                if (c.Body == null && c.KeptProxies.Capacity < c.Proxies.Count) c.KeptProxies.Capacity = c.Proxies.Count;
                continue;
            }
            if (DesiredBody(c) != null) continue;
            var scale = c.Transform.LossyScale;
            if (!HasPieces(c, scale)) BuildPieces(c, scale, c.Transform.TransformPoint(c.Center));
            for (int i = c.KeptProxies.Count; i < c.LocalShapes.Count; i++) c.KeptProxies.Add(new TriggerProxy(c, c.LocalShapes[i]));
            if (c.Proxies.Capacity < c.LocalShapes.Count) c.Proxies.Capacity = c.LocalShapes.Count;
            Track(c.Transform);
        }
        foreach (var child in obj.Transform.ChildList) PrepareTriggers(child.Owner);
    }

    /// <summary>
    /// Before play, before <see cref="PrepareTriggers(Scene)"/>: the pieces, tracker and lists of every collider still out
    /// of the world (a traffic car's, switched on a second in; a passenger's, on an object switched on later), and a spare
    /// Jitter2 body for every body still out, so that joining in play allocates nothing. Returns how many bodies are out.
    /// </summary>
    public int PrepareJoins(Scene scene)
    {
        int bodiesOut = 0;
        foreach (var root in scene.RootList) bodiesOut += PrepareJoins(root);
        return bodiesOut;
    }

    private int PrepareJoins(SceneObject obj)
    {
        int bodiesOut = 0, colliders = 0;
        foreach (var component in obj.ComponentList)
        {
            if (component is RigidBody { Destroyed: false } rb)
            {
                if (rb.Jitter == null) bodiesOut++;
                rb.Colliders.EnsureCapacity(CollidersBelow(obj));
            }
            if (component is not Collider { Destroyed: false } c) continue;
            colliders++;
            if (!c.Attached && !(c is MeshCollider && !c.IsTrigger))
            {
                var scale = c.Transform.LossyScale;
                if (!HasPieces(c, scale)) BuildPieces(c, scale, c.Transform.TransformPoint(c.Center));
                c.Shapes.EnsureCapacity(c.LocalShapes.Count);
                _byShape.EnsureCapacity(_byShape.Count + c.LocalShapes.Count);
            }
            // Room to keep a trigger's proxies when it leaves, and to take them back.
            if (c.IsTrigger)
            {
                c.Proxies.EnsureCapacity(c.LocalShapes.Count);
                c.KeptProxies.EnsureCapacity(c.LocalShapes.Count);
            }
        }
        if (colliders > 0) Track(obj.Transform).Colliders.EnsureCapacity(colliders);
        foreach (var child in obj.Transform.ChildList) bodiesOut += PrepareJoins(child.Owner);
        return bodiesOut;
    }

    private static int CollidersBelow(SceneObject obj)
    {
        int count = 0;
        foreach (var component in obj.ComponentList)
            if (component is Collider) count++;
        foreach (var child in obj.Transform.ChildList) count += CollidersBelow(child.Owner);
        return count;
    }

    /// <summary>Makes <paramref name="count"/> spare bodies, moving for now so the world's room is made for them too; <see cref="ParkSpares"/> then takes them out of play.</summary>
    public void MakeSpares(int count)
    {
        // Room for every body to be out of play at once, so parking one never grows the queue.
        _spareBodies.EnsureCapacity(Bodies.Count + count);
        for (int i = 0; i < count; i++) _spareBodies.Enqueue(_world.CreateRigidBody());
    }

    public void ParkSpares()
    {
        for (int i = _spareBodies.Count; i > 0; i--) Park(_spareBodies.Dequeue());
    }

    private void AddProxy(Collider c, TriggerProxy proxy, in JVector position, in JQuaternion orientation)
    {
        proxy.SetPose(position, orientation);
        _triggers.AddProxy(proxy, active: false);
        c.Proxies.Add(proxy);
    }

    private void RemoveProxies(Collider c)
    {
        foreach (var proxy in c.Proxies) _triggers.RemoveProxy(proxy);
        c.Proxies.Clear();
    }

    private PoseTracker Track(Transform t)
    {
        if (t.Watcher is PoseTracker tracker) return tracker;
        tracker = new PoseTracker(t, this);
        t.Watcher = tracker;
        return tracker;
    }

    // ---- the shapes of a body -----------------------------------------------------------------

    /// <summary>The body's centre of mass was set or let go: its shapes are laid out around the new one.</summary>
    public void CenterOfMassChanged(RigidBody rb)
    {
        if (rb.Jitter != null) QueueRebuild(rb);
    }

    private void QueueRebuild(RigidBody rb)
    {
        if (rb.RebuildQueued) return;
        rb.RebuildQueued = true;
        _rebuilds.Add(rb);
    }

    /// <summary>
    /// Lays the body's colliders out again around its centre of mass (the point Jitter2 turns the body
    /// about), sets mass and inertia, and puts the body where its object stands.
    /// </summary>
    private void Rebuild(RigidBody rb)
    {
        rb.RebuildQueued = false;
        var jb = rb.Jitter;
        if (jb == null) return;
        RemoveShapes(jb);

        var sum = Vector3.Zero;
        float mass = 0f;
        foreach (var c in rb.Colliders)
        {
            foreach (var shape in c.Shapes) _byShape.Remove(shape.ShapeId);
            c.Shapes.Clear();
            // Out of the tree, kept in the list: the same pieces take the same proxies back below.
            foreach (var proxy in c.Proxies) _triggers.RemoveProxy(proxy);
            RelativePose(rb, c, out c.RelativePosition, out c.RelativeRotation);
            if (c.BuiltAsTrigger) continue;
            foreach (var piece in c.LocalShapes)
            {
                piece.CalculateMassInertia(out _, out var pieceCenter, out float pieceMass);
                sum += pieceMass * (c.RelativePosition + Vector3.Transform(ToEngine(pieceCenter), c.RelativeRotation));
                mass += pieceMass;
            }
        }
        rb.Com = rb.CenterOfMassSet ? rb.SetCenterOfMass : mass > 0f ? sum / mass : Vector3.Zero;

        foreach (var c in rb.Colliders)
        {
            var offset = c.RelativePosition - rb.Com;
            if (c.BuiltAsTrigger)
            {
                BodyTriggerProxies(c);
                continue;
            }
            foreach (var piece in c.LocalShapes)
            {
                bool plain = offset.LengthSquared() < 1e-12f && c.RelativeRotation == Quaternion.Identity;
                RigidBodyShape shape = plain ? piece : new BodyPiece(piece, ToJitter(offset), ToJitter(c.RelativeRotation));
                jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(shape);
                _byShape[shape.ShapeId] = c;
            }
        }
        jb.SetMassInertia(rb.Mass);
        ApplyMaterial(rb);
        var rotation = rb.Transform.Rotation;
        jb.Position = ToJitter(rb.Transform.Position + Vector3.Transform(rb.Com, rotation));
        jb.Orientation = ToJitter(rotation);
        PlaceBodyTriggers(rb, updateTree: false);
        foreach (var c in rb.Colliders)
            foreach (var proxy in c.Proxies) _triggers.AddProxy(proxy, active: false);
    }

    /// <summary>A body's trigger takes back the proxies of its pieces (those it had, or kept when it left), and makes them only for new pieces.</summary>
    private static void BodyTriggerProxies(Collider c)
    {
        if (c.Proxies.Count == 0 && ProxiesOf(c.KeptProxies, c.LocalShapes)) c.Proxies.AddRange(c.KeptProxies);
        c.KeptProxies.Clear();
        if (ProxiesOf(c.Proxies, c.LocalShapes)) return;
        c.Proxies.Clear();
        foreach (var piece in c.LocalShapes) c.Proxies.Add(new TriggerProxy(c, piece));
    }

    private static bool ProxiesOf(List<TriggerProxy> proxies, List<RigidBodyShape> pieces)
    {
        if (proxies.Count != pieces.Count) return false;
        for (int i = 0; i < proxies.Count; i++)
            if (proxies[i].Shape != pieces[i]) return false;
        return true;
    }

    /// <summary>One by one from the last: Jitter2's ClearShapes copies the body's list of shapes first (216 B a call).</summary>
    private static void RemoveShapes(JBody jb)
    {
        for (int i = jb.Shapes.Count - 1; i >= 0; i--) jb.RemoveShape(jb.Shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Where a collider's centre sits relative to its body's object, along the object's rotated axes.</summary>
    private static void RelativePose(RigidBody rb, Collider c, out Vector3 position, out Quaternion rotation)
    {
        if (c.Owner == rb.Owner)
        {
            // Exact, so a collider centred on its body needs no wrapping shape.
            position = c.Center * rb.Transform.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        // Composed from the local poses below the body rather than from world poses, so far from the
        // origin a child that keeps still against its body reads the same every step and is not rebuilt.
        var point = c.Center;
        var turn = Quaternion.Identity;
        for (var t = c.Transform; t != rb.Transform; t = t.Parent)
        {
            if (t == null)
            {
                var inverse = Quaternion.Conjugate(rb.Transform.Rotation);
                position = Vector3.Transform(c.Transform.TransformPoint(c.Center) - rb.Transform.Position, inverse);
                rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
                return;
            }
            point = Vector3.Transform(point * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            turn = t.LocalRotation * turn;
        }
        position = point * rb.Transform.LossyScale;
        rotation = Quaternion.Normalize(turn);
    }

    private static void ApplyMaterial(RigidBody rb)
    {
        float friction = 0f, bounce = 0f;
        bool any = false;
        foreach (var c in rb.Colliders)
        {
            if (c.BuiltAsTrigger) continue;
            friction = any ? MathF.Max(friction, c.Friction) : c.Friction;
            bounce = any ? MathF.Max(bounce, c.Bounciness) : c.Bounciness;
            any = true;
        }
        rb.Jitter!.Friction = friction;
        rb.Jitter.Restitution = bounce;
    }

    private void PlaceBodyTriggers(RigidBody rb, bool updateTree)
    {
        var jb = rb.Jitter!;
        var position = ToEngine(jb.Position);
        var orientation = ToEngine(jb.Orientation);
        foreach (var c in rb.Colliders)
        {
            if (c.Proxies.Count == 0) continue;
            var at = ToJitter(position + Vector3.Transform(c.RelativePosition - rb.Com, orientation));
            var turn = ToJitter(orientation * c.RelativeRotation);
            foreach (var proxy in c.Proxies)
            {
                proxy.SetPose(at, turn);
                if (updateTree) _triggers.Update(proxy);
            }
        }
    }
}
