/*
 * Checks the callbacks that triggers and solid colliders send to the components of the objects
 * involved, by running small scenes and reading the strings a ContactLog collected on either side.
 * Most trigger tests go through ZoneRun, which builds the scene in its constructor, moves the ball
 * with Steps or IntoZone, and leaves two logs to compare. The other tests build their own scene in
 * the TestEngine callback, keep references in captured locals and advance time with Seconds or
 * Frames. Order matters in the logs: a contact has to open with its enter, and the tests that
 * change a collider do so between two runs of steps.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Trigger and collision callbacks: who hears them, how often, and how contacts end.</summary>
public class ContactTests
{
    /// <summary>
    /// A floor, a trigger zone sunk into it around z = 5, and a ball passing through the zone along +z,
    /// rolling or (kinematic) carried by its transform.
    /// </summary>
    private sealed class ZoneRun
    {
        /// <summary>
        /// The scene callback has run by the time the TestEngine constructor returns, so the null!
        /// properties are filled before a test can read them. The velocity of 3 and the spin of 6
        /// belong together: with radius 0.5, 6 * 0.5 = 3, so the ball rolls without slipping and
        /// keeps its pace.
        /// </summary>
        public ZoneRun(bool kinematic = false)
        {
            Engine = new TestEngine(s =>
            {
                Floor(s);
                Zone = TriggerBox(s, new Vector3(0f, 0.9f, 5f), new Vector3(4f, 2f, 2f));
                Ball = PhysicsFixture.Ball(s, new Vector3(0f, 0.5f, 0f));
                Ball.IsKinematic = kinematic;
                Ball.Velocity = new Vector3(0f, 0f, 3f);
                Ball.AngularVelocity = new Vector3(6f, 0f, 0f);
                BallLog = Ball.Owner.AddComponent<ContactLog>();
            });
            Kinematic = kinematic;
        }

        public TestEngine Engine { get; }
        public ContactLog Zone { get; private set; } = null!;
        public RigidBody Ball { get; private set; } = null!;
        public ContactLog BallLog { get; private set; } = null!;
        public bool Kinematic { get; }

        public void Steps(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The ball is moved before the frame, so the physics step inside it sees the new
                // position. 0.06 is 3 units per second over a 0.02 s step, the same pace as the
                // rolling ball; that lets both kinds of run share step counts and expected ranges.
                if (Kinematic) Ball.Transform.Position += new Vector3(0f, 0f, 0.06f);
                Engine.Frames(1);
            }
        }

        /// <summary>Runs until the ball is well inside the zone.</summary>
        public void IntoZone()
        {
            while (Ball.Transform.Position.Z < 4.5f) Steps(1);
        }
    }

    /// <summary>
    /// 200 steps carry the ball about 12 units, well past z = 6.5 where it leaves the zone, so the
    /// whole passage is in the logs. Overlap lasts from z = 3.5 to 6.5, which is 3 units or about
    /// 50 steps, the middle of the accepted range.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_reports_enter_once_stay_every_step_and_exit_once_on_both_objects(bool kinematic)
    {
        var run = new ZoneRun(kinematic);
        run.Steps(200);
        AssertPassage(run.Zone.Calls, "ball");
        AssertPassage(run.BallLog.Calls, "zone");
        Assert.Equal(run.Zone.Calls.Count, run.BallLog.Calls.Count);
        // At 3 units per second the ball overlaps the 2-unit zone (plus its own 1-unit width) for about a second.
        Assert.InRange(run.Zone.Count("stay ball"), 45, 55);
    }

    /// <summary>
    /// Requires an enter, at least one stay and an exit, in that order and for one other object.
    /// The count check comes first because Assert.All passes on an empty sequence, so a log without
    /// stays would otherwise slip through.
    /// </summary>
    private static void AssertPassage(List<string> calls, string other)
    {
        Assert.True(calls.Count >= 3, $"expected a passage, got [{string.Join(", ", calls)}]");
        Assert.Equal("enter " + other, calls[0]);
        Assert.Equal("exit " + other, calls[^1]);
        Assert.All(calls.Skip(1).SkipLast(1), c => Assert.Equal("stay " + other, c));
    }

    [Fact]
    public void Stays_come_once_per_physics_step()
    {
        // The ball has to be inside before the count is taken, or the next frames could bring an
        // enter instead of a stay. With a 0.02 s step, a 0.04 s frame holds two steps and a 0.01 s
        // frame half of one, so the count rises by two and then stands still.
        var run = new ZoneRun();
        run.IntoZone();
        int before = run.Zone.Count("stay ball");
        // Two physics steps in one frame, then a frame too short for any step.
        run.Engine.Frames(1, dt: 0.04f);
        Assert.Equal(before + 2, run.Zone.Count("stay ball"));
        run.Engine.Frames(1, dt: 0.01f);
        Assert.Equal(before + 2, run.Zone.Count("stay ball"));
    }

    [Fact]
    public void A_body_resting_in_a_trigger_keeps_reporting_stays()
    {
        // The ball drops half a unit to the floor inside a zone reaching from y = 0 to 2, so it
        // never leaves. The strong angular drag brings it to rest, and the speed check proves that
        // before the stays of 50 further frames are counted: a body at rest must not fall silent.
        ContactLog? zone = null;
        RigidBody? ball = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            zone = TriggerBox(s, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
            ball = Ball(s, new Vector3(0f, 1f, 0f), angularDrag: 15f);
        });
        t.Seconds(3f);
        Assert.True(ball!.Velocity.Length() < 1e-3f, "the ball should be at rest");
        int stays = zone!.Count("stay ball");
        t.Frames(50);
        Assert.Equal(stays + 50, zone.Count("stay ball"));
        Assert.Equal(0, zone.Count("exit ball"));
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_the_child_and_to_the_body()
    {
        // The body's own object has no collider; the sphere sits on the child. Both logs must read
        // the same, while the zone is told the name of the collider's object, "shell", and not
        // that of the body.
        ContactLog? zone = null, ball = null, shell = null;
        var t = new TestEngine(s =>
        {
            zone = TriggerBox(s, new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f));
            var obj = s.CreateObject("ball");
            var body = obj.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 4f);
            ball = obj.AddComponent<ContactLog>();
            var child = s.CreateObject("shell", obj);
            child.AddComponent<SphereCollider>();
            shell = child.AddComponent<ContactLog>();
        });
        // The zone begins at z = 2, so a ball of radius 0.5 touches it at z = 1.5, after about
        // 0.38 s at speed 4. At 0.6 s it is near z = 2.4 and still inside.
        t.Seconds(0.6f);
        Assert.Equal("enter zone", ball!.Calls[0]);
        Assert.Equal("enter zone", shell!.Calls[0]);
        Assert.Equal(ball.Calls, shell.Calls);
        Assert.Equal("enter shell", zone!.Calls[0]);
    }

    public enum Silence { ZoneColliderDisabled, ZoneDeactivated, BallColliderDisabled }

    [Theory]
    [InlineData(Silence.ZoneColliderDisabled)]
    [InlineData(Silence.ZoneDeactivated)]
    [InlineData(Silence.BallColliderDisabled)]
    public void A_collider_that_does_not_take_part_reports_nothing(Silence how)
    {
        // A kinematic ball is needed here: its path comes from the transform alone, so it still
        // crosses the zone when its own collider is off and nothing would hold it on the floor.
        var run = new ZoneRun(kinematic: true);
        switch (how)
        {
            case Silence.ZoneColliderDisabled: run.Zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Silence.ZoneDeactivated: run.Zone.Owner.SetActive(false); break;
            case Silence.BallColliderDisabled: run.Ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        run.Steps(200);
        Assert.Empty(run.Zone.Calls);
        Assert.Empty(run.BallLog.Calls);
        // Empty logs would also come from a ball that never got there. Being beyond z = 8 shows
        // that it went through the whole zone, which it would have left at 6.5.
        Assert.True(run.Ball.Transform.Position.Z > 8f);
    }

    /// <summary>
    /// Ways to end a contact while the ball is inside. The log on the zone hears the exit only
    /// where its object stays active, so zoneHearsIt is false for deactivating or destroying it;
    /// the ball hears the exit in all four cases.
    /// </summary>
    public enum Ending { DisableZoneCollider, DeactivateZone, DestroyZone, DisableBallCollider }

    [Theory]
    [InlineData(Ending.DisableZoneCollider, true)]
    [InlineData(Ending.DeactivateZone, false)]
    [InlineData(Ending.DestroyZone, false)]
    [InlineData(Ending.DisableBallCollider, true)]
    public void Taking_a_collider_out_mid_contact_ends_the_contact_with_one_exit(Ending how, bool zoneHearsIt)
    {
        var run = new ZoneRun(kinematic: true);
        run.IntoZone();
        switch (how)
        {
            case Ending.DisableZoneCollider: run.Zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.DeactivateZone: run.Zone.Owner.SetActive(false); break;
            case Ending.DestroyZone: run.Engine.Scene.Destroy(run.Zone.Owner); break;
            case Ending.DisableBallCollider: run.Ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // IntoZone stops just past z = 4.5 and five more steps add 0.3, so the ball is still
        // within the zone's bounds. The exit can therefore come only from the collider being taken
        // out, and the counts show that it is not repeated on later steps.
        run.Steps(5);
        Assert.Equal("exit zone", run.BallLog.Calls[^1]);
        Assert.Equal(1, run.BallLog.Count("exit zone"));
        Assert.Equal(zoneHearsIt, run.Zone.Calls[^1] == "exit ball");
        Assert.Equal(zoneHearsIt ? 1 : 0, run.Zone.Count("exit ball"));
    }

    [Fact]
    public void A_trigger_switched_back_on_around_the_ball_reports_a_new_enter()
    {
        // The ball stays within the zone's bounds throughout, moving only 0.24 units in the four
        // steps. The second enter is thus caused by the collider coming back, and of the last two
        // steps the first gives that enter and the second a stay.
        var run = new ZoneRun(kinematic: true);
        run.IntoZone();
        var collider = run.Zone.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        run.Steps(2);
        collider.Enabled = true;
        run.Steps(2);
        Assert.Equal(2, run.BallLog.Count("enter zone"));
        Assert.Equal("stay zone", run.BallLog.Calls[^1]);
    }

    public enum PieceChange { Friction, Bounce, Disabled, MovedAway, Raised, Turned }

    /// <summary>
    /// A ball at rest on a static piece, the piece changed by code: the contact goes on or ends as the piece
    /// does. A move drops the contact's kept points, so the ball hears the piece leave and meet it again.
    /// </summary>
    [Theory]
    [InlineData(PieceChange.Friction, "hit piece", 0.5f)]
    [InlineData(PieceChange.Bounce, "hit piece", 0.5f)]
    [InlineData(PieceChange.Disabled, "hit piece, left piece", -1f)]
    [InlineData(PieceChange.MovedAway, "hit piece, left piece", -1f)]
    [InlineData(PieceChange.Raised, "hit piece, left piece, hit piece", 0.8f)]
    [InlineData(PieceChange.Turned, "hit piece, left piece, hit piece", 0.5f)]
    public void A_static_piece_changed_under_a_resting_ball_keeps_or_ends_the_contact(PieceChange change, string hits, float height)
    {
        // The pieces are 2 wide with gaps of 1 between them, so a ball that loses the middle one
        // falls through instead of landing on a neighbour.
        RigidBody? ball = null;
        ContactLog? log = null;
        BoxCollider? piece = null;
        var t = new TestEngine(s =>
        {
            // A neighbour of the same surface and one of another, so the piece shares its body with others.
            Box(s, new Vector3(-3f, -0.5f, 0f), new Vector3(2f, 1f, 2f), "left");
            Box(s, new Vector3(3f, -0.5f, 0f), new Vector3(2f, 1f, 2f), "right").Friction = 0.3f;
            piece = Box(s, new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f), "piece");
            ball = Ball(s, new Vector3(0f, 0.5f, 0f), angularDrag: 2f);
            log = ball.Owner.AddComponent<ContactLog>();
        });
        // The ball needs time to settle, so that the change meets a resting contact and not a
        // landing.
        t.Seconds(2f);
        switch (change)
        {
            case PieceChange.Friction: piece!.Friction = 0.1f; break;
            case PieceChange.Bounce: piece!.Bounciness = 0.5f; break;
            case PieceChange.Disabled: piece!.Enabled = false; break;
            case PieceChange.MovedAway: piece!.Transform.Position = new Vector3(0f, -0.5f, 10f); break;
            // The top of the piece goes from y = 0 to 0.3, into the ball, which has to be pushed
            // up to rest at 0.3 + 0.5 = 0.8.
            case PieceChange.Raised: piece!.Transform.Position = new Vector3(0f, -0.2f, 0f); break;
            // A turn about the vertical axis leaves the top at y = 0, so the ball's height stays
            // 0.5 even though the contact is made anew.
            case PieceChange.Turned: piece!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f); break;
        }
        t.Seconds(1f);
        Assert.Equal(hits, string.Join(", ", log!.Hits));
        // A negative height marks the cases where the ball must fall: it is then an upper bound,
        // not a resting height. The other cases compare to one decimal.
        if (height < 0f) Assert.True(ball!.Transform.Position.Y < height, $"the ball should fall, it is at {ball.Transform.Position}");
        else Assert.Equal(height, ball!.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(ball.Transform.Position.X) < 0.05f, $"the ball should not roll off, it is at {ball.Transform.Position}");
    }

    [Fact]
    public void A_solid_contact_reports_enter_and_exit_with_the_other_side()
    {
        // The ball falls from y = 3 to 1, where its underside meets the crate's top at 0.5. The
        // crate has no rigid body, so the ball's collision carries a collider but a null
        // RigidBody.
        RigidBody? ball = null;
        ContactLog? ballLog = null, crateLog = null;
        var t = new TestEngine(s =>
        {
            var crate = Box(s, new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f), "crate");
            crateLog = crate.Owner.AddComponent<ContactLog>();
            ball = Ball(s, new Vector3(0.3f, 3f, 0f));
            ballLog = ball.Owner.AddComponent<ContactLog>();
        });
        t.Seconds(1.5f);
        Assert.Equal(new[] { "hit crate" }, ballLog!.Hits);
        Assert.Equal(new[] { "hit ball" }, crateLog!.Hits);
        var hit = ballLog.Collisions[0];
        Assert.Same(crateLog.Owner.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Null(hit.RigidBody);
        // The crate is still, the ball was falling onto it: seen from the ball the crate comes up.
        Assert.True(hit.RelativeVelocity.Y > 5f, $"relative velocity {hit.RelativeVelocity}");
        Assert.Equal(-hit.RelativeVelocity.Y, crateLog.Collisions[0].RelativeVelocity.Y, 4);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0.5f, 0f), hit.Point) < 0.1f, $"contact point {hit.Point}");

        // Lifting the ball by its transform ends the contact without a bounce, and two frames are
        // too short for it to fall back and hit again. The empty Calls list shows that a solid
        // contact raises no trigger callbacks.
        ball!.Transform.Position = new Vector3(0.3f, 10f, 0f);
        t.Frames(2);
        Assert.Equal(new[] { "hit crate", "left crate" }, ballLog.Hits);
        Assert.Equal(new[] { "hit ball", "left ball" }, crateLog.Hits);
        Assert.Empty(ballLog.Calls);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_hear_the_contact()
    {
        // Thrower shares the ball's object with BallLog, so the exception occurs among the
        // callbacks of the same contact. Both logs must still show a full passage, and the error
        // line must name the component and the callback.
        var run = new ZoneRun();
        run.Ball.Owner.AddComponent<Thrower>();
        run.Steps(200);
        Assert.Contains(run.Engine.Log.Lines, l => l.IsError && l.Text.Contains("Thrower") && l.Text.Contains("OnTriggerEnter"));
        AssertPassage(run.Zone.Calls, "ball");
        AssertPassage(run.BallLog.Calls, "zone");
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
