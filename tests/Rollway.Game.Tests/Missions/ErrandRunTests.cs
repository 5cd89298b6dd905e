/*
 * Plays missions 1, 2, 4 and 5 frame by frame with the autopilot and checks what the town's
 * components show and when. Every loop calls the pilot's BeforeFrame and then steps the engine
 * once, so control passes back and forth between the two. The mission tests go through PlayUntil,
 * which returns game times, and the differences between those times are the durations under test.
 * The later tests run their own loops with a frame limit, either to sample the bus's speed or to
 * get the driver aboard before the bus is placed by hand.
 */
using Rollway.Game.Autopilot;
using Rollway.Game.Missions;
using Rollway.Game.Progress;
using Rollway.Game.Scenes.Missions;

namespace Rollway.Game.Tests.Missions;

/// <summary>The hotel and the police missions in the real scene, played by the pilot through the on-screen controls, with their timings read off the frames.</summary>
[Collection("Game")]
public sealed class ErrandRunTests
{
    /// <summary>Plays until <paramref name="until"/> holds after a frame; returns the game time then, or fails after <paramref name="maxSeconds"/>.</summary>
    private static double PlayUntil(MissionPlay play, MissionPilot pilot, Func<bool> until, float maxSeconds = 200f)
    {
        var engine = play.Game.Engine;
        // The limit counts steps of game time, not real time: 200 s at a step of 1/60 s would be
        // about 12,000 frames. A condition that already holds on entry still costs one frame,
        // because it is tested only after a step.
        for (int i = 0; i < (int)(maxSeconds / play.Game.Dt); i++)
        {
            // The pilot acts before the step so that its presses belong to this frame. The time
            // returned is therefore exact only to one step, which is why the durations below are
            // compared with a tolerance.
            pilot.BeforeFrame(engine);
            engine.Frame(play.Game.Dt);
            if (until()) return engine.Clock.Time;
        }
        throw new Xunit.Sdk.XunitException("the moment never came");
    }

    [Fact]
    public void A_ball_from_the_shop_still_parks_the_city_bus_at_the_hotel_and_the_valet_takes_it_on_after_a_three_second_hand_over()
    {
        var play = new MissionPlay(4, p => p.SetInt(Keys.SelectedBus, 5), start: false);
        var pilot = new MissionPilot();
        // With start: false the pilot has to begin the mission itself, so the hotel's components
        // must be waited for before One can fetch them.
        PlayUntil(play, pilot, () => play.Scene.FindObjectOfType<HotelParkingScript>() != null);
        var hotel = play.Game.One<HotelParkingScript>();
        var valet = play.Game.One<ParkingboyScript>();
        var exit = play.Game.One<ExitCarScript>();

        PlayUntil(play, pilot, () => hotel.hotelparkingobjectivedialouge.ActiveSelf);
        Assert.True(hotel.car1.IsKinematic, "the city bus stands frozen at the door");
        Assert.True(hotel.exitcarbutton.ActiveSelf);
        Assert.False(hotel.hotelparkingpath.ActiveSelf);

        // Both cut-scene durations are counted from this moment, so the waits have to follow in
        // the order of the scene: the driver's key, the valet's key, the camera off.
        double handedAt = PlayUntil(play, pilot, () => valet.businessmankey.ActiveSelf);
        Assert.True(valet.parkingcamera.ActiveInHierarchy);
        Assert.Same(valet.parkingcamera.GetComponent<Rollway.Engine.Rendering.Camera>(), play.Scene.Rendering.MainCamera);
        double keySwapAt = PlayUntil(play, pilot, () => valet.valletboykey.ActiveSelf);
        Assert.False(valet.businessmankey.ActiveSelf);
        double endAt = PlayUntil(play, pilot, () => !valet.parkingcamera.ActiveSelf);
        // The third argument is a tolerance in seconds, not a number of decimals: the key swap may
        // come 1.18 to 1.22 s after the hand-over.
        Assert.Equal(1.2, keySwapAt - handedAt, 0.02);
        Assert.Equal(3.0, endAt - handedAt, 0.02);
        // The exit control now refers to the valet, so leaving the bus in the car park puts him on
        // foot instead of the driver.
        Assert.Same(valet.parkingboyoriginal, exit.player);
        Assert.False(hotel.hotelparkingpath.ActiveSelf, "the bay switched off at the hand-over shows no way back to itself");
        Assert.True(valet.parkingboyoriginal.ActiveSelf && valet.finalparkingpath.ActiveSelf);

        var carPark = play.Game.One<Hotelfinallparking>();
        double parkedAt = PlayUntil(play, pilot, () => carPark.parkingimage.FillAmount >= 1f);
        Assert.True(play.BusBody.IsKinematic);
        double completeAt = PlayUntil(play, pilot, () => play.Gameplay.completeimg.ActiveSelf);
        Assert.Equal(6.0, completeAt - parkedAt, 0.02);
    }

