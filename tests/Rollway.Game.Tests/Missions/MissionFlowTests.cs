/*
 * Exercises the ways into, through and out of the Missions scene: the mission board, both menu
 * hubs, the Next and Home buttons, and the helpers that work during a drive. Most tests start from
 * MissionPlay, which gives access to the walker, the bus and the scene's components; those about
 * scene entry use the bare GameHarness. Input goes through named on-screen controls, and after
 * each tap or hold some frames must pass before the effect is read.
 */
using System.Numerics;
using Rollway.Engine.Ui;
using Rollway.Game.Autopilot;
using Rollway.Game.Cameras;
using Rollway.Game.Missions;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

/// <summary>The board, the way in from the hubs, the way on after a mission, the camera markers and the recovery.</summary>
[Collection("Game")]
public sealed class MissionFlowTests
{
    [Fact]
    public void The_board_shows_locked_missions_locked_and_stars_and_starts_the_chosen_mission()
    {
        var play = new MissionPlay(1, p =>
        {
            p.SetInt(Keys.MissionStars(1), 2);
            // The stored 95.27 s appears as 1:35.2, because the tenths are cut off; rounding would
            // give 1:35.3. Missions count from 1 here, while the board's arrays count from 0.
            BestTimes.OfferMission(p, 1, 95.27f);
        }, start: false);
        var board = play.Game.One<MissionBoard>();
        Assert.True(board.Owner.ActiveSelf);
        Assert.Equal("Best 1:35.2", board.Times[0].Text);
        // Mission 2 has no best time yet, so its card shows the par time instead.
        Assert.Equal("Par 1:30.0", board.Times[1].Text);
        Assert.False(board.Locks[0].ActiveSelf);
        Assert.True(board.Locks[1].ActiveSelf);
        Assert.Equal(2, board.Stars[0].Shown);
        Assert.Equal(0, board.Stars[1].Shown);
        Assert.Equal("Your bus: City Bus", board.BusName.Text);
        // A locked mission cannot be chosen.
        board.CardClicked(2);
        Assert.Equal(1, board.selected);

        play.Game.Tap("Drive");
        Assert.False(board.Owner.ActiveSelf);
        Assert.True(play.Game.Object("Mission 1").ActiveSelf);
        Assert.Null(play.Game.Scene.Find("Mission 2"));
        Assert.Equal("Mission 1: First Shift", play.Game.One<MissionSetUp>().ObjectiveTitle.Text);
        Assert.Equal(1, play.Gameplay.Mission);
    }

    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 2, 1)]
    public void A_saved_mission_outside_the_unlocked_ones_opens_the_board_at_the_highest_unlocked(int saved, int unlocked, int shown)
    {
        var game = new GameHarness("Missions", prefs: p =>
        {
            p.SetInt(Keys.CurrentMission, saved);
            p.SetInt(Keys.TotalMissions, unlocked);
        });
        game.Frames(2);
        Assert.Equal(shown, game.One<MissionBoard>().selected);
    }

    [Fact]
    public void Next_after_a_mission_goes_straight_to_the_next_mission_and_home_leads_to_the_main_menu()
    {
        var play = new MissionPlay(1, start: false);
        // Next is offered only after a completed mission, so the whole of mission 1 is played
        // first, with 240 s as the limit.
        Assert.True(play.Autoplay(240f));
        play.Game.Tap("Next");
        play.Game.Frames(2);
        Assert.Equal("Missions", play.Scene.Name);
        Assert.Null(play.Game.Scene.Find("Mission Board"));
        Assert.True(play.Game.Object("Objective Dialog").ActiveSelf);
        Assert.Equal(2, play.Gameplay.Mission);
        Assert.Equal(2, play.Game.Engine.Prefs.GetInt(Keys.CurrentMission, 1));

        // The objective dialog of mission 2 is still open at this point, so it is closed before
        // the pause menu is used.
        play.Game.Tap("OK");
        play.Game.Tap("Pause");
        play.Game.Tap("Home");
        play.Game.Frames(1);
        Assert.Equal("MainMenu 1", play.Scene.Name);
    }

    [Theory]
    [InlineData("MainMenu 1")]
    [InlineData("MainMenu")]
    public void Both_hubs_start_the_missions_through_the_loading_screen(string hub)
    {
        var game = new GameHarness(hub);
        game.Frames(2);
        game.Tap("Bus Missions");
        var slider = game.Object("Loading Screen").GetComponentInChildren<Slider>()!;
        Assert.NotNull(slider);
        // Loading takes a number of frames that is not fixed, so the scene's name is polled for up
        // to 120 of them, and the assertion after the loop catches a load that never ended.
        for (int i = 0; i < 120 && game.Scene.Name != "Missions"; i++) game.Frames(1);
        Assert.Equal("Missions", game.Scene.Name);
        game.Frames(2);
        Assert.True(game.One<MissionBoard>().Owner.ActiveSelf);
    }

    [Fact]
    public void The_camera_markers_on_the_route_change_nothing_for_the_bus_or_the_cameras()
    {
        (Vector3 Bus, Vector3 Camera) Run(bool markers)
        {
            // Each run gets a fresh game and its own pilot, so the markers are the only thing set
            // differently between the two.
            var play = new MissionPlay(1);
            if (!markers)
                foreach (var name in new[] { "CameraAngleScript", "OffRoundAngle", "CameraSettingScript" })
                    play.Game.Object(name).SetActive(false);
            var pilot = new MissionPilot();
            // Both runs last the same 1,500 frames, since the end positions can be compared only
            // at equal game time.
            for (int i = 0; i < 60 * 25; i++)
            {
                pilot.BeforeFrame(play.Game.Engine);
                play.Game.Engine.Frame(play.Game.Dt);
            }
            return (play.Bus.Transform.Position, play.Game.Object("Main Camera").Transform.Position);
        }
        var with = Run(markers: true);
        var without = Run(markers: false);
        // Two runs in one process may differ in the last bits (the code is compiled afresh as it warms up), never by more.
        Assert.True(Vector3.Distance(without.Bus, with.Bus) < 0.5f, $"the bus ended at {with.Bus} with the markers and {without.Bus} without");
        Assert.True(Vector3.Distance(without.Camera, with.Camera) < 0.5f, $"the camera ended at {with.Camera} with the markers and {without.Camera} without");
    }

    [Fact]
    public void The_reset_control_sets_a_flipped_bus_upright_on_the_route_and_a_fallen_driver_comes_back_beside_the_bus()
    {
        var play = new MissionPlay();
        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        // Six seconds of throttle take the bus past some route points, so that the reset has a
        // place other than the start to return to.
        play.Game.Hold("Throttle", 2);
        play.Game.Seconds(6f);
        play.Game.Release(2);
        // Half a turn about the z axis puts the bus on its roof.
        play.Bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        play.Game.Seconds(2f);
        // The last route point passed is read before the reset, as it is the place where the bus
        // is expected to reappear.
        var passed = play.Game.One<RoutePath>().Points[play.Game.One<BusRecovery>().Passed];
        Assert.True(passed.Z > -90f, $"the bus passed only {passed}");
        play.Game.Tap("Reset Bus");
        play.Game.Seconds(1f);
        Assert.True(play.Bus.Transform.Up.Y > 0.99f);
        // Only X and Z are compared, because the bus's origin need not lie at the height of the
        // route point.
        Assert.True(Vector2.Distance(new(passed.X, passed.Z), new(play.Bus.Transform.Position.X, play.Bus.Transform.Position.Z)) < 1f);
        Assert.True(play.Drive.WheelsOnGround == 4);

        play.Game.Tap("Exit Bus");
        // Thirty units below the origin counts as having fallen out of the town; within two frames
        // the walker must be back at the bus's exit point.
        play.Walker.Transform.Position = new Vector3(0f, -30f, 0f);
        play.Game.Frames(2);
        Assert.True(Vector3.Distance(play.Bus.Transform.Find("Exit Point")!.Position, play.Walker.Transform.Position) < 1f);
    }

    [Fact]
    public void The_driving_camera_follows_the_selected_bus_and_swings_round_in_front_when_it_reverses()
    {
        var play = new MissionPlay();
        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        var camera = play.Game.Object("Main Camera").Transform;
        play.Game.Seconds(2f);
        // The bus faces +z here, so a camera behind it has the smaller z. Once the bus reverses,
        // the same comparison is expected the other way round.
        Assert.True(camera.Position.Z < play.Bus.Transform.Position.Z - 5f, "the camera is not behind the bus");
        // Held from a standstill, the brake drives the bus backwards. Eight seconds leave time for
        // it to pick up speed and for the camera to swing round.
        play.Game.Hold("Brake", 2);
        play.Game.Seconds(8f);
        Assert.True(play.Drive.SignedSpeed < -1f);
        Assert.True(camera.Position.Z > play.Bus.Transform.Position.Z + 5f, "the camera did not swing round in front of the reversing bus");
        play.Game.Release(2);
        // The swing must not come from a change of target: the rig still follows the parking pivot
        // of the selected bus.
        Assert.Same(play.Bus.Transform.Find("ParkingPivot"), play.Game.One<BusTailRig>().target);
    }
}
