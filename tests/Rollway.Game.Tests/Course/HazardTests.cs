/*
 * Checks four course hazards by running a real engine over tiny scenes: a swinging panel,
 * spinners, a hammer's strike zone and a bomb. Each test builds its scene in a callback, steps the
 * engine by hand one fixed frame at a time, and then reads component state or body velocity. The
 * panel and spinner tests build their objects inline, while the hammer and bomb tests use a nested
 * rig that also moves objects into place. The hammer tests depend on static outcome flags, so the
 * rig sets them again after its first frame.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Course;
using Rollway.Game.Kit;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Course;

/// <summary>
/// These tests write process-wide values, and sharing one xUnit collection keeps them from running
/// in parallel with other tests in it.
/// </summary>
[Collection("Game")]
public class HazardTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The rows imply 20 degrees a second. A 90 degree range leaves room for the full 20, a 10
    /// degree range stops the panel halfway through the second, and direction 0 never moves it, so
    /// the flip has nothing to reverse.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 20f, 0f)]
    [InlineData(10f, 1f, 10f, 0f)] // held at 10 from half a second on, until the flip sends it back
    [InlineData(90f, 0f, 0f, 0f)]
    public void A_panel_swings_inside_its_range_and_turns_back_every_second(float angle, float direction, float yawAfter1, float yawAfter2)
    {
        RotatingPanel panel = null!;
        var engine = Fixture(s =>
        {
            panel = s.CreateObject("Panel").AddComponent<RotatingPanel>();
            panel.angle = angle;
            panel.direction = direction;
        });
        var seen = new List<float>();
        // 100 frames of 0.02 s make two seconds, so seen[49] is the yaw after one second and
        // seen[99] the yaw after two.
        for (int i = 0; i < 100; i++)
        {
            engine.Frame(Dt);
            seen.Add(RotatingPanel.Unwrapped(panel.Transform.LocalEulerAngles.Y, angle));
        }
        // The turn-backs fall a frame or two after the whole seconds, when the repeating call comes due.
        Assert.Equal(yawAfter1, seen[49], 1f);
        // The tolerance is wider here because a late flip counts twice. At 0.4 degrees a frame, a
        // flip two frames late climbs 0.8 too far and then has 0.8 less time to come down, ending
        // near 1.6 instead of 0.
        Assert.Equal(yawAfter2, seen[99], 2f);
        Assert.All(seen, y => Assert.InRange(y, -0.01f, angle + 0.01f));
    }

    [Fact]
    public void Rotate_spins_about_its_own_z_and_a_negative_speed_turns_it_the_other_way()
    {
        rotate forward = null!, back = null!;
        var engine = Fixture(s =>
        {
            forward = s.CreateObject("Forward").AddComponent<rotate>();
            forward.speed = 45f;
            back = s.CreateObject("Back").AddComponent<rotate>();
            back.speed = -45f;
        });
        for (int i = 0; i < 50; i++) engine.Frame(Dt);
        Assert.Equal(45f, forward.Transform.EulerAngles.Z, 0.5f);
        // Euler angles read back in the range 0 to 360, so a turn of -45 degrees shows as 315.
        Assert.Equal(315f, back.Transform.EulerAngles.Z, 0.5f);
    }

    [Fact]
    public void Spinners_built_alike_or_not_each_turn_exactly_as_a_plain_euler_step_would()
    {
        // Twins of each spinner turned by hand, the plain way: read the Euler angles, add to z, write them back.
        var spinners = new List<(rotate Spinner, Transform Twin)>();
        var engine = Fixture(s =>
        {
            var turned = s.CreateObject("Turned Parent");
            turned.Transform.EulerAngles = new Vector3(0f, 30f, 10f);
            var twinParent = s.CreateObject("Twin Parent");
            twinParent.Transform.EulerAngles = new Vector3(0f, 30f, 10f);
            // The mix covers two identical spinners at the root, two identical ones under a turned
            // parent, and one with its own speed. Each twin gets a separate parent with the same
            // rotation, so world angles convert to local ones alike on both sides.
            foreach (var (parent, twin, speed) in new[] { (null, null, 160f), (null, null, 160f), (turned, twinParent, 160f), (null, null, 90f), (turned, twinParent, 160f) })
            {
                var spinner = s.CreateObject("Spinner", parent);
                spinner.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                spinner.AddComponent<rotate>().speed = speed;
                var copy = s.CreateObject("Twin", twin);
                copy.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                spinners.Add((spinner.GetComponent<rotate>()!, copy.Transform));
            }
        });
        for (int i = 0; i < 200; i++)
        {
            // The frame length changes between 0.02 s and 1/60 s, so a step worked out for one
            // length would give a wrong turn if reused for the other.
            float dt = i % 3 == 0 ? Dt : 1f / 60f;
            engine.Frame(dt);
            foreach (var (spinner, twin) in spinners)
            {
                var e = twin.EulerAngles;
                twin.EulerAngles = new Vector3(e.X, e.Y, e.Z + spinner.speed * dt);
                // The comparison is on exact bits after every frame. A tolerance would hide a
                // small rounding difference that adds up over 200 frames.
                Assert.Equal(Bits(twin.LocalRotation), Bits(spinner.Transform.LocalRotation));
            }
        }
    }

    [Fact]
    public void The_ball_in_the_hammer_hides_the_controls_and_shakes_the_camera_for_two_seconds_from_the_first_blow()
    {
        var hammer = new HammerRig();
        hammer.Put(hammer.Crate, Vector3.Zero);
        Assert.False(hammer.Hammer.iscamshake);
        Assert.False(hammer.Shake.Enabled);
        hammer.Put(hammer.Crate, new Vector3(0f, 0f, -6f));
        Assert.True(hammer.Button.ActiveSelf);

        hammer.Put(hammer.Ball, Vector3.Zero);
        Assert.False(hammer.Button.ActiveSelf);
        Assert.True(hammer.Shake.Enabled);
        // The flag is only a request: the touch raises it and a later step clears it on enabling
        // the shake, so it already reads false once the shake runs.
        Assert.False(hammer.Hammer.iscamshake); // the per-frame step has started the shake

        hammer.Put(hammer.Ball, new Vector3(0f, 0f, 6f));
        hammer.Seconds(0.9f);
        hammer.Put(hammer.Ball, Vector3.Zero); // a second blow a second later
        // By here 96 frames, or 1.92 s, have passed since the first blow, so the shake is still
        // on. The next wait takes it past 2.1 s, where it must be off; had the second blow
        // restarted the timing, it would last until about 3 s.
        hammer.Seconds(0.9f);
        Assert.True(hammer.Shake.Enabled);
        hammer.Seconds(0.25f);
        Assert.False(hammer.Shake.Enabled);
    }

    [Theory]
    [InlineData(false, true)]  // knocked back onto the track or into a fall respawn: nothing else would bring them back
    [InlineData(true, false)]  // into a fail pool: the game-over panel and its revive decide
    public void When_the_shake_ends_the_controls_come_back_only_if_no_outcome_is_pending(bool poolEndedTheRun, bool controlsBack)
    {
        var hammer = new HammerRig();
        hammer.Put(hammer.Ball, Vector3.Zero);
        hammer.Put(hammer.Ball, new Vector3(0f, 0f, 6f));
        // Both flags read the opposite way to their names: true means the outcome has not happened
        // yet. Setting them to false by hand stands for a run that has already ended, without
        // needing a pool in the scene.
        if (poolEndedTheRun)
        {
            StuntFinalPosition.iscomp = false;
            StuntFailScript.isgamefail = false;
        }
        Assert.False(hammer.Button.ActiveSelf);
        hammer.Seconds(2.1f);
        Assert.False(hammer.Shake.Enabled);
        Assert.Equal(controlsBack, hammer.Button.ActiveSelf);
    }

    [Fact]
    public void The_ball_touching_a_bomb_blasts_every_loose_body_in_reach_even_behind_a_wall()
    {
        var bomb = new BombRig();
        bomb.Roll(bomb.Ball);
        // The ball came in at -6 along x, so a positive x velocity means it was thrown back the
        // way it came.
        Assert.True(bomb.Ball.GetComponent<RigidBody>()!.Velocity.X > 2f, "the ball is blasted back");
        Assert.True(bomb.Behind.Velocity.Length() > 1f, "the crate behind the wall is blasted too");
        Assert.True(bomb.Far.Velocity.Length() < 0.01f, "a crate out of reach stays");
        Assert.NotNull(bomb.Script.rb);
    }

    [Fact]
    public void A_body_other_than_the_ball_touching_a_bomb_sets_nothing_off()
    {
        var bomb = new BombRig();
        bomb.Roll(bomb.Stray);
        // The script's rb is still null only if the blast never ran, which makes it the marker for
        // both bomb tests.
        Assert.Null(bomb.Script.rb);
        Assert.True(bomb.Behind.Velocity.Length() < 0.01f);
    }

    private static GameEngine Fixture(Action<Scene> build) => OneScene.Start(build);

    /// <summary>
    /// Compares floats by their bits, which is stricter than ==: 0 and -0 count as different here.
    /// </summary>
    private static (uint, uint, uint, uint) Bits(Quaternion q) =>
        (BitConverter.SingleToUInt32Bits(q.X), BitConverter.SingleToUInt32Bits(q.Y), BitConverter.SingleToUInt32Bits(q.Z), BitConverter.SingleToUInt32Bits(q.W));

    /// <summary>A hammer's strike volume at the origin, the in-level controls, a shaking camera, the ball and a crate.</summary>
    private sealed class HammerRig
    {
        public HammerRig()
        {
            Engine = Fixture(s =>
            {
                var camera = s.CreateObject("Main Camera");
                Shake = camera.AddComponent<CameraShake>();
                // Starts disabled, so a shake seen later can only have been switched on during the
                // test.
                Shake.Enabled = false;
                Button = s.CreateObject("Throttle");
                var gameplay = s.CreateObject("Level Manager").AddComponent<GameplayScript>();
                gameplay.GameButtons.Add(Button);
                var zone = s.CreateObject("Strike Zone");
                zone.AddComponent<BoxCollider>().IsTrigger = true;
                zone.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2f, 2f);
                Hammer = zone.AddComponent<HammerScript>();
                Hammer.cam = camera;
                // The strike zone reaches 1 unit from the origin and these spheres have a radius
                // of 0.5, so at 6 units out neither touches it until a test moves it there.
                Ball = Loose(s, "Ball", new Vector3(0f, 0f, 6f));
                Ball.Tag = "Player";
                Crate = Loose(s, "Crate", new Vector3(0f, 0f, -6f));
            });
            // One frame lets the scripts start up first. The state set below would otherwise be
            // open to whatever their start-up does to it.
            Engine.Frame(Dt);
            // The controls are showing and no outcome is pending, as in a level in play.
            Button.SetActive(true);
            StuntFinalPosition.iscomp = true;
            StuntFailScript.isgamefail = true;
        }

        public GameEngine Engine { get; }
        public HammerScript Hammer { get; private set; } = null!;
        public CameraShake Shake { get; private set; } = null!;
        public SceneObject Button { get; private set; } = null!;
        public SceneObject Ball { get; private set; } = null!;
        public SceneObject Crate { get; private set; } = null!;

        /// <summary>
        /// Moves the object at once and runs two frames, enough for the touch to be noticed and for
        /// the per-frame step to act on it. Each call therefore adds 0.04 s to a test's timing.
        /// </summary>
        public void Put(SceneObject o, Vector3 at)
        {
            o.Transform.Position = at;
            Engine.Frame(Dt);
            Engine.Frame(Dt);
        }

        public void Seconds(float seconds)
        {
            // Rounds before the cast, because a float quotient that falls just short of a whole
            // number would lose a frame: 0.9 / 0.02 must give 45.
            for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) Engine.Frame(Dt);
        }
    }

    /// <summary>A bomb at the origin; the ball or a stray body rolls into it from +x; one crate in reach behind a wall, one out of reach.</summary>
    private sealed class BombRig
    {
        public BombRig()
        {
            Engine = Fixture(s =>
            {
                var bomb = s.CreateObject("Bomb");
                bomb.AddComponent<SphereCollider>().Radius = 0.55f;
                Script = bomb.AddComponent<BombScript>();
                var wall = s.CreateObject("Wall");
                // The wall fills x from -1.0 to -0.8, between the bomb's surface at -0.55 and the
                // near side of the crate at -1.0, so it fully screens the crate from the bomb.
                wall.Transform.Position = new Vector3(-0.9f, 0f, 0f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3f, 3f);
                Behind = Loose(s, "Behind", new Vector3(-1.5f, 0f, 0f)).GetComponent<RigidBody>()!;
                Far = Loose(s, "Far", new Vector3(0f, 0f, 4f)).GetComponent<RigidBody>()!;
                Ball = Loose(s, "Ball", new Vector3(3f, 0f, 0f));
                Ball.Tag = "Player";
                Stray = Loose(s, "Stray", new Vector3(3f, 0f, 3f));
            });
        }

        public GameEngine Engine { get; }
        public BombScript Script { get; private set; } = null!;
        public RigidBody Behind { get; private set; } = null!;
        public RigidBody Far { get; private set; } = null!;
        public SceneObject Ball { get; private set; } = null!;
        public SceneObject Stray { get; private set; } = null!;

        /// <summary>Sends <paramref name="o"/> at the bomb and runs until just after the touch.</summary>
        public void Roll(SceneObject o)
        {
            Engine.Frame(Dt);
            o.Transform.Position = new Vector3(1.6f, 0f, 0f);
            o.GetComponent<RigidBody>()!.Velocity = new Vector3(-6f, 0f, 0f);
            // Contact comes when the centres are 1.05 apart. From 1.6 at 0.12 a frame that takes
            // about five frames, so eight include the touch and leave little time for the bodies
            // to drift.
            for (int i = 0; i < 8; i++) Engine.Frame(Dt);
        }
    }

    private static SceneObject Loose(Scene s, string name, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        // Without gravity a body stays where it is put, so any speed it gains comes from a push or
        // a contact.
        o.AddComponent<RigidBody>().UseGravity = false;
        return o;
    }
}
