/*
 * Drives the ball through gates, falls and respawns and checks what the checkpoint scripts show
 * and store. PutBall moves the ball onto a gate or away from it, and the chain under
 * checkpointParent shrinks as gates are passed, so its first child is the next gate. Respawning
 * has two separate sources: the "Last Checkpoint" button returns to the last gate, while a fall
 * uses the marker pose held in RsetScript's static fields. Ad availability is forced by the tests,
 * so the outcome does not depend on a real ad service.
 */
using System.Numerics;
using Rollway.Game.Cameras;
using Rollway.Game.Kit;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class CheckpointTests
{
    [Fact]
    public void The_chain_lights_one_checkpoint_at_a_time_and_its_last_one_ends_cleanly()
    {
        var play = new LevelPlay(1);
        var cp = play.Checkpoints;
        var chain = cp.checkpointParent.Transform;
        int total = chain.ChildCount;
        Assert.Equal(total.ToString(), cp.totalChkPoints.Text);
        Assert.Equal("/ 0", cp.collectableChkPoints.Text);
        var caption = play.Game.Object("Gate Caption").GetComponent<Engine.Ui.TextLabel>()!;
        Assert.Equal("Gate 1 of " + total, caption.Text);
        // Passes whether the button is not found or merely inactive, as there is no gate to return
        // to yet.
        Assert.False(play.Game.Scene.Find("Last Checkpoint")?.ActiveInHierarchy ?? false);
        Assert.True(chain.GetChild(0).Owner.ActiveSelf);
        Assert.False(chain.GetChild(1).Owner.ActiveSelf);

        // The reference is taken before the gate is passed, because passing removes it from the
        // chain and index 0 then means the second gate.
        var first = chain.GetChild(0);
        play.PutBall(first.Position);
        Assert.Equal("/ 1", cp.collectableChkPoints.Text);
        Assert.Equal("Gate 2 of " + total, caption.Text);
        Assert.Equal(total - 1, chain.ChildCount);
        Assert.True(chain.GetChild(0).Owner.ActiveSelf);
        Assert.Same(first, cp.lastCheckPoint);
        Assert.True(play.Game.Object("Last Checkpoint").ActiveInHierarchy);

        while (chain.ChildCount > 0) play.PutBall(chain.GetChild(0).Position);
        // The loop above ends only because each passed gate leaves the chain; a gate that stayed
        // would keep it running forever.
        Assert.Equal("/ " + total, cp.collectableChkPoints.Text);
        Assert.Equal("All " + total + " gates", caption.Text);
        Assert.DoesNotContain(play.Game.Log.Lines, l => l.IsError);
    }

    public static TheoryData<int> AllLevels()
    {
        // The rows come from the catalog, so a level added there is tested without a change here.
        var levels = new TheoryData<int>();
        foreach (var level in Game.Content.Catalog.Levels) levels.Add(level.Number);
        return levels;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_opens_on_its_first_gate_of_all_its_gates(int level)
    {
        var play = new LevelPlay(level);
        int gates = play.Checkpoints.checkpointParent.Transform.ChildCount;
        var caption = play.Game.Object("Gate Caption").GetComponent<Engine.Ui.TextLabel>()!;
        Assert.Equal($"Gate 1 of {gates}", caption.Text);
        Assert.True(caption.Owner.ActiveInHierarchy, "the caption shows");
    }

    [Fact]
    public void Two_free_returns_to_the_last_checkpoint_then_an_ad_or_the_notice()
    {
        var play = new LevelPlay(1);
        // Both ad sources are forced empty so that the third use has no video to offer and must
        // show the notice.
        PreloadingAdService.ForceRewardedLoaded = false;
        PlacementAdService.Current.ForceReady = false;
        var gate = play.Checkpoints.checkpointParent.Transform.GetChild(0);
        play.PutBall(gate.Position);
        // Ten units is far enough to tell the outcomes apart: under 1 from the gate means
        // respawned, over 5 means left where it was.
        var away = gate.Position + new Vector3(0, 0, 10);
        for (int use = 1; use <= 2; use++)
        {
            play.PutBall(away);
            play.Game.Tap("Last Checkpoint");
            Assert.True(Vector3.Distance(play.Ball.Transform.Position, gate.Position) < 1f, $"use {use} respawns for free");
        }
        play.PutBall(away);
        play.Game.Tap("Last Checkpoint");
        Assert.True(Vector3.Distance(play.Ball.Transform.Position, gate.Position) > 5f);
        Assert.True(play.Game.Object("No Video Dialog").ActiveInHierarchy);
        play.Game.Tap("OK");
        Assert.Null(play.Game.Scene.Find("No Video Dialog"));

        // A fourth use, with a preloaded video this time: back at once, and the video plays.
        PreloadingAdService.ForceRewardedLoaded = true;
        play.Game.Tap("Last Checkpoint");
        Assert.True(Vector3.Distance(play.Ball.Transform.Position, gate.Position) < 1f);
        Assert.True(AdCard.IsShowing(play.Engine));
        // Refused uses count too: two free, one refused and one with a video make 4.
        Assert.Equal(4, CheckPointScript.adscalling);
    }

    [Fact]
    public void A_fall_below_minus_10_respawns_at_the_last_marker_held_still_for_a_tenth_of_a_second()
    {
        var play = new LevelPlay(1);
        play.Game.Frames(2); // the ball starts inside the "Start" marker
        // Guards the comparison below: a marker that was never recorded would leave the zero
        // vector as the expected position.
        Assert.NotEqual(Vector3.Zero, RsetScript.chkPointP);
        var marker = RsetScript.chkPointP;

        play.Ball.Transform.Position = new Vector3(0, -10.5f, 30);
        play.Game.Frames(1);
        Assert.Equal(marker, play.Ball.Transform.Position);
        Assert.True(play.Body.IsKinematic);
        Assert.False(play.Game.One<ChaseCamera>().Enabled);
        // Just over the tenth of a second that the ball is held, after which both physics and the
        // chase camera must be back on.
        play.Game.Seconds(0.12f);
        Assert.False(play.Body.IsKinematic);
        Assert.True(play.Game.One<ChaseCamera>().Enabled);
    }

    [Fact]
    public void A_fall_before_any_marker_lands_upright()
    {
        var play = new LevelPlay(1);
        RsetScript.chkPointP = new Vector3(0, 2, 2);
        RsetScript.chkPointR = default; // no marker passed yet in this run
        play.Ball.Transform.Position = new Vector3(0, -11f, 0);
        play.Game.Frames(1);
        // A default Quaternion has four zero parts and is no valid rotation, so the respawn has to
        // put Identity in its place.
        Assert.Equal(Quaternion.Identity, play.Ball.Transform.Rotation);
    }
}
