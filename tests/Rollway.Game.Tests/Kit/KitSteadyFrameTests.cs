/*
 * Checks that a busy walking scene settles into frames that allocate no managed memory. One
 * KitWorld holds a keyboard-driven walk stick, a walker with a physics body and a looping car; the
 * test holds two keys, lets the scene warm up, then compares the thread's allocation counter
 * across four more seconds.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Kit;

public sealed class KitSteadyFrameTests
{
    [Fact]
    public void Walking_by_the_stick_beside_looping_traffic_allocates_nothing_per_frame()
    {
        var world = new KitWorld(scene =>
        {
            KitWorld.Ground(scene);
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var stick = scene.CreateObject("Walk Stick", canvas.Owner);
            stick.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
            stick.AddComponent<Joystick>();
            var walking = stick.AddComponent<WalkingJoystick>();
            // The stick and the walker's controller are given the same two key names; that shared
            // pair links the input to the walking.
            walking.HorizontalKey = Keys.JoyStickValX;
            walking.VerticalKey = Keys.JoyStickValY;
            walking.BindKeys(canvas.Owner.AddComponent<KeyboardControls>());

            var walker = scene.CreateObject("Walker");
            walker.AddComponent<RigidBody>().Mass = 70f;
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var controller = walker.AddComponent<WalkingController>();
            controller.HorizontalKey = Keys.JoyStickValX;
            controller.VerticalKey = Keys.JoyStickValY;
            controller.Animator = walker.AddComponent<Animator>();

            var car = scene.CreateObject("Traffic Car");
            car.Transform.Position = new Vector3(20f, 0f, 0f);
            car.AddComponent<RigidBody>().IsKinematic = true;
            car.AddComponent<BoxCollider>().IsTrigger = true;
            var path = car.AddComponent<PathFollower>();
            // At 8 m/s the counted seconds run from about 24 m to 56 m round this 20 m square, so
            // cornering is measured as well as straight driving.
            path.Waypoints.AddRange([new Vector3(20f, 0f, 0f), new Vector3(40f, 0f, 0f), new Vector3(40f, 0f, 20f), new Vector3(20f, 0f, 20f)]);
            path.Loop = true;
            path.Speed = 8f;
            path.CornerRadius = 4f;
        });
        world.Engine.Input.SetKey(Key.W, true);
        world.Engine.Input.SetKey(Key.D, true);
        // First-use allocations belong in these seconds, outside the count.
        world.Seconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Seconds(4f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, a walker that ignored the keys could pass by doing nothing.
        Assert.True(world.Scene.Find("Walker")!.Transform.Position.Length() > 10f);
    }
}
