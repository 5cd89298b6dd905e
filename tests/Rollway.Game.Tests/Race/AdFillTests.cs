/*
 * Plays a level with the offline ad services and checks when an interstitial fills and how its
 * card behaves. Ready starts the level with a given number of unlocked levels and lets the
 * networks prepare. The pacing tests then follow two things: the SwitchAds counter, whose even
 * turns send a request, and the play time since the last filled ad. The card tests bypass the
 * services and call AdCard.Show directly.
 */
using Rollway.Engine.Ui;
using Rollway.Game.Ads;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Race;

/// <summary>How often the offline ad networks fill, and what their card shows, as a player meets them.</summary>
[Collection("Game")]
public class AdFillTests
{
    /// <summary>
    /// A total of 1 stands for a new player and 2 for one who has finished the first level; this is
    /// what decides whether interstitials may fill.
    /// </summary>
    private static LevelPlay Ready(int totalLevels)
    {
        var play = new LevelPlay(1, p => p.SetInt(Keys.TotalLevels, totalLevels));
        PlacementAdService.Current.Initialize(play.Engine, "1234567", testMode: false); // as the main menu does
        play.Game.Seconds(3f); // both networks have prepared their ads
        return play;
    }

    /// <summary>
    /// Counts requests by their log line, which is written even when no ad fills.
    /// </summary>
    private static int Requests(LevelPlay play) => play.Game.Log.Lines.Count(l => l.Text == "Interstitial ad requested.");

    [Fact]
    public void A_new_player_sees_no_interstitial_on_play_pause_finish_or_game_over_yet_every_request_is_made()
    {
        var play = Ready(totalLevels: 1);
        play.Game.Tap("Pause");
        Assert.False(AdCard.IsShowing(play.Engine));
        play.Game.Tap("Resume");
        play.PutBall(play.FailPoint);
        play.Game.Seconds(4f);
        Assert.False(AdCard.IsShowing(play.Engine));
        Assert.True(play.Gameplay.GameFailDialog.ActiveSelf);

        // The pause asked the placement network, found nothing filled, and went on to the thinning: 1 and 2.
        Assert.Equal(2, play.Engine.Prefs.GetInt(Keys.SwitchAds));
        // The counter went from 0 to 2: the pause fell on 0 and asked, the failed run fell on 1
        // and did not.
        Assert.Equal(1, Requests(play));
    }

    [Fact]
    public void After_a_first_level_one_interstitial_fills_and_the_next_waits_three_minutes_of_play()
    {
        var play = Ready(totalLevels: 2);
        var ads = play.Game.One<AdsCalling>();
        // This first call falls on count 0, an even turn, so it asks, and with no earlier ad to
        // wait for it fills.
        ads.ShowInterstialAd();
        Assert.True(AdCard.IsShowing(play.Engine));
        play.Game.SecondsClosingAds(5f);
        Assert.False(AdCard.IsShowing(play.Engine));

        // More turns of the counter inside the three minutes: the even ones ask, nothing fills.
        for (int i = 0; i < 4; i++)
        {
            // The four calls fall on counts 1 to 4, so those on 2 and 4 ask, and together the
            // rounds use up 120 s.
            ads.ShowInterstialAd();
            play.Game.Seconds(30f);
            Assert.False(AdCard.IsShowing(play.Engine));
        }
        play.Game.Tap("Pause");
        Assert.False(AdCard.IsShowing(play.Engine), "the placement network keeps to the same pace");
        play.Game.Tap("Resume");
        // Requests on counts 0, 2 and 4; the pause's own request fell on 5, an odd turn.
        Assert.Equal(3, Requests(play));
        Assert.Equal(6, play.Engine.Prefs.GetInt(Keys.SwitchAds));

        // Waits out the rest of the pause between ads. The next call falls on count 6, an even
        // turn, so it asks again and this time fills.
        play.Game.Seconds((float)InterstitialPacing.SecondsBetween - 120f);
        ads.ShowInterstialAd();
        Assert.True(AdCard.IsShowing(play.Engine));
    }

    [Fact]
    public void Rewarded_videos_stay_available_to_a_new_player()
    {
        var play = Ready(totalLevels: 1);
        // The same service answers by placement: the rewarded one is ready, while the default one
        // stays empty for a new player.
        Assert.True(PlacementAdService.Current.IsReady(PlacementAdService.RewardedPlacement));
        Assert.False(PlacementAdService.Current.IsReady());
        Assert.True(play.Game.One<PreloadingAdService>().IsRewardedVideoLoaded());
    }

    [Fact]
    public void An_interstitial_card_shows_its_countdown_then_only_its_close_control_and_waits_for_it()
    {
        var play = Ready(totalLevels: 2);
        // Null means the callback has not run yet, which a plain false could not be told from.
        bool? watched = null;
        AdCard.Show(play.Game.Scene, AdKind.Interstitial, "Sponsored", w => watched = w);
        var countdown = play.Game.Object("Countdown").GetComponent<TextLabel>()!;
        Assert.Equal("You can close this ad in 3 s", countdown.Text);
        Assert.Null(play.Game.Scene.Find("Close Ad"));

        play.Game.Seconds(AdCard.InterstitialCloseAfter - 0.1f);
        // With 0.1 s left the text still says 1 s, so the countdown rounds up and does not show 0.
        Assert.Equal("You can close this ad in 1 s", countdown.Text);
        Assert.Null(play.Game.Scene.Find("Close Ad"));
        // Seven frames carry the card past the last 0.1 s, and the countdown makes way for the
        // close control.
        play.Game.Frames(7);
        Assert.Null(play.Game.Scene.Find("Countdown"));
        play.Game.Seconds(60f);
        Assert.True(AdCard.IsShowing(play.Engine), "the card waits for its close control");
        play.Game.Tap("Close Ad");
        Assert.True(watched);
        // Closing the card leaves the game clock at normal speed.
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_rewarded_card_counts_down_to_its_reward_with_no_close_control_and_ends_on_time()
    {
        var play = Ready(totalLevels: 1);
        bool? watched = null;
        AdCard.Show(play.Game.Scene, AdKind.RewardedVideo, "Revive", w => watched = w);
        var countdown = play.Game.Object("Countdown").GetComponent<TextLabel>()!;
        Assert.Equal("Reward in 5 s", countdown.Text);
        play.Game.Seconds(AdCard.RewardedSeconds - 0.1f);
        Assert.Equal("Reward in 1 s", countdown.Text);
        Assert.Null(play.Game.Scene.Find("Close Ad"));
        // Just before the end the reward has not been reported.
        Assert.Null(watched);
        play.Game.Frames(7);
        // No tap is made here: the card reports the reward and removes itself when its time is up.
        Assert.True(watched);
        Assert.False(AdCard.IsShowing(play.Engine));
    }
}
