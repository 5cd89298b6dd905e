/*
 * Plays a mission from boarding the bus to the completion dialog, with the driving itself replaced
 * by placing the bus. Driving gets the player to the wheel, PutBus sets the bus down in a bay, and
 * the tests then run frames until the bay reacts. The order matters: the terminus becomes active
 * only once the passenger has boarded and the stop has been destroyed, so the terminus test plays
 * the stop first.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Missions;

namespace Rollway.Game.Tests.Missions;

/// <summary>Passenger stops and the terminus in the real scene: the gauge, the snap, the door, the passenger, the drive on, the completion.</summary>
[Collection("Game")]
public sealed class BayTests
{
    private static MissionPlay Driving()
    {
        var play = new MissionPlay();
        // The Enter Bus button shows only while the driver stands at the door, so the walk must
        // come before the tap.
        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        return play;
    }

    /// <summary>Puts the bus (by code, as only a test may) at rest in front of a bay's centre, facing the bay's way.</summary>
    private static void PutBus(MissionPlay play, SceneObject bay, float ahead = 0f)
    {
        var drive = play.Drive;
        // A negative distance lands behind the centre: -40 is well out of the bay, while 0.4 and 1
        // still count as in it.
        drive.PlaceAt(bay.Transform.Position + bay.Transform.Forward * ahead, bay.Transform.Rotation);
    }

    [Fact]
    public void The_gauge_is_full_after_one_second_in_the_bay_and_the_snap_follows_on_the_next_frame()
    {
        var play = Driving();
        var bay = play.Game.One<ParkingPositionScript>();
        PutBus(play, bay.Owner, ahead: 0.4f);
        int frames = 0;
        // The frame limit makes a gauge that never fills fail the test instead of hanging it.
        while (bay.parkingImage.FillAmount < 1f && frames < 200)
        {
            play.Game.Frames(1);
            frames++;
        }
        Assert.Equal(1f, bay.parkingImage.FillAmount);
        Assert.False(bay.isReadyTostartParking);
        // Time passes in whole frames, so up to two frames over the second are accepted.
        Assert.InRange(frames * play.Game.Dt, 1f, 1f + 2f * play.Game.Dt);
        // Filling and snapping are separate steps: the flag is still false in the frame that fills
        // the gauge, and the next one sets it and empties the gauge.
        play.Game.Frames(1);
        Assert.True(bay.isReadyTostartParking);
        Assert.Equal(0f, bay.parkingImage.FillAmount);
    }

    [Fact]
    public void Leaving_the_bay_before_the_gauge_is_full_empties_and_hides_it_and_coming_back_starts_again()
    {
        var play = Driving();
        var bay = play.Game.One<ParkingPositionScript>();
        PutBus(play, bay.Owner);
        play.Game.Seconds(0.5f);
        // Half a second should fill about half. The wide range leaves room for the frames in which
        // the bay notices the bus.
        Assert.InRange(bay.parkingImage.FillAmount, 0.3f, 0.7f);
        Assert.True(bay.parkingImage.Owner.ActiveSelf);
        PutBus(play, bay.Owner, ahead: -40f);
        play.Game.Frames(3);
        Assert.Equal(0f, bay.parkingImage.FillAmount);
        Assert.False(bay.parkingImage.Owner.ActiveSelf);
        Assert.False(bay.isReadyTostartParking);
        PutBus(play, bay.Owner);
        play.Game.Seconds(0.5f);
        // Had the gauge resumed from its earlier half, it would be nearly full by now; a value
        // near the middle proves that it began from empty.
        Assert.InRange(bay.parkingImage.FillAmount, 0.3f, 0.7f);
    }

    [Fact]
    public void A_stop_snaps_every_bus_into_the_bay_waits_for_the_door_and_sends_the_bus_on_once_the_passenger_is_aboard()
    {
        var play = Driving();
        var stop = play.Game.One<ParkingPositionScript>();
        var bay = stop.Owner;
        // Fetched now because the stop is destroyed before the terminus is checked.
        var terminus = stop.FinalPosition;
        var exit = play.Game.One<ExitCarScript>();
        RigidBody[] bodies = [exit.carKinematic1, exit.carKinematic2, exit.carKinematic3, exit.carKinematic4];
        // Heights before the snap. The snap shares the bay's X and Z among the buses but leaves
        // buses 2 to 4 at their own height, so this array must be in the same order as the stop's
        // Buses.
        float[] ownY = bodies.Select(b => b.Transform.Position.Y).ToArray();
        PutBus(play, bay, ahead: 1f);
        // Covers the one second of the gauge and the frame of the snap after it.
        play.Game.Seconds(1.2f);
        Assert.True(stop.isReadyTostartParking);
        for (int i = 0; i < 4; i++)
        {
            var t = stop.Buses[i].Transform;
            Assert.Equal(bay.Transform.Position.X, t.Position.X, 3);
            Assert.Equal(bay.Transform.Position.Z, t.Position.Z, 3);
            // For unit quaternions the dot product is the cosine of half the angle between them,
            // so 0.9999 allows about 1.6 degrees.
            Assert.True(Quaternion.Dot(bay.Transform.Rotation, t.Rotation) > 0.9999f);
            Assert.True(stop.Buses[i].GetComponent<RigidBody>()!.IsKinematic);
            if (i != 0) Assert.Equal(ownY[i], t.Position.Y, 3);
        }
        Assert.False(stop.MainCamera.ActiveSelf);
        Assert.True(stop.ParkingCamera.ActiveSelf);
        Assert.True(stop.OpenGateButton.ActiveSelf);
        Assert.False(bay.Transform.Find("arrow")!.Owner.ActiveSelf);
        Assert.False(bay.Transform.GetChild(0).Owner.ActiveSelf);

        // Nothing more happens until the door opens.
        var passenger = bay.Transform.Find("Characters")!.GetChild(0).Owner;
        var waiting = passenger.Transform.Position;
        play.Game.Seconds(3f);
        Assert.Equal(waiting, passenger.Transform.Position);
        play.Game.Tap(stop.OpenGateButton.Name);
        Assert.False(stop.OpenGateButton.ActiveSelf);
        Assert.True(passenger.GetComponentInChildren<Rollway.Engine.Rendering.Animator>()!.GetBool("walk"));

        // The stop destroys itself once its passenger is aboard, which makes that the signal to
        // wait for. The walk gets at most 1800 frames.
        for (int i = 0; i < 60 * 30 && !bay.IsDestroyed; i++) play.Game.Frames(1);
        Assert.True(bay.IsDestroyed);
        play.Game.Frames(1);
        Assert.Equal(1, ParkingPositionScript.PassengerCount);
        Assert.Equal(0, FinalPositionScript.PassengerCount);
        Assert.True(terminus.ActiveSelf);
        Assert.True(play.Game.Object("Main Camera").ActiveSelf);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        // Picking up a passenger is not enough: the mission is completed only at the terminus.
        Assert.Empty(play.Game.Engine.Run.CompletedMissions);
    }

    [Fact]
    public void The_terminus_opens_its_door_after_a_moment_and_its_passenger_completes_the_mission_once()
    {
        var play = Driving();
        var stop = play.Game.One<ParkingPositionScript>();
        var terminus = stop.FinalPosition;
        PutBus(play, stop.Owner, 1f);
        play.Game.Seconds(1.2f);
        play.Game.Tap(stop.OpenGateButton.Name);
        // The terminus stays out of play until the stop is gone.
        for (int i = 0; i < 60 * 30 && !stop.Owner.IsDestroyed; i++) play.Game.Frames(1);

        var final = terminus.GetComponent<FinalPositionScript>()!;
        PutBus(play, terminus, 1f);
        for (int i = 0; i < 200 && !final.isReadyTostartParking; i++) play.Game.Frames(1);
        Assert.True(final.isReadyTostartParking);
        Assert.False(final.Characters.ActiveSelf);
        // The two waits bracket the door's delay: still shut after 1.4 s, open by 1.6 s.
        play.Game.Seconds(1.4f);
        Assert.False(final.Characters.ActiveSelf);
        play.Game.Seconds(0.2f);
        Assert.True(final.Characters.ActiveSelf);

        var gameplay = play.Gameplay;
        for (int i = 0; i < 60 * 30 && !gameplay.completeimg.ActiveSelf; i++) play.Game.Frames(1);
        Assert.True(gameplay.completeimg.ActiveSelf);
        Assert.True(final.isPassengerIsInTheBus);
        // The completion banner comes first and the dialog follows it, so time has to pass between
        // the two checks.
        play.Game.Seconds(4f);
        Assert.True(gameplay.GameCompleteDialog.ActiveSelf);
        // Comparing the whole list catches a mission recorded twice as well as one not recorded.
        Assert.Equal([1], play.Game.Engine.Run.CompletedMissions);
    }
}
