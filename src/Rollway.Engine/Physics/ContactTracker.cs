using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Rollway.Engine.Physics.JitterConversion;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollway.Engine.Physics;

/// <summary>
/// Finds which collider pairs touch after each step, compares with the step before, and turns the
/// difference into enter, stay and exit callbacks, delivered after the step on the main thread.
/// </summary>
/// <remarks>
/// Solid pairs come from the simulation's own contacts. Trigger pairs are found by testing every collider
/// a rigid body carries against the trigger tree (and a body-borne trigger against the solid shapes too),
/// so a pair needs at least one rigid body, sleeping or kinematic bodies included.
/// </remarks>
internal sealed class ContactTracker
{
    private enum Kind : byte
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    private struct Pair
    {
        public Collider A, B;
        // The objects of bodies that carry A or B from another object; they hear the contact too.
        public SceneObject? CarrierA, CarrierB;
        public bool Trigger, Seen, Fresh;
    }

    private struct Event
    {
        public Kind Kind;
        public Collider A, B;
        public SceneObject? CarrierA, CarrierB;
        public Vector3 VelocityAMinusB;
        public Vector3 Point;
    }

    private readonly record struct NewContact(long Key, Collider A, Collider B, Vector3 VelocityAMinusB, Vector3 Point);

    /// <summary>
    /// Collider order, made once: a list sorted by an <see cref="IComparer{T}"/> wraps it in a new delegate on every
    /// sort, while a span sorted by a comparison uses it as it is.
    /// </summary>
    private static readonly Comparison<NewContact> ByKey = (x, y) => x.Key.CompareTo(y.Key);

    private readonly Scene _scene;
    private readonly World _world;
    private readonly DynamicTree _triggers;
    // Room for a busy race from the start, so the first step with more contacts than ever does not allocate.
    private readonly List<Pair> _pairs = new(64);
    private readonly Dictionary<long, int> _slots = new(64);
    private readonly List<Event> _events = new(128);
    private readonly List<IDynamicTreeProxy> _found = new(64);
    private readonly List<NewContact> _newContacts = new(32);
    private BodyRegistry _registry = null!;

    public ContactTracker(Scene scene, World world, DynamicTree triggers)
    {
        _scene = scene;
        _world = world;
        _triggers = triggers;
    }

    public void Attach(BodyRegistry registry) => _registry = registry;

    /// <summary>After a step: marks every touching pair, then ends the pairs that no longer touch.</summary>
    public void Detect()
    {
        FindTriggerOverlaps();
        FindSolidContacts();
        Sweep();
    }

    /// <summary>Ends every contact of a collider that leaves the world or changes role.</summary>
    public void EndAll(Collider c)
    {
        int i = 0;
        while (i < _pairs.Count)
        {
            var pair = _pairs[i];
            if (pair.A != c && pair.B != c) { i++; continue; }
            EmitExit(pair);
            RemoveAt(i);
        }
    }

