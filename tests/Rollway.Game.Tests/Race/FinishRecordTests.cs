/*
 * Finishes a level and a mission and reads the saved results twice, before and after the
 * completion panel opens. The first reading shows that stars, best time and, for a level, the
 * ghost are stored by the finish itself; the second shows that the panel displays that same time
 * and leaves the record as it was.
 */
using Rollway.Engine.Ui;
using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Tests.Missions;

namespace Rollway.Game.Tests.Race;

/// <summary>A finish is recorded the moment it happens, so closing the game on the banner loses none of it.</summary>
[Collection("Game")]
public class FinishRecordTests
{
    private static string Text(GameHarness game, string name) => game.Object(name).GetComponent<TextLabel>()!.Text;

    [Fact]
    public void A_level_keeps_its_stars_best_time_and_ghost_at_the_finish_before_the_panel_opens()
    {
        var play = new LevelPlay(1);
        play.Game.Seconds(2f);
        play.PutBall(play.FinishPoint);
        var prefs = play.Engine.Prefs;
        // With the panel still closed, nothing read up to the wait below can have been stored by
        // it.
        Assert.False(play.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.InRange(prefs.GetInt(Keys.LevelStars(1), 0), 1, 3);
        float best = BestTimes.Level(prefs, 1)!.Value;
        // About two seconds were played before the finish; the margin covers the frames that the
        // helpers add.
        Assert.InRange(best, 1.9f, 2.5f);
        Assert.True(play.Engine.Files.TryRead(GhostFile.Name(1), out var bytes));
        Assert.NotNull(GhostFile.Read(bytes, 1, out _));

        play.Game.SecondsClosingAds(8f);
        Assert.True(play.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.Equal("New best! " + BestTimes.Format(best), Text(play.Game, "Best Time"));
        Assert.Equal(best, BestTimes.Level(prefs, 1));
        // A second line would mean that opening the panel had recorded the finish again.
        Assert.Single(play.Game.Log.Lines, l => l.Text.StartsWith("Level 1 finished in "));
    }

    [Fact]
    public void A_mission_keeps_its_stars_and_best_time_at_its_completion_before_the_panel_opens()
    {
        var play = new MissionPlay(1);
        play.Game.Seconds(3f);
        // Completes the mission directly, so the test does not depend on playing out its
        // objective.
        play.Gameplay.ShowGameComplete();
        var prefs = play.Game.Engine.Prefs;
        Assert.InRange(prefs.GetInt(Keys.MissionStars(1), 0), 1, 3);
        float best = BestTimes.Mission(prefs, 1)!.Value;
        Assert.InRange(best, 2.5f, 3.5f);

        play.Game.SecondsClosingAds(8f);
        Assert.True(play.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.Equal("New best! " + BestTimes.Format(best), Text(play.Game, "Best Time"));
        Assert.Equal(best, BestTimes.Mission(prefs, 1));
    }
}
