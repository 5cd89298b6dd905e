using Rollway.Game.Menus;
using Rollway.Game.Race;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class StarsTests
{
    [Fact]
    public void A_rating_is_stored_once_and_never_lowered()
    {
        var game = new GameHarness("LevelSelection");
        game.Frames(1);
        var from = game.One<LevelSelectionScript>();
        var prefs = game.Engine.Prefs;
        (float Score, int Stored)[] timeline = [(50, 2), (30, 2), (60, 3), (10, 3), (45, 3)];
        foreach (var (score, stored) in timeline)
        {
            StarClass.SetStars(from, 3, score, 60, 40, 20);
            Assert.Equal(stored, prefs.GetInt("level3stars"));
        }
        Assert.Equal(2, game.Log.Lines.Count(l => l.Text.EndsWith(" Stars", StringComparison.Ordinal)));
        StarClass.SetStars(from, 4, 10, 60, 40, 20);
        Assert.False(prefs.HasKey("level4stars"));
    }

    [Theory]
    [InlineData(0.9f, 3)]
    [InlineData(1.0f, 3)]
    [InlineData(1.3f, 2)]
    [InlineData(2.5f, 1)]
    public void A_race_is_rated_by_its_time_against_the_levels_par(float parts, int stars)
    {
        var game = new GameHarness("LevelSelection");
        game.Frames(1);
        float taken = LevelTimes.ParSeconds(2) * parts;
        var (three, two, one) = LevelTimes.StarScores(2);
        StarClass.SetStars(game.One<LevelSelectionScript>(), 2, LevelTimes.Score(2, taken), three, two, one);
        Assert.Equal(stars, game.Engine.Prefs.GetInt("level2stars"));
    }

    [Fact]
    public void The_level_grid_lights_each_levels_stored_stars()
    {
        var game = new GameHarness("LevelSelection", prefs: p =>
        {
            p.SetInt(Keys.TotalLevels, 4);
            p.SetInt("level1stars", 3);
            p.SetInt("level2stars", 1);
        });
        game.Frames(1);
        int Lit(int level) => game.Object("Level " + level).GetComponentInChildren<StarRow>()!.Shown;
        Assert.Equal([3, 1, 0, 0], new[] { Lit(1), Lit(2), Lit(3), Lit(4) });
    }
}
