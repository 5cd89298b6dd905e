using System.Numerics;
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
        SimulationRoom.ForFreeNodes(_triggers, TriggerRoom);
        _contacts = new ContactTracker(scene, _world, _triggers);
        Registry = new BodyRegistry(_world, _triggers, _contacts);
        _contacts.Attach(Registry);
        _skipIgnored = proxy => proxy is not RigidBodyShape shape || shape.RigidBody != _ignored;
    }

    private int _steps;

    /// <summary>Trigger pieces the trigger tree has room for from the start.</summary>
    private const int TriggerRoom = 256;

    public Scene Scene { get; }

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
        if (_steps == 0) SimulationRoom.ForPairs(_world);
        Registry.Sync();
        // Once the scene's bodies are all in, before they first move.
        if (_steps == 0)
        {
            Registry.MakeSpares(Registry.PrepareJoins(Scene));
            Registry.PrepareTriggers(Scene);
            SimulationRoom.ForBodies(_world);
            // A body's shapes leave the tree when it leaves play (the walker boarding the bus).
            SimulationRoom.ForFreeNodes(_world.DynamicTree, _world.DynamicTree.Proxies.Count);
            Registry.ParkSpares();
        }
        else if (_steps == 1) SimulationRoom.ForConnections(_world);
        _steps++;
        Registry.BeforeStep(dt);
        _world.Step(dt, multiThread: false);
        Registry.AfterStep();
        _contacts.Detect();
    }

    /// <summary>Brings colliders switched on or off since the last step into the world before a query.</summary>
    private void SyncForQuery() => Registry.Sync();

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
