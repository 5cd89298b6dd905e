/*
 * Drives a WalkingController through simulated physics and checks where the walker ends up. Each
 * test builds a Street, which lays out the ground, a tagged camera and a capsule-shaped walker,
 * then lets time run and reads the walker's transform, body or animator. Stick input travels
 * through the engine's prefs: the keys handed to the controller in the constructor are the ones
 * Stick writes, so the two must stay in step.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Kit;

public sealed class WalkingControllerTests
{
    private sealed class Street
    {
        public Street(float cameraYaw = 0f, Action<Scene>? more = null)
        {
            World = new KitWorld(scene =>
            {
                KitWorld.Ground(scene);
                var camera = scene.CreateObject("Main Camera");
                camera.Tag = Camera.MainCameraTag;
                camera.AddComponent<Camera>();
                // Behind and above, looking down at the walker the way the follow camera does.
                camera.Transform.Rotation = Euler.FromEuler(25f, cameraYaw, 0f);

                var walker = scene.CreateObject("Walker");
                walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
                var body = walker.AddComponent<RigidBody>();
                body.Mass = 70f;
                var capsule = walker.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.35f;
                capsule.Height = 1.8f;
                // Half of the height 1.8, so the capsule's lowest point lies at the object's
                // origin and Position.Y reads as the height of the feet.
                capsule.Center = new Vector3(0f, 0.9f, 0f);
                Controller = walker.AddComponent<WalkingController>();
                Controller.HorizontalKey = Keys.JoyStickValX;
                Controller.VerticalKey = Keys.JoyStickValY;
                Controller.Animator = walker.AddComponent<Animator>();
                Body = body;
                more?.Invoke(scene);
            });
            // The walker starts 0.05 above the ground; this half second, with no stick value
            // written yet, lets it land before a test measures anything.
            World.Seconds(0.5f);
        }

        public KitWorld World { get; }
        public WalkingController Controller { get; private set; } = null!;
        public RigidBody Body { get; private set; } = null!;
        public Transform Walker => Controller.Transform;

        public void Stick(float x, float y)
        {
            World.Engine.Prefs.SetFloat(Keys.JoyStickValX, x);
            World.Engine.Prefs.SetFloat(Keys.JoyStickValY, y);
        }
    }

    /// <summary>
    /// Each row gives the camera yaw, the stick and the unit direction expected on the ground. At
    /// yaw 90 the camera looks along +x, so stick (0, 1) must lead to (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]     // forward, camera looking along +z
    [InlineData(0f, 1f, 0f, 1f, 0f)]     // sideways
    [InlineData(90f, 0f, 1f, 1f, 0f)]    // forward with the camera turned to +x
    [InlineData(90f, -1f, 0f, 0f, 1f)]   // left of that view
    [InlineData(180f, 0f, -1f, 0f, 1f)]  // back toward the camera
    public void It_walks_the_way_the_stick_points_as_seen_from_the_camera_and_faces_it(float yaw, float x, float y, float wayX, float wayZ)
    {
        var s = new Street(yaw);
        s.Stick(x, y);
        s.World.Seconds(2f);
        var way = new Vector3(wayX, 0f, wayZ);
        var moved = s.Walker.Position with { Y = 0f };
        // The walker set out from x = z = 0, so its position is also its displacement. 5.6 to 6.5
        // in 2 s is an average of 2.8 to 3.25 a second.
        Assert.InRange(Vector3.Dot(moved, way), 5.6f, 6.5f);
        // A dot product of unit vectors above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), way) > 0.99f, $"walked to {moved}");
        Assert.True(Vector3.Dot(s.Walker.Forward, way) > 0.99f, $"facing {s.Walker.Forward}");
        Assert.True(s.Controller.Animator!.GetBool("walk"));
        Assert.True(s.Walker.Up.Y > 0.999f);
    }

    [Fact]
    public void Let_go_it_stops_at_once_and_stands_still()
    {
        var s = new Street();
        s.Stick(0f, 1f);
        s.World.Seconds(1f);
        // Not quite zero on purpose: a stick resting slightly off centre must count as let go.
        s.Stick(0.05f, 0.05f);
        s.World.Frames(2);
        var stood = s.Walker.Position;
        s.World.Seconds(1f);
        Assert.True(Vector3.Distance(stood, s.Walker.Position) < 0.05f);
        Assert.False(s.Controller.Animator!.GetBool("walk"));
        Assert.False(s.Controller.IsWalking);
    }

    [Fact]
    public void Two_keys_at_once_walk_no_faster_than_one()
    {
        var s = new Street();
        // This input is 1.41 long. Used unscaled, it would break the upper bound of WalkSpeed +
        // 0.01 below.
        s.Stick(1f, 1f);
        s.World.Seconds(2f);
        float speed = (s.Body.Velocity with { Y = 0f }).Length();
        Assert.InRange(speed, 2.9f, s.Controller.WalkSpeed + 0.01f);
    }

    [Theory]
    [InlineData("building", false)]
    [InlineData("bus", true)]
    public void It_cannot_walk_through_a_building_or_the_bus_and_stays_upright(string name, bool body)
    {
        var s = new Street(more: scene =>
        {
            // The box is 1 deep around z = 4, so its near face is at 3.5. It reaches 5 to each
            // side, and the slanted walk drifts less than 4 sideways in 4 s, so the walker cannot
            // get round the end.
            var wall = KitWorld.Box(scene, name, new Vector3(0f, 1.5f, 4f), new Vector3(10f, 3f, 1f));
            // A frozen bus is a kinematic body.
            if (body) wall.AddComponent<RigidBody>().IsKinematic = true;
        });
        // Into the wall at a slant: it slides along but never passes.
        s.Stick(0.3f, 1f);
        s.World.Seconds(4f);
        // The lower bound proves that the walker reached the wall. The upper one, 3.2, leaves 0.05
        // of play over the 3.15 at which a capsule of radius 0.35 touches it.
        Assert.InRange(s.Walker.Position.Z, 2.5f, 3.5f - 0.3f);
        Assert.True(s.Walker.Up.Y > 0.999f, $"tipped to {s.Walker.Up}");
    }

    [Fact]
    public void It_steps_up_a_kerb_onto_the_pavement_and_down_again()
    {
        // The slab's top is at 0.15 and it covers z from 3 to 7, so z = 5 is its middle and z = 9
        // is well past its far edge.
        var s = new Street(more: scene => KitWorld.Box(scene, "Pavement", new Vector3(0f, 0.075f, 5f), new Vector3(10f, 0.15f, 4f)));
        s.Stick(0f, 1f);
        s.World.SecondsUntil(() => s.Walker.Position.Z > 5f, 4f);
        Assert.InRange(s.Walker.Position.Y, 0.1f, 0.25f);
        s.World.SecondsUntil(() => s.Walker.Position.Z > 9f, 4f);
        s.World.Seconds(0.5f);
        Assert.InRange(s.Walker.Position.Y, -0.05f, 0.05f);
    }
}
