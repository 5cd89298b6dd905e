using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using static Rollway.Engine.Physics.JitterConversion;

namespace Rollway.Engine.Physics;

/// <summary>
/// The physics world of one scene, over one Jitter2 world. It is stepped single threaded inside the
/// engine's fixed step only, and ends with its scene.
/// </summary>
/// <remarks>
/// Per fixed step: changes made by code since the last step are applied (colliders and bodies joining or
/// leaving, objects moved), forces and drag act, the simulation steps, simulated poses are written back to
/// the transforms, and contacts are compared with the step before. Contact callbacks then run on the main
/// thread. Queries see every change made before them. The same inputs and frame times give the same run.
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly DynamicTree _triggers;
    private readonly ContactTracker _contacts;
    // Room for a crowded query from the start, so a bigger answer than ever before does not allocate.
    private readonly List<IDynamicTreeProxy> _found = new(64);
    private int _queryStamp;
    private readonly DynamicTree.RayCastFilterPre _skipIgnored;
    private Jitter2.Dynamics.RigidBody? _ignored;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        // The regular solver works in the order the broad phase finds pairs, and that order follows the
        // process's random hash seed; the deterministic one sorts first, so runs repeat across processes.
        _world = new World { Gravity = ToJitter(new Vector3(0f, -9.81f, 0f)), SolveMode = SolveMode.Deterministic };
        // Triggers live apart from the simulation; the tree only answers queries, so it keeps no pairs.
        _triggers = new DynamicTree(static (_, _) => false);
        MakeRoom(_triggers, TriggerRoom);
        _contacts = new ContactTracker(scene, _world, _triggers);
        Registry = new BodyRegistry(_world, _triggers, _contacts);
        _contacts.Attach(Registry);
        _skipIgnored = proxy => proxy is not RigidBodyShape shape || shape.RigidBody != _ignored;
    }

    /// <summary>
    /// Grows what Jitter2 grows lazily, so a race allocates nothing when it first meets a new pair or a deep
    /// overlap: the table of contact pairs (split into shards by a hash seeded per process, each growing as
    /// pairs first land in it) and the pool of pairs, with pairs of ids no shape has that leave at once;
    /// and the thread's buffers for deep overlaps, by one deep overlap of two balls.
    /// </summary>
    private static void GrowLazyState(World world)
    {
        const int pairs = 256;
        var made = new Jitter2.Dynamics.Arbiter[pairs];
        for (int i = 0; i < pairs; i++)
            world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue, world.NullBody, world.NullBody, out made[i]);
        foreach (var arbiter in made) world.Remove(arbiter);
        var ball = new SphereShape(1f);
        NarrowPhase.Collision(ball, ball, Jitter2.LinearMath.JQuaternion.Identity, new Jitter2.LinearMath.JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    /// <summary>Contacts each body has room for from the start.</summary>
    private const int ContactRoom = 16;

    /// <summary>
    /// Jitter2 keeps each body's contacts in a set that starts small and grows the first time the body touches more
    /// than ever (the ball across a seam of three pieces and a wall): empty contacts with the world's fixed body,
    /// made before the first step, have each body's set grown in it, and the step ends them itself, as it ends every
    /// contact without points.
    /// </summary>
    private void GrowContactSets()
    {
        ulong id = ulong.MaxValue - 1;
        foreach (var body in _world.RigidBodies)
        {
            if (body == _world.NullBody) continue;
            for (int i = 0; i < ContactRoom; i++)
                _world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, id, body, _world.NullBody, out _);
            id--;
        }
    }

    private bool _lazyStateGrown;
    private bool _triggersPrepared;

    /// <summary>Trigger pieces the trigger tree has room for from the start.</summary>
    private const int TriggerRoom = 256;

    // Jitter2's tree keeps the nodes that proxies leave on a stack that starts empty and doubles as they come.
    // It has no public way to size it, so it is found by name; a Jitter2 without it only grows it again.
    private static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>
    /// Gives the tree's store of free nodes room for as many as <paramref name="proxies"/> proxies use (a leaf and
    /// a branch each), so a trigger switched off in play allocates nothing there.
    /// </summary>
    private static void MakeRoom(DynamicTree tree, int proxies)
    {
        if (FreeNodes?.GetValue(tree) is Stack<int> free) free.EnsureCapacity(2 * proxies);
    }

    public Scene Scene { get; }

    /// <summary>
    /// Managed bytes the world has allocated on the main thread in its steps and the syncs before its queries: what a
    /// frame's allocation owes to physics, apart from the game's (tests and measurements tell the two apart by it).
    /// </summary>
    public long AllocatedBytes { get; private set; }

    internal BodyRegistry Registry { get; }

    /// <summary>Gravity for bodies that use it, in units per second squared. Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => ToEngine(_world.Gravity);
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z)) throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be finite.");
            _world.Gravity = ToJitter(value);
            // Bodies at rest sleep; they must feel the new pull at once.
            foreach (var rb in Registry.Bodies) rb.Jitter!.SetActivationState(true);
        }
    }

    internal void Step(float dt)
    {
        if (Registry.Disposed) return;
        // At the first step rather than when the world is made: a scene's build stays short.
        if (!_lazyStateGrown)
        {
            _lazyStateGrown = true;
            GrowLazyState(_world);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        Registry.Sync();
        if (!_triggersPrepared)
        {
            _triggersPrepared = true;
            Registry.PrepareTriggers(Scene);
            GrowContactSets();
        }
        Registry.BeforeStep(dt);
        _world.Step(dt, multiThread: false);
        Registry.AfterStep();
        _contacts.Detect();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Brings colliders switched on or off since the last step into the world before a query.</summary>
    private void SyncForQuery()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Registry.Sync();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    internal void DispatchContacts() => _contacts.Dispatch();

    /// <summary>
    /// Fills <paramref name="results"/> with every collider that overlaps the sphere, each once, and
    /// returns how many; triggers are included unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be 0 or more.");
        results.Clear();
        if (Registry.Disposed) return 0;
        SyncForQuery();
        int stamp = ++_queryStamp;
        var at = ToJitter(center);
        var box = Box(center - new Vector3(radius), center + new Vector3(radius));

        var sink = new ProxySink(_found);
        _world.DynamicTree.Query(ref sink, box);
        foreach (var proxy in _found)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var c = Registry.ColliderOf(shape.ShapeId);
            if (c == null || c.QueryStamp == stamp) continue;
            var posed = ShapeOverlap.Posed(shape, out var orientation, out var position);
            if (!ShapeOverlap.Sphere(at, radius, posed, orientation, position)) continue;
            c.QueryStamp = stamp;
            results.Add(c);
        }
        if (!includeTriggers) return results.Count;

        sink = new ProxySink(_found);
        _triggers.Query(ref sink, box);
        foreach (var proxy in _found)
        {
            var trigger = (TriggerProxy)proxy;
            var c = trigger.Collider;
            if (c.QueryStamp == stamp) continue;
            if (!ShapeOverlap.Sphere(at, radius, trigger.Shape, trigger.Orientation, trigger.Position)) continue;
            c.QueryStamp = stamp;
            results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// Casts a ray and reports the first collider it meets within <paramref name="maxDistance"/>; triggers
    /// count unless <paramref name="includeTriggers"/> is false. The colliders that <paramref name="ignore"/>
    /// carries are passed through (a wheel's ray from under its own vehicle).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true, RigidBody? ignore = null)
    {
        hit = default;
        if (!(direction.LengthSquared() > 1e-12f) || !float.IsFinite(direction.X + direction.Y + direction.Z))
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "A ray needs a direction.");
        if (!(maxDistance >= 0f)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must be 0 or more.");
        if (Registry.Disposed) return false;
        SyncForQuery();
        var dir = Vector3.Normalize(direction);
        var from = ToJitter(origin);
        var along = ToJitter(dir);

        Collider? best = null;
        // Jitter2 takes an open-ended ray as float.MaxValue, not infinity.
        float bestDistance = MathF.Min(maxDistance, float.MaxValue);
        var bestNormal = Vector3.Zero;
        _ignored = ignore?.Jitter;
        var skip = _ignored != null ? _skipIgnored : null;
        if (_world.DynamicTree.RayCast(from, along, bestDistance, skip, null, out var proxy, out var normal, out float lambda)
            && proxy is RigidBodyShape shape && Registry.ColliderOf(shape.ShapeId) is { } solid)
        {
            best = solid;
            bestDistance = lambda;
            bestNormal = ToEngine(normal);
        }
        if (includeTriggers && _triggers.RayCast(from, along, bestDistance, null, null, out proxy, out normal, out lambda)
            && proxy is TriggerProxy trigger)
        {
            best = trigger.Collider;
            bestDistance = lambda;
            bestNormal = ToEngine(normal);
        }
        if (best == null) return false;
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Ends the world with its scene; called when the scene unloads.</summary>
    public void Dispose()
    {
        if (Registry.Disposed) return;
        Registry.Dispose();
        _contacts.Clear();
        _world.Dispose();
    }
}