    [Theory]
    [InlineData(true, 18.0)]
    [InlineData(false, 2.0)]
    public void At_the_police_checkpoint_the_driver_is_fined_and_the_mission_completes_after_the_dance_or_without_it(bool dance, double completesAfter)
    {
        var play = new MissionPlay(5, start: false);
        var pilot = new MissionPilot { Dance = dance };
        PlayUntil(play, pilot, () => play.Scene.FindObjectOfType<ChallanPositionScript>() != null);
        var exit = play.Game.One<ExitCarScript>();
        var fine = play.Game.One<ChallanPositionScript>();
        var figure = exit.PlayerAnimator!;
        // Harry is looked up before the dance, because the dance detaches him from the figure and
        // a later search beneath it would miss him.
        var harry = figure.Transform.Find("Harry")!;

        PlayUntil(play, pilot, () => fine.challandialouge.ActiveSelf);
        Assert.False(exit.MyJoystick!.ActiveSelf);
        // The default of 1 makes the check strict: a key that was never written would read 1 and
        // fail, so the joystick value must really have been stored as 0.
        Assert.Equal(0f, play.Game.Engine.Prefs.GetFloat(Keys.JoyStickValX, 1f));
        double offeredAt = PlayUntil(play, pilot, () => exit.DanceDialog!.ActiveSelf);
        Assert.False(exit.GPsound!.Enabled);
        double answeredAt = PlayUntil(play, pilot, () => !exit.DanceDialog!.ActiveSelf);
        double completeAt = PlayUntil(play, pilot, () => play.Gameplay.completeimg.ActiveSelf, 30f);
        Assert.Equal(completesAfter, completeAt - answeredAt, 0.05);
        Assert.Equal(dance, exit.FakePoliceMan!.ActiveSelf);
        Assert.Equal(dance, exit.Dancesound!.Enabled);
        Assert.Equal(!dance, figure.ActiveSelf);
        Assert.Equal(dance, harry.Parent == null);
        // The && binds tighter than the ||. With the dance Harry himself must be active in the
        // scene; without it he may be hidden, provided the figure above him is hidden too.
        Assert.True(harry.Owner.ActiveInHierarchy || !dance && !figure.ActiveInHierarchy);
        Assert.True(offeredAt > 0);
        Assert.True(exit.player.ActiveInHierarchy, "the driver stays out with the officer to the end");
    }
}

/// <summary>The pilot as the command line starts it: watching from the scene's very first frame, before the mission is chosen.</summary>
[Collection("Game")]
public sealed class PilotFromTheFirstFrameTests
{
    [Theory]
    [InlineData(1, "Elm Street")]
    [InlineData(2, "Station Road")]
    public void The_pilot_slows_into_its_missions_first_bay_rather_than_for_another_missions_police_checkpoint(int mission, string bayName)
    {
        // The mission is chosen in the preferences before the scene exists, so the pilot runs from
        // frame one while no bay or bus may be found yet.
        var game = new GameHarness("Missions", prefs: p => MissionProgress.Choose(p, mission));
        var pilot = new MissionPilot();
        float fastestNearBay = 0f;
        Engine.SceneObject? bay = null;
        for (int i = 0; i < 120 * 60 && !pilot.Finished; i++)
        {
            pilot.BeforeFrame(game.Engine);
            game.Engine.Frame(game.Dt);
            // The lookup repeats until a bay turns up and then keeps that first one, so a bay
            // appearing later cannot replace it.
            bay ??= game.Scene.FindObjectOfType<ParkingPositionScript>()?.Owner;
            var drive = game.Scene.FindObjectOfType<Rollway.Game.Kit.BusDrive>();
            if (bay == null || drive == null) continue;
            // A kinematic bus means two things here. Before any speed was measured near the bay it
            // is not yet being driven, so the loop goes on; afterwards it has parked, so the loop
            // ends.
            if (drive.Body.IsKinematic)
            {
                if (fastestNearBay > 0f) break; // snapped into the bay
                continue;
            }
            var to = bay.Transform.Position - drive.Transform.Position;
            // Distance is taken over the ground only, leaving out height. Within 6 of the bay the
            // highest speed is kept, with reversing counted by its size.
            if (new System.Numerics.Vector2(to.X, to.Z).Length() < 6f) fastestNearBay = MathF.Max(fastestNearBay, MathF.Abs(drive.SignedSpeed));
        }
        Assert.Equal(bayName, bay?.Name);
        // The lower bound rejects a run in which the bus never moved near the bay, since the
        // maximum would still be 0.
        Assert.InRange(fastestNearBay, 0.01f, 7f); // driving through at cruise (about 10 m/s) is the fault
    }
}

