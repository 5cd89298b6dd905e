/*
 * Checks how a score becomes stars, how the stars are stored and how the level grid shows them.
 * The rating tests call StarClass directly from a bare component and read the preferences and log
 * of a minimal engine. The grid test runs the real level selection scene over stars written
 * beforehand.
 */
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class StarsTests
{
    /// <summary>The smallest thing that can rate a level: one component in an empty scene, for its store and log.</summary>
    private sealed class Rater : Component;

    private sealed record Fixture(Rater Rater, Engine.Store.Prefs Prefs, MemoryLog Log);

    private static Fixture Rating()
    {
        var log = new MemoryLog();
        var engine = new GameEngine([new SceneEntry(0, "Rating", s => s.CreateObject("Rater").AddComponent<Rater>())], new EngineServices { Log = log });
        engine.Start();
        return new Fixture(engine.Scene.FindObjectOfType<Rater>()!, engine.Prefs, log);
    }

    [Fact]
    public void A_rating_is_stored_once_and_never_lowered()
    {
        var (from, prefs, log) = Rating();
        (float Score, int Stored)[] timeline = [(50, 2), (30, 2), (60, 3), (10, 3), (45, 3)];
        foreach (var (score, stored) in timeline)
        {
            // With limits of 60, 40 and 20, a score of 50 earns two stars, 30 would earn one but
            // leaves the two standing, and 60 meets the top limit exactly and earns three.
            StarClass.SetStars(from, 3, score, 60, 40, 20);
            Assert.Equal(stored, prefs.GetInt("level3stars"));
        }
        // Only the two scores that raised the rating, 50 and 60, may write a log line.
        Assert.Equal(2, log.Lines.Count(l => l.Text.EndsWith(" Stars", StringComparison.Ordinal)));
        // A score of 10 is under the lowest limit, so not even a zero is stored.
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
        var (from, prefs, _) = Rating();
        // The time is given as a multiple of par: exactly par still earns three stars, 1.3 times
        // par earns two.
        float taken = LevelTimes.ParSeconds(2) * parts;
        var (three, two, one) = LevelTimes.StarScores(2);
        StarClass.SetStars(from, 2, LevelTimes.Score(2, taken), three, two, one);
        Assert.Equal(stars, prefs.GetInt("level2stars"));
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
        // Levels 3 and 4 have nothing stored and must show no stars.
        Assert.Equal([3, 1, 0, 0], new[] { Lit(1), Lit(2), Lit(3), Lit(4) });
    }
}
