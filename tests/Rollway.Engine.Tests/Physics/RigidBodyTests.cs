/*
 * Builds small physics scenes, runs them for a counted number of frames and checks what the bodies
 * did. Each test hands TestEngine a callback that fills the scene and keeps the bodies it needs in
 * captured locals; it then changes them between frames, steps with Frames or Seconds, and reads
 * velocities and positions back. Nothing is shared between tests, as each one makes its own
 * engine. The expected numbers rest on one frame being one physics step of 0.02 s, so 50 frames
 * make a second.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>A body's own values: drag, forces (also off its centre), mass, centre of mass, frozen rotation, kinematic, moves by code.</summary>
public class RigidBodyTests
{
    /// <summary>A ball floating in empty space, so nothing but its own values act on it.</summary>
    private static TestEngine Floating(out RigidBody ball, Action<RigidBody>? setUp = null)
    {
        // A lambda may not capture an out parameter, so a local carries the ball out of the
        // callback.
        RigidBody? made = null;
        var t = new TestEngine(s =>
        {
            made = Ball(s, new Vector3(0f, 10f, 0f));
            made.UseGravity = false;
            // Runs after gravity is switched off and before the first frame, so a test's own
            // values are in place when stepping starts.
            setUp?.Invoke(made);
        });
        // Relies on the TestEngine constructor having run the callback by the time it returns.
        ball = made!;
        return t;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(15f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_the_step_each_step(float drag)
    {
        var t = Floating(out var ball, b =>
        {
            b.Drag = drag;
            b.AngularDrag = drag;
            b.Velocity = new Vector3(4f, 0f, 0f);
            b.AngularVelocity = new Vector3(0f, 2f, 0f);
        });
        t.Frames(10);
        // With drag 15 each step divides by 1 + 15 * 0.02 = 1.3, so ten steps leave about 0.0725
        // of the speed: 4 becomes 0.29 and the spin of 2 becomes 0.145. Drag 0 gives a factor of
        // 1, which shows that nothing else slows the ball.
        float factor = MathF.Pow(1f / (1f + drag * 0.02f), 10);
        Assert.Equal(4f * factor, ball.Velocity.X, 3);
        Assert.Equal(2f * factor, ball.AngularVelocity.Y, 3);
    }

    /// <summary>
    /// A force gives force * 0.02 / mass, so 5 on mass 2 adds 0.05. An impulse gives impulse /
    /// mass, so 5 on mass 4 adds 1.25.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.1f)]
    [InlineData(ForceMode.Force, 2f, 0.05f)]
    [InlineData(ForceMode.Impulse, 1f, 5f)]
    [InlineData(ForceMode.Impulse, 4f, 1.25f)]
    public void A_force_is_spread_over_one_step_and_an_impulse_acts_whole(ForceMode mode, float mass, float expectedSpeed)
    {
        var t = Floating(out var ball, b => b.Mass = mass);
        ball.AddForce(new Vector3(5f, 0f, 0f), mode);
        // The push is only stored here; the velocity changes when the next step runs.
        Assert.Equal(0f, ball.Velocity.X);
        t.Frames(1);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 4);
        // A second frame without a new push proves that the stored force is used once and then
        // cleared.
        t.Frames(1);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 4);
    }

    [Fact]
    public void A_continuous_force_every_step_accelerates_steadily()
    {
        var t = Floating(out var ball);
        for (int i = 0; i < 50; i++)
        {
            // Forces last one step, so a steady one has to be added again before each frame.
            ball.AddForce(new Vector3(0f, 0f, 2f));
            t.Frames(1);
        }
        // 50 steps of 2 * 0.02 add up to 2 m/s.
        Assert.Equal(2f, ball.Velocity.Z, 3);
        // Exact motion would give 1 m. Stepping gives 1.02 m when the new speed moves the ball in
        // the same step, hence the check to one decimal.
        Assert.Equal(1f, ball.Transform.Position.Z, 1);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it()
    {
        RigidBody? falling = null, floating = null;
        var t = new TestEngine(s =>
        {
            falling = Ball(s, new Vector3(0f, 10f, 0f), "falling");
            floating = Ball(s, new Vector3(5f, 10f, 0f), "floating");
            floating.UseGravity = false;
        });
        t.Seconds(1f);
        // Free fall at 9.81 covers 4.905 m in a second, and about 5.0 m when summed in 0.02 s
        // steps; the range leaves room on both sides.
        Assert.InRange(falling!.Transform.Position.Y, 10f - 5.5f, 10f - 4.4f);
        Assert.Equal(10f, floating!.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_and_the_object()
    {
        RigidBody? body = null;
        var t = new TestEngine(s =>
        {
            var obj = s.CreateObject("cart");
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            body = obj.AddComponent<RigidBody>();
            body.UseGravity = false;
            // Two equal boxes, one at the origin and one 2 units ahead: the centre lies between them.
            obj.AddComponent<BoxCollider>();
            // The second box sits on a child object without a body of its own, so it has to count
            // towards the parent's body.
            var front = s.CreateObject("front", obj);
            front.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            front.AddComponent<BoxCollider>();
        });
        // Read before any frame has run: the centre must already be known once the scene is built.
        AssertNear(new Vector3(0f, 0f, 1f), body!.CenterOfMass);
        // Turned a quarter about y, the object's forward is world +x.
        AssertNear(new Vector3(2f, 2f, 3f), body.WorldCenterOfMass);
        // The centre of mass lies 1 unit from the object's origin. Stepping must convert between
        // the two without shifting the object, even though nothing moves it.
        t.Frames(5);
        AssertNear(new Vector3(1f, 2f, 3f), body.Transform.Position);
    }

    [Fact]
    public void A_centre_of_mass_set_by_code_is_the_one_the_body_turns_about_until_it_is_reset()
    {
        RigidBody? body = null;
        var t = new TestEngine(s =>
        {
            var obj = s.CreateObject("tower");
            obj.Transform.Position = new Vector3(0f, 5f, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 1f);
            body = obj.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.AngularDrag = 0f;
            // The box alone would have its centre at zero; this puts it half a unit above the base
            // of the 4 unit tall box.
            body.CenterOfMass = new Vector3(0f, -1.5f, 0f);
        });
        // One step first, so the checks also show that the set centre outlives a step.
        t.Frames(1);
        AssertNear(new Vector3(0f, -1.5f, 0f), body!.CenterOfMass);
        AssertNear(new Vector3(0f, 3.5f, 0f), body.WorldCenterOfMass);
        // A push through the box's middle is off the set centre, so it turns the body too.
        body.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(0f, 5f, 0f));
        t.Frames(1);
        // The arm from the set centre at y 3.5 to the push at y 5 is (0, 1.5, 0). Crossed with the
        // force (1, 0, 0) it gives a torque of -1.5 about z, hence the negative spin.
        Assert.True(body.AngularVelocity.Z < -1e-4f, $"turning {body.AngularVelocity}");
        // One step of a small push hardly moves the tower; an error in handling the 1.5 unit
        // centre offset would show here.
        AssertNear(new Vector3(0f, 5f, 0f), body.Transform.Position, 0.01f);

        // Takes effect without a frame in between and goes back to the centre of the colliders,
        // which is zero for one centred box.
        body.ResetCenterOfMass();
        AssertNear(Vector3.Zero, body.CenterOfMass);
    }

    [Fact]
    public void Moving_the_transform_by_code_moves_the_body_and_keeps_its_velocity()
    {
        // Ten frames at 1 m/s bring the ball to x = 0.2 before code moves it.
        var t = Floating(out var ball, b => b.Velocity = new Vector3(1f, 0f, 0f));
        t.Frames(10);
        ball.Transform.Position = new Vector3(0f, 50f, 0f);
        ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        t.Frames(1);
        // The step starts from the new place and adds 1 * 0.02, so x is 0.02 and not 0.22.
        AssertNear(new Vector3(0.02f, 50f, 0f), ball.Transform.Position);
        Assert.Equal(1f, ball.Velocity.X, 4);
        // Equal unit quaternions have a dot product of 1. The negated quaternion means the same
        // turn but gives -1, so this check asks for the same sign too.
        Assert.Equal(1f, Quaternion.Dot(ball.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)), 4);
    }

    [Fact]
    public void A_kinematic_body_is_held_by_its_transform_and_released_again()
    {
        RigidBody? ball = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            ball = Ball(s, new Vector3(0f, 5f, 0f));
            ball.IsKinematic = true;
        });
        // Gravity is left on here, so only the kinematic flag keeps the ball up.
        t.Seconds(1f);
        Assert.Equal(5f, ball!.Transform.Position.Y, 4);
        // The impulse must be dropped and not kept for later: a ball released with it would shoot
        // upwards and fail the check below 4.
        ball.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        t.Frames(5);
        Assert.Equal(5f, ball.Transform.Position.Y, 4);

        ball.IsKinematic = false;
        t.Seconds(0.5f);
        // Half a second of free fall from 5 covers about 1.2 m, which ends near 3.8.
        Assert.True(ball.Transform.Position.Y < 4f, "released, it falls");
        t.Seconds(2f);
        // The ball's radius is 0.5, so its centre rests that high above the floor.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one()
    {
        RigidBody? pusher = null, ball = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            var box = Box(s, new Vector3(-2f, 1f, 0f), new Vector3(1f, 2f, 3f), "pusher");
            pusher = box.Owner.AddComponent<RigidBody>();
            pusher.IsKinematic = true;
            ball = Ball(s, new Vector3(0f, 0.5f, 0f));
        });
        // Lets the resting contacts settle before the pusher starts.
        t.Frames(10);
        for (int i = 0; i < 50; i++)
        {
            // Steps of 0.04 per frame amount to 2 m/s, and 50 of them take the pusher from x = -2
            // to 0.
            pusher!.Transform.Position += new Vector3(0.04f, 0f, 0f);
            t.Frames(1);
        }
        // The pusher ends exactly where code put it: neither the ball, the floor nor gravity may
        // move a kinematic body.
        Assert.Equal(0f, pusher!.Transform.Position.X, 3);
        Assert.Equal(1f, pusher.Transform.Position.Y, 3);
        // The pusher's front face ends at x = 0.5 and the ball's radius is 0.5, so a ball that was
        // pushed is at about 1 or further.
        Assert.True(ball!.Transform.Position.X > 0.9f, $"the ball should be pushed ahead, it is at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(380f)]
    public void A_turning_kinematic_body_keeps_the_shape_of_a_child_that_keeps_still_against_it(float far)
    {
        RigidBody? door = null;
        BoxCollider? panel = null;
        var t = new TestEngine(s =>
        {
            // Turned and shifted parents, with values that are not round, make the panel's world
            // pose pick up rounding errors as the door turns.
            var gate = s.CreateObject("gate");
            gate.Transform.Position = new Vector3(18.37f + far * 0.05f, 2.31f, far + 0.29f);
            gate.Transform.EulerAngles = new Vector3(0f, 13.3f, 0f);
            var frame = s.CreateObject("frame", gate);
            frame.Transform.LocalPosition = new Vector3(-2.2f, 0f, 0f);
            frame.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var o = s.CreateObject("door", frame);
            door = o.AddComponent<RigidBody>();
            door.IsKinematic = true;
            var child = s.CreateObject("panel", o);
            child.Transform.LocalPosition = new Vector3(-1.1f, 0.85f, 0f);
            child.Transform.LocalScale = new Vector3(2.2f, 1.6f, 0.3f);
            panel = child.AddComponent<BoxCollider>();
        });
        t.Frames(2);
        // Compares by reference, so a rebuilt shape counts as a second entry even if its
        // measurements are the same.
        var shapes = new HashSet<object>(ReferenceEqualityComparer.Instance) { panel!.Shapes[0] };
        for (int i = 0; i < 50; i++)
        {
            // Only the door turns, in steps of 1.7 degrees up to 83.3; the panel's local pose is
            // left alone, so its shape has no reason to be rebuilt.
            door!.Transform.LocalEulerAngles = new Vector3(0f, i * 1.7f, 0f);
            t.Frames(1);
            shapes.Add(panel.Shapes[0]);
        }
        // Far from the origin, world poses round differently each step; the child's place against its body does not.
        Assert.Single(shapes);
    }

    [Fact]
    public void A_respawn_places_a_body_then_holds_it()
    {
        RigidBody? ball = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            ball = Ball(s, new Vector3(0f, 20f, 0f));
        });
        // Gives the ball a falling speed that the respawn then has to take away.
        t.Seconds(1f);
        // As the fall respawn does it: place the ball, then make it kinematic, in one frame.
        ball!.Transform.Position = new Vector3(30f, 3f, 30f);
        // Both changes reach the physics in the same step, so becoming kinematic must not lose the
        // new place or bring back the old one.
        ball.IsKinematic = true;
        t.Frames(5);
        AssertNear(new Vector3(30f, 3f, 30f), ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void A_rigid_body_added_at_run_time_carries_the_colliders_there_and_leaves_them_static_when_it_goes()
    {
        BoxCollider? crate = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            crate = Box(s, new Vector3(0f, 3f, 0f), Vector3.One, "crate");
        });
        // Without a body the crate is static and hangs in the air.
        t.Seconds(0.5f);
        Assert.Equal(3f, crate!.Transform.Position.Y, 4);

        var body = crate.Owner.AddComponent<RigidBody>();
        t.Seconds(1.5f);
        Assert.Same(body, crate.AttachedRigidBody);
        // Now the crate falls, and comes to rest with its centre half its height above the floor.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);

        // The move and the switching off happen between the same two frames; the collider must end
        // up static at the new place, not where the body lay.
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        body.Enabled = false;
        t.Seconds(0.5f);
        Assert.Null(crate.AttachedRigidBody);
        Assert.Equal(3f, crate.Transform.Position.Y, 4);
        var found = new List<Collider>();
        // A small sphere at the crate's centre must find exactly one collider, which shows that
        // the crate is still in the world, at its new place and not entered twice.
        Assert.Equal(1, t.Scene.Physics.OverlapSphere(new Vector3(0f, 3f, 0f), 0.1f, found));
    }

    [Fact]
    public void A_copy_of_a_physics_object_takes_part_on_its_own()
    {
        RigidBody? template = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            template = Ball(s, new Vector3(0f, 0.5f, 0f), "template");
            template.Mass = 3f;
        });
        t.Frames(2);
        // Made while the scene is already running, 5 units to the side so that the copy and the
        // template never touch.
        var copy = t.Scene.Instantiate(template!.Owner, new Vector3(5f, 4f, 0f), Quaternion.Identity).GetComponent<RigidBody>()!;
        t.Seconds(2f);
        Assert.Equal(3f, copy.Mass);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
        Assert.Equal(5f, copy.Transform.Position.X, 1);
        // The template stays put, so the two do not share one physics body.
        Assert.Equal(0f, template.Transform.Position.X, 3);
    }

    /// <summary>
    /// A distance that is not a number fails too, since comparing it with the tolerance gives
    /// false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_force_through_the_centre_pushes_and_one_off_it_also_turns_the_body()
    {
        // Without angular drag the spin can be compared with plain torque * time / inertia.
        var t = Floating(out var ball, b => b.AngularDrag = 0f);
        t.Frames(1);
        ball.AddForceAtPosition(new Vector3(1f, 0f, 0f), ball.WorldCenterOfMass);
        t.Frames(1);
        Assert.Equal(0.02f, ball.Velocity.X, 4);
        // Compared exactly: a force through the centre has no arm, so there is no rounding to
        // allow for.
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);

        // One newton a metre above the centre for one 0.02 s step, on a unit ball of inertia 0.1.
        ball.AddForceAtPosition(new Vector3(1f, 0f, 0f), ball.WorldCenterOfMass + Vector3.UnitY);
        t.Frames(1);
        // Off the centre or not, the force adds the same 0.02 to the speed, on top of the first
        // push.
        Assert.Equal(0.04f, ball.Velocity.X, 4);
        Assert.Equal(-0.2f, ball.AngularVelocity.Z, 3);

        // The opposite torque for one step adds +0.2 and cancels the spin; this holds only if the
        // earlier push is not applied again.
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
        t.Frames(1);
        // A point moves with the body's velocity plus spin cross arm: (0, 2, 0) x (1, 0, 0) = (0,
        // 0, -2), added to (1, 0, 0).
        var v = ball.GetPointVelocity(ball.WorldCenterOfMass + Vector3.UnitX);
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(-2f, v.Z, 2);
    }

    [Fact]
    public void A_body_with_frozen_rotation_or_a_kinematic_one_does_not_turn()
    {
        var t = Floating(out var frozen, b => b.FreezeRotation = true);
        t.Frames(1);
        frozen.AddForceAtPosition(new Vector3(1f, 0f, 0f), frozen.WorldCenterOfMass + Vector3.UnitY);
        frozen.AddTorque(Vector3.One);
        t.Frames(3);
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
        // Freezing stops only the turning; the off-centre force still pushes the body by 0.02.
        Assert.Equal(0.02f, frozen.Velocity.X, 4);

        // A second engine keeps the kinematic ball apart from the frozen one. Here both the push
        // and the turn must be ignored.
        var k = Floating(out var kinematic, b => b.IsKinematic = true);
        k.Frames(1);
        kinematic.AddForceAtPosition(new Vector3(1f, 0f, 0f), kinematic.WorldCenterOfMass + Vector3.UnitY);
        kinematic.AddTorque(Vector3.One);
        k.Frames(3);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.AngularVelocity);
    }
}
