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
    public void The_autopilot_finishes_the_level_through_the_controls(int level)
    {
        var game = new GameHarness("Level1", level);
        bool finished = game.Autoplay(300f);
        var ball = game.Scene.FindWithTag("Player")!;
        Assert.True(finished, $"level {level} not finished; ball at {ball.Transform.Position}, t={game.Engine.Clock.Time:0.0}");
        Assert.Equal(Catalog.Level(level).Reward, game.Engine.Prefs.GetInt(Keys.UserCash));
    }
}
