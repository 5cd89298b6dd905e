using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Level;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class OutcomeTests
{
    [Theory]
    [InlineData(1, null, null, 500, 2)]    // fresh store: first reward, next level unlocked
    [InlineData(2, null, null, 1000, null)] // 2 is not the default 1: nothing unlocked
    [InlineData(3, 5, 100, 1600, 5)]       // a replay pays again and unlocks nothing
    [InlineData(1, 0, null, 500, 2)]       // a damaged count reads as 1: level 1 opens level 2
    [InlineData(1, -3, null, 500, 2)]
    [InlineData(1, null, -5000, 500, 2)]   // a damaged debt reads as 0: the reward is the wallet
    public void Finishing_pays_500_per_level_and_unlocks_the_next_only_from_the_highest(int level, int? total, int? cash, int expectedCash, int? expectedTotal)
    {
        var play = new LevelPlay(level, p =>
        {
            if (total is { } t) p.SetInt(Keys.TotalLevels, t);
            if (cash is { } c) p.SetInt(Keys.UserCash, c);
        });
        play.PutBall(play.FinishPoint);
        Assert.Equal(expectedCash, play.Engine.Prefs.GetInt(Keys.UserCash));
        Assert.Equal(expectedTotal.HasValue, play.Engine.Prefs.HasKey("totalLevels"));
        if (expectedTotal is { } e) Assert.Equal(e, play.Engine.Prefs.GetInt(Keys.TotalLevels));
        Assert.Equal(new[] { level }, play.Engine.Run.Completed);
    }

    [Theory]
    [InlineData(0, 1, 0, 500, 2)]          // below the first level: level 1 plays, pays and unlocks
    [InlineData(11, 11, 700, 5700, 11)]    // what Next stores after the last level: level 10 plays and pays
    [InlineData(999, 10, 0, 5000, 11)]     // far past the last: level 10, the highest unlocked, unlocks the end
    [InlineData(-7, 3, 200, 700, 3)]       // a negative level never takes cash away
    public void An_odd_stored_level_pays_unlocks_and_reports_the_level_actually_played(int stored, int total, int cash, int expectedCash, int expectedTotal)
    {
        var play = new LevelPlay(stored, p =>
        {
            p.SetInt(Keys.TotalLevels, total);
            p.SetInt(Keys.UserCash, cash);
        });
        int played = play.Game.One<SceneManagetScript>().levelNo;
        play.PutBall(play.FinishPoint);
        Assert.Equal(expectedCash, play.Engine.Prefs.GetInt(Keys.UserCash));
        Assert.Equal(expectedTotal, play.Engine.Prefs.GetInt(Keys.TotalLevels));
        Assert.Equal(new[] { played }, play.Engine.Run.Completed);
        Assert.InRange(played, 1, 10);
        // The run report names the level played, not the stored value.
        Assert.Equal(played, RaceChoices.StoredLevel(play.Engine.Prefs));
    }

    [Theory]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 500, int.MaxValue)]
    public void Cash_holds_at_the_largest_value_instead_of_wrapping_round(int cash, int expected)
    {
        var play = new LevelPlay(1, p => p.SetInt(Keys.UserCash, cash));
        play.PutBall(play.FinishPoint);
        Assert.Equal(expected, play.Engine.Prefs.GetInt(Keys.UserCash));
    }

    [Fact]
    public void Finish_then_fail_completes_once_and_fail_then_finish_fails_once()
    {
        var finishFirst = new LevelPlay(2);
        finishFirst.PutBall(finishFirst.FinishPoint);
        finishFirst.PutBall(finishFirst.FailPoint);
        finishFirst.Game.SecondsClosingAds(8f); // 3.7 s of banner and delay, plus an interstitial card
        Assert.True(finishFirst.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.False(finishFirst.Gameplay.GameFailDialog.ActiveSelf);
        Assert.Equal("complete", finishFirst.Engine.Run.FirstOutcome);

        var failFirst = new LevelPlay(2);
        failFirst.PutBall(failFirst.FailPoint);
        failFirst.PutBall(failFirst.FinishPoint);
        failFirst.Game.Seconds(8f);
        Assert.True(failFirst.Gameplay.GameFailDialog.ActiveSelf);
        Assert.False(failFirst.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.Equal(0, failFirst.Engine.Prefs.GetInt(Keys.UserCash));
        Assert.Equal(1, failFirst.Game.Log.Lines.Count(l => l.Text == "Faillllllllllll"));
    }

    [Fact]
    public void The_banner_and_panel_delays_stand_still_while_paused()
    {
        var play = new LevelPlay(1);
        play.PutBall(play.FinishPoint);
        Assert.True(play.Gameplay.completeimg.ActiveSelf);
        play.Engine.Clock.TimeScale = 0f;
        play.Game.Seconds(10f);
        Assert.True(play.Gameplay.completeimg.ActiveSelf);
        Assert.False(play.Gameplay.GameCompleteDialog.ActiveSelf);

        play.Engine.Clock.TimeScale = 1f;
        play.Game.Seconds(2.05f);
        Assert.False(play.Gameplay.completeimg.ActiveSelf); // the 2 s banner is over
        play.Game.SecondsClosingAds(10f); // the interstitial card, if one shows, freezes the game until closed; then 1.7 s more
        Assert.True(play.Gameplay.GameCompleteDialog.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(11)]
    [InlineData(999)]
    public void A_stored_level_outside_the_authored_ones_plays_the_nearest(int stored)
    {
        var play = new LevelPlay(stored, pressOk: false);
        int count = play.Game.One<SceneManagetScript>().levels.Count;
        Assert.Equal("Level " + Math.Clamp(stored, 1, count), play.ActiveLevel.Name);
        Assert.DoesNotContain(play.Game.Log.Lines, l => l.IsError);
    }

    [Theory]
    [InlineData(1, "Level1", 2)]
    [InlineData(10, "MainMenu 1", 11)]
    public void Next_stores_the_following_level_before_it_loads(int level, string scene, int stored)
    {
        var play = new LevelPlay(level, p => p.SetInt(Keys.TotalLevels, 10));
        play.Gameplay.GameCompleteDialog.SetActive(true);
        play.Game.Frames(1);
        play.Game.Tap("Next");
        play.Game.Frames(1);
        Assert.Equal(scene, play.Game.Scene.Name);
        Assert.Equal(stored, play.Engine.Prefs.GetInt(Keys.CurrentLevel));
    }
}