/// <summary>The police checkpoint meets the bus wherever in the lane beside the police car the driver stops it.</summary>
[Collection("Game")]
public sealed class CheckpointLaneTests
{
    [Theory]
    [InlineData(-1.6f)] // pulled in towards the police car, the bus's side near the kerb
    [InlineData(0f)]
    [InlineData(1.5f)]  // out towards the road's centre line
    public void A_bus_stopped_anywhere_in_the_lane_beside_the_police_car_is_offered_the_stop(float towardsCentreLine)
    {
        var play = new MissionPlay(5);
        var pilot = new MissionPilot();
        // Boarding switches the walker off, which ends the loop; the assertion after it tells
        // boarding from running out of frames.
        for (int i = 0; i < 30 * 60 && play.Walker.ActiveInHierarchy; i++)
        {
            pilot.BeforeFrame(play.Game.Engine);
            play.Game.Engine.Frame(play.Game.Dt);
        }
        Assert.False(play.Walker.ActiveInHierarchy, "the driver boarded");
        var stopCar = play.Game.Object("Police Car").GetComponent<TrafficStop>()!.stopcarButton;
        // The button must be hidden first, or finding it shown later would prove nothing about the
        // placement.
        Assert.False(stopCar.ActiveSelf);

        // Southbound, so the road's centre line is to the east (+x).
        var at = TownPlan.PoliceCheckpoint + new System.Numerics.Vector3(towardsCentreLine, 0f, 4f);
        // Only X and Z come from the checkpoint. The height is the one the bus already stands at,
        // so it is neither dropped nor sunk into the road.
        play.Drive.PlaceAt(at with { Y = play.Bus.Transform.Position.Y }, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI));
        play.Game.Frames(10);
        Assert.True(stopCar.ActiveSelf, $"no stop-car button with the bus at {play.Bus.Transform.Position}");
    }
}

/// <summary>The pilot's driving habits that get it out of spots a driver gets out of.</summary>
[Collection("Game")]
public sealed class PilotRecoveryTests
{
    [Fact]
    public void A_bus_a_few_metres_past_its_bay_backs_into_it_instead_of_driving_on()
    {
        var play = new MissionPlay(1);
        var pilot = new MissionPilot();
        for (int i = 0; i < 30 * 60 && play.Walker.ActiveInHierarchy; i++)
        {
            pilot.BeforeFrame(play.Game.Engine);
            play.Game.Engine.Frame(play.Game.Dt);
        }
        var bay = play.Game.One<ParkingPositionScript>();
        // Far enough past that the bus's body no longer overlaps the bay's volume.
        var past = bay.Transform.Position + bay.Transform.Forward * 12f;
        // The bus gets the bay's own heading, so it stands in line with the bay and only has to
        // reverse straight back.
        play.Drive.PlaceAt(past with { Y = play.Bus.Transform.Position.Y }, bay.Transform.Rotation);
        for (int i = 0; i < 20 * 60 && !play.BusBody.IsKinematic; i++)
        {
            pilot.BeforeFrame(play.Game.Engine);
            play.Game.Engine.Frame(play.Game.Dt);
        }
        Assert.True(play.BusBody.IsKinematic, $"not snapped into {bay.Owner.Name}; the bus is at {play.Bus.Transform.Position}");
        Assert.True(bay.OpenGateButton.ActiveSelf);
    }
}
