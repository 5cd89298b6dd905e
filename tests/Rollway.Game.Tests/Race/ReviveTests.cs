/*
 * Covers the game-over panel's revive, which either of two ad services can pay for. GameOver
 * forces one service or neither to be ready, drops the ball on the fail point and waits for the
 * panel; each test then taps Revive or checks that it is hidden. The forced readiness lives in
 * static state outside the level, so it is set anew for each game over.
 */
using Rollway.Game.Cameras;
using Rollway.Game.Kit;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class ReviveTests
{
    public enum Service { Placement, Preloading, None }

    /// <summary>
    /// All three switches are written on each call, so a choice made by an earlier test cannot
    /// carry over into this one.
    /// </summary>
    private static LevelPlay GameOver(Service ready)
    {
        var play = new LevelPlay(2);
        PlacementAdService.Current.Initialize(play.Engine, "1234567", testMode: false); // as the main menu does
        PlacementAdService.Current.ForceReady = ready == Service.Placement;
        PreloadingAdService.ForceRewardedLoaded = ready == Service.Preloading;
        PreloadingAdService.ForceInterstitialLoaded = false; // keep interstitial cards out of the timing
        play.PutBall(play.FailPoint);
        // The fail panel comes up after a delay, and four seconds of frames are enough to reach
        // it.
        play.Game.Seconds(4f);
        Assert.True(play.Gameplay.GameFailDialog.ActiveSelf);
        return play;
    }

    [Theory]
    [InlineData(Service.Placement)]
    [InlineData(Service.Preloading)]
    public void A_revive_paid_by_either_service_puts_the_ball_back_and_rearms_the_level(Service service)
    {
        var play = GameOver(service);
        Assert.True(play.Game.Object("Revive").ActiveInHierarchy);
        play.Game.Tap("Revive");
        if (service == Service.Placement)
        {
            Assert.True(AdCard.IsShowing(play.Engine)); // the reward waits for the video's end
            Assert.True(play.Gameplay.GameFailDialog.ActiveSelf);
            // Runs just past the video's full length, since this service rewards only a video that
            // has reached its end.
            play.Game.Seconds(AdCard.RewardedSeconds + 0.1f);
            Assert.Contains(play.Game.Log.Lines, l => l.Text == "The ad was successfully shown.");
        }
        else
        {
            Assert.True(AdCard.IsShowing(play.Engine)); // revived first, then the video plays
            Assert.False(play.Gameplay.GameFailDialog.ActiveSelf);
            play.Game.Seconds(AdCard.RewardedSeconds + 0.1f);
        }
        Assert.False(play.Gameplay.GameFailDialog.ActiveSelf);
        // Both flags must be true again for the level to accept a new finish or fail. After a game
        // over without a revive, iscomp stays false, as the skipped-video test shows.
        Assert.True(StuntFinalPosition.iscomp);
        Assert.True(StuntFailScript.isgamefail);
        Assert.True(play.Game.One<ChaseCamera>().Enabled);
        Assert.True(play.Gameplay.GameButtons[0].ActiveSelf);

        play.PutBall(play.FinishPoint); // the finish is armed again
        // Level 2 pays 2 x 500 = 1000 into a store that started without cash, so the finish was
        // paid exactly once.
        Assert.Equal(1000, play.Engine.Prefs.GetInt(Keys.UserCash));
    }

    [Fact]
    public void With_no_ad_ready_the_revive_is_hidden_and_a_skipped_video_pays_nothing()
    {
        var none = GameOver(Service.None);
        Assert.False(none.Game.Scene.Find("Revive")?.ActiveInHierarchy ?? false);

        var skipped = GameOver(Service.Placement);
        skipped.Game.Tap("Revive");
        // One second in, the video is still running, so the Escape that follows is a skip and not
        // a normal end.
        skipped.Game.Seconds(1f);
        Assert.Null(skipped.Game.Scene.Find("Close Ad")); // a video shows its countdown, not a close control
        skipped.Engine.Input.SetKey(Engine.Input.Key.Escape, true); // the back key skips it
        skipped.Game.Frames(1);
        skipped.Engine.Input.SetKey(Engine.Input.Key.Escape, false);
        Assert.Contains(skipped.Game.Log.Lines, l => l.Text == "The ad was skipped before reaching the end.");
        Assert.True(skipped.Gameplay.GameFailDialog.ActiveSelf);
        Assert.False(StuntFinalPosition.iscomp);
    }
}
