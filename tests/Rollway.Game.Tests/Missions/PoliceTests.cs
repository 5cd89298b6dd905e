/*
 * Plays the police stop on a MissionRig: the driver enters the fine spot, pays, is offered a dance
 * and answers, and the mission completes. Checkpoint wires ChallanPositionScript and the rig's
 * ExitCarScript to minimal objects, and each test builds a new one. The scripts act on delays, so
 * the tests step to just before and just after each moment and look at what has changed.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Missions;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

[Collection("Game")]
public class PoliceTests
{
    /// <summary>
    /// The spot lies far from the driver's starting place at (50, 1, 50), so nothing is triggered
    /// until WalkIn moves him.
    /// </summary>
    private static readonly Vector3 FineSpot = new(10f, 1f, 0f);

    /// <summary>The police checkpoint: the fine spot with its dialog, the officer, the dance offer and the dance.</summary>
    private sealed class Checkpoint
    {
        public Checkpoint()
        {
            // Fine is assigned inside this callback, so it is null until the rig has built its
            // scene.
            Rig = new MissionRig((rig, s) =>
            {
                Fine = MissionRig.Volume<ChallanPositionScript>(s, "Fine Spot", FineSpot, new Vector3(2f, 2f, 2f));
                Fine.challandialouge = Hidden(s, "Fine Dialog");
                Fine.passengercharacter = Hidden(s, "Officer");
                // The animator starts disabled, so finding it enabled later shows that paying the
                // fine switched it on.
                Fine.passengercharacter.AddComponent<Animator>().Enabled = false;
                Fine.parkingpath = s.CreateObject("Path To The Officer");
                var exit = rig.Exit;
                exit.GPsound = s.CreateObject("Street Sound").AddComponent<AudioSource>();
                exit.Dancesound = s.CreateObject("Dance Music").AddComponent<AudioSource>();
                exit.Dancesound.PlayOnAwake = true;
                exit.Dancesound.Enabled = false;
                exit.DanceDialog = Hidden(s, "Dance Dialog");
                exit.PlayerAnimator = s.CreateObject("Driver Figure", rig.Driver);
                // The figure stands 0.2 m above the driver and Harry 1 m above the figure, so the
                // three positions differ and the later position checks can tell them apart.
                exit.PlayerAnimator.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
                s.CreateObject("Harry", exit.PlayerAnimator).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                exit.FakePoliceMan = Hidden(s, "Dancing Officer");
                rig.Driver.Tag = ChallanPositionScript.DriverTag;
                rig.Driver.AddComponent<CapsuleCollider>();
                rig.Driver.AddComponent<RigidBody>().IsKinematic = true;
            });
            Rig.Frames(1);
        }

        public MissionRig Rig { get; }
        public ChallanPositionScript Fine { get; private set; } = null!;
        public ExitCarScript Exit => Rig.Exit;

        private static SceneObject Hidden(Scene s, string name)
        {
            var o = s.CreateObject(name);
            o.SetActive(false);
            return o;
        }

        public void WalkIn()
        {
            // The stick is pushed forward before he arrives, so a later zero can only come from
            // the fine spot's reset.
            Rig.Engine.Prefs.SetFloat(Keys.JoyStickValY, 1f);
            Rig.Put(Rig.Driver, FineSpot);
        }
    }

    [Fact]
    public void The_driver_at_the_fine_spot_stands_still_and_is_fined_once()
    {
        var checkpoint = new Checkpoint();
        var rig = checkpoint.Rig;
        checkpoint.WalkIn();
        Assert.True(checkpoint.Fine.challandialouge.ActiveSelf);
        Assert.False(rig.Joystick.ActiveSelf);
        // The fallback of 9 separates a stored zero from a missing key.
        Assert.Equal(0f, rig.Engine.Prefs.GetFloat(Keys.JoyStickValX, 9f));
        Assert.Equal(0f, rig.Engine.Prefs.GetFloat(Keys.JoyStickValY, 9f));
        Assert.Single(rig.Log.Lines, l => l.Text == "joystick false");

        // Walking out and in again while the fine is shown changes nothing.
        rig.Put(rig.Driver, FineSpot + new Vector3(10f, 0f, 0f));
        // WalkIn writes 1 to the stick again. It is still 1 afterwards and the log holds a single
        // line, so the second entry did not run the reset.
        checkpoint.WalkIn();
        Assert.Single(rig.Log.Lines, l => l.Text == "joystick false");
        Assert.Equal(1f, rig.Engine.Prefs.GetFloat(Keys.JoyStickValY));
    }

    [Fact]
    public void Someone_else_at_the_fine_spot_is_not_fined()
    {
        var checkpoint = new Checkpoint();
        // The same body at the same place with another tag: only the tag decides who is fined.
        checkpoint.Rig.Driver.Tag = "Untagged";
        checkpoint.WalkIn();
        Assert.False(checkpoint.Fine.challandialouge.ActiveSelf);
        Assert.True(checkpoint.Rig.Joystick.ActiveSelf);
    }

    /// <summary>
    /// The second number is the time from the answer to completion: 18 s with the dance, 2 s
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(true, 18.0)]
    [InlineData(false, 2.0)]
    public void The_fine_paid_the_dance_is_offered_a_second_later_and_the_mission_completes_after_the_answer(bool dance, double completesAfter)
    {
        var checkpoint = new Checkpoint();
        var rig = checkpoint.Rig;
        var exit = checkpoint.Exit;
        checkpoint.WalkIn();
        exit.OkButtonclicked();
        Assert.False(checkpoint.Fine.challandialouge.ActiveSelf || checkpoint.Fine.parkingpath.ActiveSelf);
        Assert.True(checkpoint.Fine.passengercharacter.ActiveSelf);
        Assert.True(checkpoint.Fine.passengercharacter.GetComponent<Animator>()!.Enabled);
        Assert.False(exit.GPsound!.Enabled);
        // 0.98 s is 49 frames and the next 0.04 s makes 51, or 1.02 s, so the one-second delay is
        // caught between the two checks.
        rig.Seconds(0.98);
        Assert.False(exit.DanceDialog!.ActiveSelf);
        rig.Seconds(0.04);
        Assert.True(exit.DanceDialog.ActiveSelf);

        // Positions are noted before the answer, because the dance hides the figure and takes
        // Harry out from under it.
        var figureAt = exit.PlayerAnimator!.Transform.Position;
        var harry = exit.PlayerAnimator.Transform.Find("Harry")!;
        var harryAt = harry.Position;
        if (dance) exit.DanceDialogYesButtonClicked();
        else exit.DanceDialogNoButtonClicked();
        Assert.False(exit.DanceDialog.ActiveSelf);
        rig.Seconds(0.98);
        Assert.False(exit.FakePoliceMan!.ActiveSelf);
        // Counted from the answer, this is again 1.02 s, just past the one-second delay.
        rig.Seconds(0.04);
        Assert.Equal(dance, exit.FakePoliceMan.ActiveSelf);
        Assert.Equal(dance, exit.Dancesound!.Enabled);
        Assert.Equal(!dance, exit.PlayerAnimator.ActiveSelf);
        if (dance)
        {
            // Harry has to leave the figure before it is switched off, as a child of an inactive
            // object is inactive itself.
            Assert.Null(harry.Parent);
            Assert.True(harry.Owner.ActiveInHierarchy, "Harry stays standing where he was");
            Assert.Equal(harryAt, harry.Position);
            Assert.Equal(figureAt, exit.FakePoliceMan.Transform.Position);
        }

        // 1.02 s have passed since the answer, so this stops 0.04 s before the due time: with the
        // dance, 1.02 + 16.94 = 17.96 s. The last 0.06 s then leads to 18.02 s.
        rig.Seconds(completesAfter - 1.06);
        Assert.False(rig.Gameplay.completeimg.ActiveSelf);
        rig.Seconds(0.06);
        Assert.True(rig.Gameplay.completeimg.ActiveSelf);
    }
}
