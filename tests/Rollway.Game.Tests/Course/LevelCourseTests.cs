/*
 * Plays through the whole catalogue, one test case per level: it loads the level, checks the
 * markers and volumes a run depends on, then lets the autopilot play it. The layout checks come
 * first, so a badly built level fails with a precise reason instead of as an unfinished run.
 */
using System.Numerics;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Course;

[Collection("Game")]
public class LevelCourseTests
{
    /// <summary>
    /// Reads the catalogue, so a level added there is tested without any change here.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var levels = new TheoryData<int>();
        foreach (var level in Catalog.Levels) levels.Add(level.Number);
        return levels;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_level_has_its_start_a_checkpoint_chain_a_finish_and_a_fail_volume_and_the_autopilot_finishes_it(int level)
    {
        var game = new GameHarness("Level1", level);
        game.Frames(2);
        var setUp = game.One<SceneManagetScript>();
        // Level numbers start at 1 and the arrays at 0, so level 1 uses entry 0 in both levels and
        // CarsPos.
        var root = setUp.levels[level - 1];
        Assert.True(root.ActiveSelf);
        Assert.Single(setUp.levels, l => l.ActiveSelf);

        var start = setUp.CarsPos[level - 1].Transform.Position;
        var ball = game.Scene.FindWithTag("Player")!;
        Assert.True(Vector3.Distance(start, ball.Transform.Position) < 1.5f, "the ball starts on the level's start marker");

        var markers = new List<ChkPointScript>();
        game.Scene.FindObjectsOfType(markers);
        var first = Assert.Single(markers, m => m.Owner.Name == "Start");
        Assert.True(Vector3.Distance(start, first.Transform.Position) < 6f, "\"Start\" stands at the start");
        Assert.True(markers.Count >= 3, "respawn markers before the hard sections");

        var chain = game.One<CheckPointScript>().checkpointParent;
        Assert.Same(root, chain.Transform.Parent!.Owner);
        Assert.True(chain.Transform.ChildCount >= 2, "a chain of checkpoints");

        game.One<StuntFinalPosition>();
        var fails = new List<StuntFailScript>();
        game.Scene.FindObjectsOfType(fails);
        Assert.NotEmpty(fails);

        bool finished = game.Autoplay(200f);
        Assert.True(finished, $"level {level} not finished; ball at {ball.Transform.Position}, t={game.Engine.Clock.Time:0.0}");
        // Expects the balance to equal one reward exactly, so a payout made twice fails as surely
        // as a missing one.
        Assert.Equal(Catalog.Level(level).Reward, game.Engine.Prefs.GetInt(Keys.UserCash));
        Assert.Equal("complete", game.Engine.Run.FirstOutcome);
        Assert.DoesNotContain(game.Log.Lines, l => l.IsError);
    }
}
