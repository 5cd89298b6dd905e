/*
 * Follows the driver from the depot to the bus, into it, out again and on the road, using the same
 * stick and buttons as a player. MissionPlay starts the mission and can put the driver at the
 * door; the tests then tap or hold controls and check what has changed hands between walking and
 * driving. Boarding frees the bus bodies, shows the drive buttons and hides the driver, and
 * leaving undoes all three.
 */
using Rollway.Engine.Physics;
using Rollway.Game.Missions;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

/// <summary>Walking to the bus, boarding it and leaving it, through the real scene and its buttons.</summary>
[Collection("Game")]
public sealed class BoardingTests
{
    /// <summary>
    /// All four buses, not just the chosen one, because boarding and leaving switch every body
    /// together.
    /// </summary>
    private static RigidBody[] Bodies(MissionPlay play)
    {
        var exit = play.Game.One<ExitCarScript>();
        return [exit.carKinematic1, exit.carKinematic2, exit.carKinematic3, exit.carKinematic4];
    }

    [Fact]
    public void The_driver_walks_by_the_stick_to_the_door_where_the_Enter_button_appears()
    {
        var play = new MissionPlay();
        var enter = play.Game.One<PlayerSitInCar>().enterCarButton;
        Assert.False(enter.ActiveSelf);
        var start = play.Walker.Transform.Position;
        // Left on the stick: the camera looks from the depot door towards the bus, west, so left is south.
        play.Game.Hold("Walking Joystick", 1);
        play.Game.Drag("Walking Joystick", 1, new System.Numerics.Vector2(-150f, 0f));
        play.Game.Seconds(1f);
        play.Game.Release(1);
        // South is towards lower Z, so one second on the stick must take more than 1.5 off the
        // driver's Z.
        Assert.True(play.Walker.Transform.Position.Z < start.Z - 1.5f, $"the driver went from {start} to {play.Walker.Transform.Position}, {play.Game.Engine.Prefs.GetFloat("JoyStickValX")}, {play.Game.Engine.Prefs.GetFloat("JoyStickValY")} {play.Game.Scene.Rendering.MainCamera!.Transform.Forward}");
        Assert.False(enter.ActiveSelf);

        play.WalkerToDoor();
        Assert.True(enter.ActiveSelf);
        Assert.Contains(play.Game.Log.Lines, l => l.Text == "here");
    }

    [Fact]
    public void Another_trigger_the_driver_stands_in_offers_no_boarding_only_the_door_does()
    {
        var play = new MissionPlay(mission: 5);
        var enter = play.Game.One<PlayerSitInCar>().enterCarButton;
        var fineSpot = play.Game.Object("Fine Spot").Transform.Position;

        // One unit below the trigger's centre, which puts the driver inside it; the frames that
        // follow give the physics time to report the contact.
        play.Walker.Transform.Position = fineSpot - new System.Numerics.Vector3(0f, 1f, 0f);
        play.Game.Frames(3);
        Assert.False(enter.ActiveSelf);
        // Tapping a button that is not showing throws. The checks after it make sure that the
        // failed tap boarded nobody.
        Assert.Throws<InvalidOperationException>(() => play.Game.Tap("Enter Bus"));
        Assert.True(play.Walker.ActiveSelf);
        Assert.All(Bodies(play), b => Assert.True(b.IsKinematic));

        // At the door it shows, and walking off from there hides it again.
        play.WalkerToDoor();
        Assert.True(enter.ActiveSelf);
        play.Walker.Transform.Position = fineSpot - new System.Numerics.Vector3(0f, 1f, 0f);
        play.Game.Frames(3);
        Assert.False(enter.ActiveSelf);
    }

