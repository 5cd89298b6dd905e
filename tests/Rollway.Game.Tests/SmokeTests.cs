/*
 * Runs each named scene in its own harness and fails if an error was logged.
 */
namespace Rollway.Game.Tests;

[Collection("Game")]
public class SmokeTests
{
    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu 1")]
    [InlineData("Level1")]
    public void Each_scene_builds_and_runs_without_errors(string scene)
    {
        var game = new GameHarness(scene);
        game.Frames(120);
        // Checked after all 120 frames, so late errors count too.
        Assert.DoesNotContain(game.Log.Lines, l => l.IsError);
    }
}
