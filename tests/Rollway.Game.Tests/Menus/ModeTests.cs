/*
 * Walks from the main menu into a running level once for each game mode, by the buttons a player
 * would tap. Each row chooses a mode, reads the number kept in the preferences and the badge on
 * the level grid, then enters level 1 and checks which parts of the race that mode switches on.
 */
using Rollway.Engine.Physics;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class ModeTests
{
    [Theory]
    [InlineData("Free Mode", 1, "Mode: free roll", true, false)]
    [InlineData("Time Trial Mode", 2, "Mode: time trial", true, true)]
    [InlineData("Arcade Mode", 3, "Mode: arcade", false, false)]
    public void The_chosen_mode_is_stored_named_on_the_grid_and_shapes_the_race(string button, int mode, string badge, bool objectiveFirst, bool clock)
    {
        var game = new GameHarness("MainMenu");
        game.Frames(1);
        game.Tap(button);
        Assert.Equal(mode, game.Engine.Prefs.GetInt(Keys.SelectedMode));
        Assert.Equal("LevelSelection", game.Scene.Name);
        game.Frames(1);
        Assert.Equal(badge, game.Object("Mode").GetComponent<Engine.Ui.TextLabel>()!.Text);

        game.Tap("Level 1");
        // Stops as soon as the level is the active scene and gives up after five frames, so a load
        // that hangs fails below instead of looping.
        for (int i = 0; i < 5 && game.Scene.Name != "Level1"; i++) game.Frames(1);
        game.Frames(3);
        var gameplay = game.One<GameplayScript>();
        Assert.Equal(objectiveFirst, game.One<ObjectiveDialogScript>().ObjectiveDialog.ActiveSelf);
        Assert.Equal(!objectiveFirst, gameplay.GameButtons[0].ActiveSelf);
        // A kinematic body is not moved by the physics: modes 1 and 2 hold the player still behind
        // the objective, mode 3 frees it at once.
        Assert.Equal(!objectiveFirst, !game.Scene.FindWithTag("Player")!.GetComponent<RigidBody>()!.IsKinematic);
        if (objectiveFirst) game.Tap("OK");
        Assert.Equal(clock, game.Scene.FindObjectOfType<TimeTrialScript>() != null);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }
}