    [Fact]
    public void Boarding_frees_all_four_buses_and_leaving_freezes_them_with_the_driver_beside_the_bus()
    {
        var play = new MissionPlay();
        var gameplay = play.Gameplay;
        // The state on foot, which leaving the bus must bring back: bodies frozen and drive
        // buttons hidden.
        Assert.All(Bodies(play), b => Assert.True(b.IsKinematic));
        Assert.All(gameplay.GameButtons, b => Assert.False(b.ActiveSelf));

        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        Assert.All(Bodies(play), b => Assert.False(b.IsKinematic));
        Assert.All(gameplay.GameButtons, b => Assert.True(b.ActiveSelf));
        Assert.False(play.Walker.ActiveSelf);
        // Find gives null for a control that has been put away, so a null result stands for hidden
        // here and for Enter Bus below.
        Assert.False(play.Game.Scene.Find("Walking Joystick") != null);
        Assert.True(play.Game.Object("Exit Bus").ActiveSelf);
        Assert.Null(play.Game.Scene.Find("Enter Bus"));

        play.Game.Tap("Exit Bus");
        Assert.All(Bodies(play), b => Assert.True(b.IsKinematic));
        Assert.All(gameplay.GameButtons, b => Assert.False(b.ActiveSelf));
        Assert.True(play.Walker.ActiveSelf);
        Assert.NotNull(play.Game.Scene.Find("Walking Joystick"));
        Assert.Contains(play.Game.Log.Lines, l => l.Text == "Exit Car button Clicked");
        // Leaving hides the speedometer; boarding again brings it back with the other in-level buttons.
        Assert.False(play.Game.One<ExitCarScript>().speedmeter.ActiveSelf);
        // The door has to notice the driver again before Enter Bus is back to be tapped.
        play.Game.Frames(2);
        play.Game.Tap("Enter Bus");
        Assert.True(play.Game.One<ExitCarScript>().speedmeter.ActiveSelf);
    }

    [Fact]
    public void After_leaving_the_bus_the_walking_camera_keeps_the_driver_in_clear_view_even_round_the_far_side()
    {
        var play = new MissionPlay();
        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        // Takes the bus away from its starting place and lets it roll, so the camera is judged
        // somewhere new.
        play.Game.Hold("Throttle", 2);
        play.Game.Seconds(2f);
        play.Game.Release(2);
        play.Game.Seconds(2f);
        play.Game.Tap("Exit Bus");
        var camera = play.Game.Object("Walk Camera").Transform;
        var body = play.Bus.Transform.Find("Body")!;
        var walkerBody = play.Walker.GetComponent<RigidBody>();

        // Beside the door, then round to the far side by the rear, where the camera, still looking the same way, would look through the roof.
        var door = play.Bus.Transform.Find("Exit Point")!.LocalPosition;
        // One unit in from the rear end, in the bus's own space: a body 10 long and centred on 0
        // would give -4.
        float rear = body.LocalPosition.Z - body.Owner.GetComponent<BoxCollider>()!.Size.Z * 0.5f + 1f;
        // The second point mirrors the door's X to reach the other side of the bus.
        foreach (var side in new[] { door, new System.Numerics.Vector3(-door.X, door.Y, rear) })
        {
            play.Walker.Transform.Position = play.Bus.Transform.TransformPoint(side);
            // Gives the camera time to settle after the driver's sudden move.
            play.Game.Seconds(1.5f);
            var head = play.Walker.Transform.Position + System.Numerics.Vector3.UnitY * 1.3f;
            var toCamera = camera.Position - head;
            // The ray ends at the camera, so nothing behind it counts. The driver's own body is
            // ignored, as the ray starts inside it and could report it as the obstacle.
            bool blocked = play.Scene.Physics.Raycast(head, toCamera, out var hit, toCamera.Length(), includeTriggers: false, ignore: walkerBody);
            Assert.False(blocked, $"the camera at {camera.Position} looks at the driver through {(blocked ? hit.Collider.Owner.Name : "")}");
            // Measured in the body's own space, so the way the bus faces does not matter. The
            // camera is inside only if it lies within half the size on all three axes, a case the
            // ray alone might not show.
            var inBody = body.InverseTransformPoint(camera.Position);
            var half = body.Owner.GetComponent<BoxCollider>()!.Size * 0.5f;
            Assert.False(MathF.Abs(inBody.X) < half.X && MathF.Abs(inBody.Y) < half.Y && MathF.Abs(inBody.Z) < half.Z, $"the camera is inside the bus at {inBody}");
        }
    }

    [Fact]
    public void The_drive_buttons_move_the_bus_and_the_meter_shows_three_times_its_speed()
    {
        var play = new MissionPlay();
        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        play.Game.Hold("Throttle", 2);
        play.Game.Seconds(4f);
        float speed = play.Drive.SignedSpeed;
        Assert.True(speed > 3f, $"the bus only reached {speed} m/s");
        var meter = play.Game.One<SpeedMeter>();
        // The sign is dropped before the factor of three, so a stored speed of 4 or -4 reads 12.
        Assert.Equal(MathF.Abs(play.Game.Engine.Prefs.GetFloat(Keys.BusSpeed, 0f)) * 3f, meter.BusSpeed, 3);
        // The text drops the fraction: 12.9 is shown as 12.
        Assert.Equal(((int)meter.BusSpeed).ToString(System.Globalization.CultureInfo.InvariantCulture), meter.busSpeedText.Text);
        play.Game.Release(2);
    }
}
