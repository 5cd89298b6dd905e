/*
 * Plays two long trips through the game's scenes by tapping buttons, as a player would. One runs
 * from the splash through two levels and back to the menu, the other along the shop path with a
 * choice of level and world. The steps depend on each other, since each tap needs the scene or
 * dialog that the one before it brought up, and prefs carry the progress between scenes.
 */
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Menus;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Menus;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests need that, because the
/// chosen world is kept in a static field, GameConstants.enviormentNo.
/// </summary>
[Collection("Game")]
public class GameTripTests
{
    /// <summary>Lets a scene change or an ad card run its course, as a player waits for it.</summary>
    private static void Settle(GameHarness game)
    {
        // Two frames go by before the first look, so that a card asked for by the last tap can
        // appear. The wait then ends after 600 frames at most, so a card that never closes fails a
        // later step and does not hang the run.
        game.Frames(2);
        for (int i = 0; i < 600 && AdCard.IsShowing(game.Engine); i++) game.Frames(1);
    }

    [Fact]
    public void From_the_splash_to_level_two_and_back_to_the_menu_by_buttons_alone()
    {
        var game = new GameHarness("Splash");
        game.Seconds(SplashSequence.Length + 0.5f);
        Assert.Equal("MainMenu 1", game.Scene.Name);
        Settle(game);
        game.Tap("Play");
        Assert.Equal("LevelSelection", game.Scene.Name);
        Settle(game);
        game.Tap("Level 1");
        Settle(game);
        Assert.Equal("Level1", game.Scene.Name);

        Assert.True(game.Autoplay(300f), "level 1 not finished");
        Settle(game);
        // The number of stars depends on how the run went, so it is read here and not fixed. The
        // dialog, and later the level's tile in the grid, must show the same number.
        int stars = game.Engine.Prefs.GetInt("level1stars");
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, game.Object("Game Complete Dialog").GetComponentInChildren<StarRow>()!.Shown);
        game.Tap("Next");
        Settle(game);
        // Level 2 is raced in the same scene, so only CurrentLevel shows that Next moved on.
        Assert.Equal("Level1", game.Scene.Name);
        Assert.Equal(2, game.Engine.Prefs.GetInt(Keys.CurrentLevel));

        Assert.True(game.Autoplay(300f), "level 2 not finished");
        Settle(game);
        game.Tap("Home");
        Settle(game);
        Assert.Equal("MainMenu 1", game.Scene.Name);
        Assert.Equal(new[] { 1, 2 }, game.Engine.Run.Completed);
        // Finishing level 2 opens level 3, and TotalLevels holds the highest open level.
        Assert.Equal(3, game.Engine.Prefs.GetInt(Keys.TotalLevels));
        Assert.Equal(1500, game.Engine.Prefs.GetInt(Keys.UserCash));

        game.Tap("Play");
        game.Frames(1);
        Assert.Equal(stars, game.Object("Level 1").GetComponentInChildren<StarRow>()!.Shown);
        Assert.Equal(game.Engine.Prefs.GetInt("level2stars"), game.Object("Level 2").GetComponentInChildren<StarRow>()!.Shown);
        Assert.False(game.One<LevelSelectionScript>().locks[2].ActiveSelf); // level 3 is open
    }

    [Fact]
    public void The_shop_path_races_the_chosen_level_in_the_chosen_world_and_comes_back_to_the_hub()
    {
        var game = new GameHarness("MainMenu 1", prefs: p =>
        {
            p.SetInt(Keys.TotalLevels, 3);
            // Only level 1 gets a time, so the caption of level 2 must stay empty below.
            BestTimes.OfferLevel(p, 1, 23.45f);
        });
        game.Frames(1);
        game.Tap("More Modes");
        Assert.Equal("MainMenu", game.Scene.Name);
        game.Frames(1);
        // The strip shows best times as the level grid does.
        Assert.Equal("Best 0:23.4", game.Object("List Level 1").Transform.Find("Best Time")!.Owner.GetComponent<Engine.Ui.TextLabel>()!.Text);
        Assert.Equal("", game.Object("List Level 2").Transform.Find("Best Time")!.Owner.GetComponent<Engine.Ui.TextLabel>()!.Text);
        game.Tap("List Level 2");
        Assert.Equal("Environment Selection", game.Scene.Name);
        Assert.Equal(2, game.Engine.Prefs.GetInt(Keys.CurrentLevel));
        game.Frames(1);
        game.Tap("Night");
        Assert.Equal("BusSelection", game.Scene.Name);
        Assert.Equal(3, GameConstants.enviormentNo);
        game.Frames(1);
        // No ball has been bought or chosen, so this selects ball 1, which is owned from the start
        // and loads without a purchase.
        game.Tap("Select");
        for (int i = 0; i < 60 && game.Scene.Name == "BusSelection"; i++) game.Frames(1);
        Assert.Equal("Level1", game.Scene.Name);
        game.Frames(1);
        Assert.Equal(2, game.One<SceneManagetScript>().levelNo);
        Assert.Equal(Look.Night.Fog, game.Scene.Rendering.Settings.FogColor);
        // Guards the check above: with equal fog colours it would pass in the wrong world too.
        Assert.NotEqual(Look.Day.Fog, Look.Night.Fog);

        // Back out of the race and along the shop path's back controls.
        game.Tap("OK");
        game.Tap("Pause");
        // Pausing can bring up an ad card, which has to be gone before Home is tapped.
        Settle(game);
        game.Tap("Home");
        Assert.Equal("MainMenu 1", game.Scene.Name);
        game.Frames(1);
        game.Tap("More Modes");
        game.Frames(1);
        game.Tap("Back");
        Assert.Equal("MainMenu 1", game.Scene.Name);
    }
}
