using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Course;

/// <summary>A bomb: each touch by the ball plays the kick sound and blasts every rigid body within reach away from it.</summary>
public sealed class BombScript : Component
{
    public float radius = 2f;
    public float power = 15f;
    /// <summary>The rigid body handled last.</summary>
    public RigidBody? rb;

    [NotCopied] private readonly List<Collider> _inReach = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.Tag != "Player") return;
        Sounds.Play(this, "KickSound");
        var centre = Transform.Position;
        // The sphere test ignores obstacles, so bodies behind a wall are blasted too.
        Scene.Physics.OverlapSphere(centre, radius, _inReach);
        foreach (var collider in _inReach)
        {
            rb = collider.Owner.GetComponent<RigidBody>();
            rb?.AddExplosionForce(power, centre, radius, 0.1f, ForceMode.Impulse);
        }
    }
}
