/*
 * Checks how forces, torques and spin act on a body, and how a ray can skip one. Floating supplies
 * a ball without gravity or angular drag, so the velocities read after a frame come from the
 * test's own pushes. Forces are queued by a call and take effect in the next step, hence the frame
 * between a push and its assertion.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Forces off the centre of mass, the velocity of a point of a body, frozen rotation, and rays that pass one body.</summary>
public class ForceAtPointTests
{
    /// <summary>
    /// The body goes through a local because a lambda cannot capture an out parameter. setUp runs
    /// after the defaults and before the first frame, so it can override them.
    /// </summary>
    private static TestEngine Floating(out RigidBody ball, Action<RigidBody>? setUp = null)
    {
        RigidBody? made = null;
        var t = new TestEngine(s =>
        {
            made = Ball(s, new Vector3(0f, 10f, 0f));
            made.UseGravity = false;
            made.AngularDrag = 0f;
            setUp?.Invoke(made);
        });
        t.Frames(1);
        ball = made!;
        return t;
    }

    [Fact]
    public void A_force_through_the_centre_pushes_and_one_off_it_also_turns_the_body()
    {
        var t = Floating(out var ball);
        ball.AddForceAtPosition(new Vector3(1f, 0f, 0f), ball.WorldCenterOfMass);
        t.Frames(1);
        Assert.Equal(0.02f, ball.Velocity.X, 4);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);

        // One newton a metre above the centre for one 0.02 s step, on a unit ball of inertia 0.1.
        ball.AddForceAtPosition(new Vector3(1f, 0f, 0f), ball.WorldCenterOfMass + Vector3.UnitY);
        // The arm (0, 1, 0) crossed with the force (1, 0, 0) gives a torque of -1 about z, and 1 *
        // 0.02 / 0.1 = 0.2. The speed rises by only 0.02 again, so the earlier push was used up in
        // its own step.
        t.Frames(1);
        Assert.Equal(0.04f, ball.Velocity.X, 4);
        Assert.Equal(-0.2f, ball.AngularVelocity.Z, 3);

        // The opposite torque for one step cancels the spin exactly, which works only because
        // angular drag is 0.
        ball.AddTorque(new Vector3(0f, 0f, 1f));
        t.Frames(1);
        Assert.Equal(0f, ball.AngularVelocity.Z, 3);
    }

    [Fact]
    public void A_point_of_a_spinning_body_moves_with_its_spin()
    {
        var t = Floating(out var ball, b =>
        {
            b.Velocity = new Vector3(1f, 0f, 0f);
            b.AngularVelocity = new Vector3(0f, 2f, 0f);
        });
        // The spin adds (0, 2, 0) x (1, 0, 0) = (0, 0, -2) to the body's own velocity of 1 along
        // x.
        var v = ball.GetPointVelocity(ball.WorldCenterOfMass + Vector3.UnitX);
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(-2f, v.Z, 3);
    }

    [Fact]
    public void A_body_with_frozen_rotation_or_a_kinematic_one_does_not_turn()
    {
        var t = Floating(out var frozen, b => b.FreezeRotation = true);
        frozen.AddForceAtPosition(new Vector3(1f, 0f, 0f), frozen.WorldCenterOfMass + Vector3.UnitY);
        frozen.AddTorque(Vector3.One);
        // Three frames follow a single push, so a speed still at 0.02 shows that the force acted
        // in one step only. Frozen rotation blocks the turn but not the movement.
        t.Frames(3);
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
        Assert.Equal(0.02f, frozen.Velocity.X, 4);

        var k = Floating(out var kinematic, b => b.IsKinematic = true);
        kinematic.AddForceAtPosition(new Vector3(1f, 0f, 0f), kinematic.WorldCenterOfMass + Vector3.UnitY);
        kinematic.AddTorque(Vector3.One);
        k.Frames(3);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.AngularVelocity);
    }

    [Fact]
    public void A_ray_can_pass_through_the_body_it_starts_in()
    {
        RigidBody? body = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            var shell = Box(s, new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 4f), "shell");
            body = shell.Owner.AddComponent<RigidBody>();
            body.UseGravity = false;
        });
        t.Frames(1);
        // The start lies inside the shell, which spans y = 1.5 to 2.5. The plain ray therefore
        // reports the shell, and the one that ignores its body travels 2.2 down to the floor's top
        // at 0.
        var from = new Vector3(0f, 2.2f, 1f);
        Assert.True(t.Scene.Physics.Raycast(from, -Vector3.UnitY, out var own, 5f, includeTriggers: false));
        Assert.Equal("shell", own.Collider.Owner.Name);

        Assert.True(t.Scene.Physics.Raycast(from, -Vector3.UnitY, out var road, 5f, includeTriggers: false, ignore: body));
        Assert.Equal("floor", road.Collider.Owner.Name);
        Assert.Equal(2.2f, road.Distance, 3);
    }
}
