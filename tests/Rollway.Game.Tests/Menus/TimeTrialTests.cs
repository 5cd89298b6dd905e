/*
 * Runs level 1 against the time-trial clock and follows the clock through pause, running out,
 * revive and finishing. Race chooses the mode through the preferences, sets the time and presses
 * OK; the tests then let game time pass and read the clock's text, its flag and the dialogs. The
 * time left is a static value shared by all clocks, and the common test collection keeps these
 * tests from running at the same time as others that use it.
 */
using Rollway.Engine.Rendering;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class TimeTrialTests
{
    /// <summary>
    /// The seconds are cut, not rounded, so 75.9 reads 1 : 15 and 0.99 reads 0 : 00. A time below
    /// zero shows as zero, and minutes are not padded.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1 : 15")]
    [InlineData(65f, "1 : 05")]
    [InlineData(9.99f, "0 : 09")]
    [InlineData(0.99f, "0 : 00")]
    [InlineData(-0.5f, "0 : 00")]
    [InlineData(600f, "10 : 00")]
    public void The_clock_shows_minutes_and_two_digit_seconds(float seconds, string text) =>
        Assert.Equal(text, TimeTrialScript.ToMinuteSeconds(seconds));

    /// <summary>The clock by its name: it rides with the camera, hidden until the race starts.</summary>
    private static TimeTrialScript ClockOf(GameHarness game) =>
        game.Scene.FindWithTag(Camera.MainCameraTag)!.Transform.Find("Time Trial Clock")!.Owner.GetComponent<TimeTrialScript>()!;

    /// <summary>Level 1 chosen in time-trial mode, the clock set to <paramref name="seconds"/>, the objective's GO pressed.</summary>
    private static (GameHarness Game, TimeTrialScript Clock) Race(float seconds)
    {
        var game = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, 2));
        game.Frames(1);
        var clock = ClockOf(game);
        // Set while the objective still holds the race back, so that the count starts from this
        // value.
        clock.leveltime = seconds;
        game.Tap("OK");
        return (game, clock);
    }

    [Fact]
    public void The_time_trial_clock_counts_down_in_the_level_and_stands_still_while_paused()
    {
        var (game, clock) = Race(76.5f);
        // 76.5 less 0.6 leaves 75.9, which the label cuts to 1 : 15.
        game.Seconds(0.6f);
        var label = clock.Owner.GetComponent<TextMesh3D>()!;
        Assert.Equal("1 : 15", label.Text);

        game.Tap("Pause");
        float left = TimeTrialScript.currenttime;
        game.Seconds(3f);
        // Compared exactly, since even one frame of counting during the pause would change it.
        Assert.Equal(left, TimeTrialScript.currenttime);
        Assert.Equal("1 : 15", label.Text);
    }

    [Fact]
    public void At_zero_the_clock_ends_the_race_with_the_game_over_panel()
    {
        var (game, clock) = Race(3f);
        var gameplay = game.One<GameplayScript>();
        // A tenth of a second past the end, so the last frame of the count has surely run.
        game.Seconds(3.1f);
        Assert.False(clock.iscurrenttime);
        Assert.Equal("0 : 00", clock.Owner.GetComponent<TextMesh3D>()!.Text);
        Assert.True(game.One<GameplayScript>().failimg.ActiveSelf);
        game.Seconds(12f); // the banner, an interstitial, then the panel
        Assert.True(gameplay.GameFailDialog.ActiveInHierarchy);
    }

    [Fact]
    public void A_revive_after_the_clock_ran_out_races_on_without_a_clock()
    {
        var (game, clock) = Race(2f);
        // Both switches are static. A rewarded ad must be ready for Revive to go through, and with
        // no interstitial ready the panel comes up without one before it.
        Game.Kit.PreloadingAdService.ForceRewardedLoaded = true;
        Game.Kit.PreloadingAdService.ForceInterstitialLoaded = false;
        var gameplay = game.One<GameplayScript>();
        game.Seconds(8f);
        Assert.True(gameplay.GameFailDialog.ActiveInHierarchy);
        game.Tap("Revive");
        // The race resumes only after the rewarded ad has played its full length, hence the half
        // second on top.
        game.Seconds(Game.Kit.AdCard.RewardedSeconds + 0.5f);
        Assert.True(gameplay.GameButtons[0].ActiveSelf, "racing again");
        Assert.False(clock.Owner.GetComponent<TextMesh3D>()!.Enabled, "the spent clock is not shown");
        // Longer than the 2 seconds the race began with, so a clock started afresh would have
        // ended it again.
        game.Seconds(5f);
        Assert.False(gameplay.GameFailDialog.ActiveInHierarchy);
    }

    [Fact]
    public void A_race_finished_in_time_stops_the_clock_and_never_turns_into_a_game_over()
    {
        var game = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, 2));
        var gameplay = game.One<GameplayScript>();
        var clock = ClockOf(game);
        // The limit is the level's own time-trial allowance, so success means the run beat the
        // clock.
        Assert.True(game.Autoplay(LevelTimes.TimeTrialSeconds(1)), "not finished in time");
        float left = TimeTrialScript.currenttime;
        Assert.True(left > 0f);
        // Waits 5 seconds more than were left: a clock still counting would reach zero in this
        // time and fail the race.
        game.Seconds(left + 5f); // the completion panel left open past the clock's end
        // The flag turns false when time runs out, so true here tells a stopped clock from a spent
        // one.
        Assert.True(clock.iscurrenttime);
        Assert.Equal(left, TimeTrialScript.currenttime);
        Assert.False(gameplay.GameFailDialog.ActiveSelf);
        Assert.Equal("complete", game.Engine.Run.FirstOutcome);
    }

    [Fact]
    public void Free_mode_races_without_a_clock()
    {
        var game = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, 1));
        game.Frames(1);
        game.Tap("OK");
        Assert.Null(game.Scene.FindObjectOfType<TimeTrialScript>());
    }

    [Fact]
    public void A_flame_flickers_beside_the_clock_while_it_counts_and_goes_out_with_it()
    {
        var (game, clock) = Race(2f);
        var flame = game.Scene.FindObjectOfType<Rollway.Game.Course.FlameAnimation>()!;
        // A set, because sprites repeat as the flame loops. All four must turn up within 30
        // frames, in whatever order.
        var seen = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            game.Frames(1);
            if (flame.Flame.IsActiveAndEnabled) seen.Add(flame.Flame.Sprite!);
        }
        Assert.Equal(new[] { "flame1", "flame2", "flame3", "flame4" }, seen.Order());
        game.Seconds(2f);
        Assert.False(clock.iscurrenttime);
        Assert.False(flame.Flame.Owner.ActiveInHierarchy);
    }
}
