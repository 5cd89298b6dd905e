using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests;

[Collection("Game")]
public class AutopilotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)] // gates and hammers judged from where they are seen, not from their own state
    [InlineData(7)]
    public void The_autopilot_finishes_the_level_through_the_controls(int level)
    {
        var game = new GameHarness("Level1", level);
        bool finished = game.Autoplay(300f);
        var ball = game.Scene.FindWithTag("Player")!;
        Assert.True(finished, $"level {level} not finished; ball at {ball.Transform.Position}, t={game.Engine.Clock.Time:0.0}");
        Assert.Equal(Catalog.Level(level).Reward, game.Engine.Prefs.GetInt(Keys.UserCash));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_human_pilot_finishes_the_first_level_with_its_own_seed(int seed)
    {
        var game = new GameHarness("Level1", 1);
        var pilot = Autopilot.RacePilot.Human(seed);
        for (int i = 0; i < 200 * 60 && !pilot.Finished && !pilot.GaveUp; i++)
        {
            pilot.BeforeFrame(game.Engine);
            game.Engine.Frame(game.Dt);
        }
        Assert.True(pilot.Finished, $"seed {seed}: not finished at t={game.Engine.Clock.Time:0.0}");
    }
}