    /// <summary>Delivers the queued callbacks; contacts ended by a callback are delivered in the same pass.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            bool trigger = e.Kind is Kind.TriggerEnter or Kind.TriggerStay or Kind.TriggerExit;
            var hook = e.Kind switch
            {
                Kind.TriggerEnter => Hooks.OnTriggerEnter,
                Kind.TriggerStay => Hooks.OnTriggerStay,
                Kind.TriggerExit => Hooks.OnTriggerExit,
                Kind.CollisionEnter => Hooks.OnCollisionEnter,
                _ => Hooks.OnCollisionExit,
            };
            if (trigger)
            {
                TellTrigger(e.A.Owner, e.CarrierA, hook, e.B);
                TellTrigger(e.B.Owner, e.CarrierB, hook, e.A);
            }
            else
            {
                TellCollision(e.A.Owner, e.CarrierA, hook, e.B, -e.VelocityAMinusB, e.Point);
                TellCollision(e.B.Owner, e.CarrierB, hook, e.A, e.VelocityAMinusB, e.Point);
            }
        }
        _events.Clear();
    }

    public void Clear()
    {
        _pairs.Clear();
        _slots.Clear();
        _events.Clear();
    }

    // ---- finding pairs ------------------------------------------------------------------------

    private void FindTriggerOverlaps()
    {
        var bodies = _registry.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.Jitter!;
            var colliders = rb.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                foreach (var proxy in c.Proxies)
                {
                    var box = proxy.WorldBoundingBox;
                    TestTriggers(c, rb, proxy.Shape, proxy.Orientation, proxy.Position, box);
                    TestSolids(c, jb, proxy.Shape, proxy.Orientation, proxy.Position, box);
                }
                foreach (var shape in c.Shapes)
                {
                    ref var data = ref jb.Data;
                    TestTriggers(c, rb, shape, data.Orientation, data.Position, shape.WorldBoundingBox);
                }
            }
        }
    }

    private void TestTriggers(Collider mover, RigidBody own, RigidBodyShape shape, in JQuaternion orientation, in JVector position, in JBoundingBox box)
    {
        var sink = new ProxySink(_found);
        _triggers.Query(ref sink, box);
        for (int i = 0; i < _found.Count; i++)
        {
            var trigger = (TriggerProxy)_found[i];
            var other = trigger.Collider;
            if (other.Body == own || AlreadySeen(mover, other)) continue;
            if (ShapeOverlap.Test(shape, orientation, position, trigger.Shape, trigger.Orientation, trigger.Position))
                Mark(mover, other, trigger: true);
        }
    }

    private void TestSolids(Collider trigger, JBody own, RigidBodyShape shape, in JQuaternion orientation, in JVector position, in JBoundingBox box)
    {
        var sink = new ProxySink(_found);
        _world.DynamicTree.Query(ref sink, box);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i] is not RigidBodyShape solid || solid.RigidBody == own) continue;
            var other = _registry.ColliderOf(solid.ShapeId);
            if (other == null || AlreadySeen(trigger, other)) continue;
            var posed = ShapeOverlap.Posed(solid, out var solidOrientation, out var solidPosition);
            if (ShapeOverlap.Test(shape, orientation, position, posed, solidOrientation, solidPosition))
                Mark(trigger, other, trigger: true);
        }
    }

    private void FindSolidContacts()
    {
        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var a = _registry.ColliderOf(contact.Key.Key1);
            var b = _registry.ColliderOf(contact.Key.Key2);
            if (a == null || b == null || a == b) continue;
            long key = Key(a, b);
            if (_slots.TryGetValue(key, out int slot))
            {
                CollectionsMarshal.AsSpan(_pairs)[slot].Seen = true;
                continue;
            }
            if (AlreadyFound(key)) continue;
            // The solver has already stopped the two; report how fast they met.
            var velocity = (a.Body?.StepStartVelocity ?? Vector3.Zero) - (b.Body?.StepStartVelocity ?? Vector3.Zero);
            _newContacts.Add(new NewContact(key, a, b, velocity, FirstPoint(ref contact)));
        }
        // The simulation keeps its contacts in the order it found them, which varies from process to
        // process; callbacks go out in collider order instead.
        if (_newContacts.Count > 1) CollectionsMarshal.AsSpan(_newContacts).Sort(ByKey);
        foreach (var n in _newContacts) Add(n.A, n.B, trigger: false, n.VelocityAMinusB, n.Point);
        _newContacts.Clear();
    }

    /// <summary>A collider pair already found this step (a mesh touches through several triangles).</summary>
    private bool AlreadyFound(long key)
    {
        foreach (var n in _newContacts)
            if (n.Key == key) return true;
        return false;
    }

    private static Vector3 FirstPoint(ref ContactData contact)
    {
        ref var body = ref contact.Body1.Data;
        uint used = contact.UsageMask;
        var relative = (used & ContactData.MaskContact0) != 0 ? contact.Contact0.RelativePosition1
            : (used & ContactData.MaskContact1) != 0 ? contact.Contact1.RelativePosition1
            : (used & ContactData.MaskContact2) != 0 ? contact.Contact2.RelativePosition1
            : contact.Contact3.RelativePosition1;
        return ToEngine(body.Position + relative);
    }

    // ---- the table of pairs -------------------------------------------------------------------

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private bool AlreadySeen(Collider a, Collider b) =>
        _slots.TryGetValue(Key(a, b), out int slot) && _pairs[slot].Seen;

    private void Mark(Collider a, Collider b, bool trigger)
    {
        if (_slots.TryGetValue(Key(a, b), out int slot)) CollectionsMarshal.AsSpan(_pairs)[slot].Seen = true;
        else Add(a, b, trigger, Vector3.Zero, Vector3.Zero);
    }

    private void Add(Collider a, Collider b, bool trigger, Vector3 velocityAMinusB, Vector3 point)
    {
        var pair = new Pair
        {
            A = a,
            B = b,
            CarrierA = CarrierOf(a),
            CarrierB = CarrierOf(b),
            Trigger = trigger,
            Seen = true,
            Fresh = true,
        };
        _slots.Add(Key(a, b), _pairs.Count);
        _pairs.Add(pair);
        Emit(pair, trigger ? Kind.TriggerEnter : Kind.CollisionEnter, velocityAMinusB, point);
    }

    private static SceneObject? CarrierOf(Collider c) => c.Body != null && c.Body.Owner != c.Owner ? c.Body.Owner : null;

    /// <summary>Ends the pairs not seen this step and reports a stay for the trigger pairs that go on.</summary>
    private void Sweep()
    {
        int i = 0;
        while (i < _pairs.Count)
        {
            ref var pair = ref CollectionsMarshal.AsSpan(_pairs)[i];
            if (!pair.Seen)
            {
                EmitExit(pair);
                RemoveAt(i);
                continue;
            }
            if (pair.Trigger && !pair.Fresh) Emit(pair, Kind.TriggerStay, Vector3.Zero, Vector3.Zero);
            pair.Seen = false;
            pair.Fresh = false;
            i++;
        }
    }

    private void RemoveAt(int i)
    {
        _slots.Remove(Key(_pairs[i].A, _pairs[i].B));
        int last = _pairs.Count - 1;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _slots[Key(_pairs[i].A, _pairs[i].B)] = i;
        }
        _pairs.RemoveAt(last);
    }

    private void EmitExit(in Pair pair)
    {
        if (pair.Trigger) Emit(pair, Kind.TriggerExit, Vector3.Zero, Vector3.Zero);
        else Emit(pair, Kind.CollisionExit, VelocityOf(pair.A) - VelocityOf(pair.B), Vector3.Zero);
    }

    private static Vector3 VelocityOf(Collider c) => c.Body?.Jitter is { } jb ? ToEngine(jb.Velocity) : Vector3.Zero;

    private void Emit(in Pair pair, Kind kind, Vector3 velocityAMinusB, Vector3 point) => _events.Add(new Event
    {
        Kind = kind,
        A = pair.A,
        B = pair.B,
        CarrierA = pair.CarrierA,
        CarrierB = pair.CarrierB,
        VelocityAMinusB = velocityAMinusB,
        Point = point,
    });

    // ---- delivery -----------------------------------------------------------------------------

    private void TellTrigger(SceneObject obj, SceneObject? carrier, Hooks hook, Collider other)
    {
        var components = obj.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count; i++) _scene.CallTrigger(components[i], hook, other);
        if (carrier != null) TellTrigger(carrier, null, hook, other);
    }

    private void TellCollision(SceneObject obj, SceneObject? carrier, Hooks hook, Collider other, Vector3 relativeVelocity, Vector3 point)
    {
        var components = obj.ComponentList;
        int count = components.Count;
        Collision? collision = null;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if ((c.HookMask & hook) == 0 || !c.Live) continue;
            collision ??= new Collision(other, relativeVelocity, point);
            _scene.CallCollision(c, hook, collision);
        }
        if (carrier != null) TellCollision(carrier, null, hook, other, relativeVelocity, point);
    }
}
