/*
 * Checks AddExplosionForce, once in a scene with a wall and once as bare numbers. The first test
 * finds its targets with OverlapSphere and pushes their bodies; the second calls the method on a
 * single floating ball. In both the push is queued, so a frame must run before the velocity is
 * read.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Explosion pushes: reach, falloff, the upward modifier, and walls that do not shield.</summary>
public class ExplosionTests
{
    [Fact]
    public void A_blast_pushes_a_body_behind_a_wall_and_leaves_one_out_of_reach_alone()
    {
        RigidBody? sheltered = null, far = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            Box(s, new Vector3(0.8f, 1f, 0f), new Vector3(0.2f, 2f, 4f), "wall");
            sheltered = Ball(s, new Vector3(1.5f, 0.5f, 0f), "sheltered");
            far = Ball(s, new Vector3(-3f, 0.5f, 0f), "far");
        });
        // The bodies settle first, so that any later movement of the far ball would be due to the
        // blast. Its nearest point is 2.5 from the centre, beyond the reach of 2, while the
        // sheltered one at 1.5 gets about 15 * (1 - 1.5 / 2) = 3.75.
        t.Seconds(0.5f);
        var farBefore = far!.Transform.Position;

        // As the bomb does it: every body the sphere overlaps gets the blast, walls or not.
        var center = new Vector3(0f, 0.5f, 0f);
        var found = new List<Collider>();
        t.Scene.Physics.OverlapSphere(center, 2f, found);
        foreach (var c in found) c.AttachedRigidBody?.AddExplosionForce(15f, center, 2f, 0.1f, ForceMode.Impulse);
        t.Frames(1);

        Assert.True(sheltered!.Velocity.X > 3f, $"the sheltered ball should fly off, its velocity is {sheltered.Velocity}");
        Assert.True(sheltered.Velocity.Y > 0f, "and be lifted a little");
        t.Seconds(0.5f);
        Assert.True(Vector3.Distance(farBefore, far.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// With mass 1 the impulse equals the speed gained: 15 * (1 - 0.5 / 2) = 11.25. A reach of 0
    /// means no falloff. The modifier changes only the direction: at distance 1 the strength stays
    /// 7.5, and a centre lowered by 1 splits it into 7.5 / √2 = 5.3033 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0f, 11.25f, 0f)]
    [InlineData(1f, 2f, 0f, 7.5f, 0f)]
    [InlineData(2f, 2f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 1f, 5.3033f, 5.3033f)]
    [InlineData(5f, 0f, 0f, 15f, 0f)]
    public void The_blast_falls_off_linearly_and_the_modifier_lowers_its_centre(float distance, float reach, float upwards, float expectedX, float expectedY)
    {
        RigidBody? ball = null;
        var t = new TestEngine(s =>
        {
            ball = Ball(s, new Vector3(distance, 0f, 0f));
            ball.UseGravity = false;
        });
        ball!.AddExplosionForce(15f, Vector3.Zero, reach, upwards, ForceMode.Impulse);
        t.Frames(1);
        Assert.Equal(expectedX, ball.Velocity.X, 3);
        Assert.Equal(expectedY, ball.Velocity.Y, 3);
    }
}
