using System.Numerics;
using Rollway.Engine.Physics;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes, so a test reads as what stands where.</summary>
internal static class PhysicsFixture
{
    /// <summary>A unit ball (radius 0.5, mass 1) with a rigid body.</summary>
    public static RigidBody Ball(Scene scene, Vector3 at, string name = "ball", float angularDrag = 0.05f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>();
        var body = obj.AddComponent<RigidBody>();
        body.AngularDrag = angularDrag;
        return body;
    }

    /// <summary>A static unit box scaled to <paramref name="size"/>.</summary>
    public static BoxCollider Box(Scene scene, Vector3 at, Vector3 size, string name = "box", Quaternion? rotation = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = size;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>A wide flat floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(Scene scene, float width = 100f) => Box(scene, new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, width), "floor");

    /// <summary>A static trigger box scaled to <paramref name="size"/>, logging its contacts.</summary>
    public static ContactLog TriggerBox(Scene scene, Vector3 at, Vector3 size, string name = "zone")
    {
        var box = Box(scene, at, size, name);
        box.IsTrigger = true;
        return box.Owner.AddComponent<ContactLog>();
    }

    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}

/// <summary>Records the contact callbacks of its object: triggers as "enter other", "stay other", "exit other", collisions as "hit other", "left other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Calls = new();
    public readonly List<string> Hits = new();
    public readonly List<Collision> Collisions = new();

    public int Count(string call) => Calls.Count(c => c == call);

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Owner.Name);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("stay " + other.Owner.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Owner.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Hits.Add("hit " + collision.Object.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Hits.Add("left " + collision.Object.Name);
}

/// <summary>Holds its ball near a steady speed along +z, as the ball control does.</summary>
internal sealed class Cruise : Component
{
    public RigidBody Ball = null!;

    protected internal override void FixedUpdate() => Ball.AddForce(new Vector3(0f, 0f, 10f - Ball.Velocity.Z) * 4f);
}
