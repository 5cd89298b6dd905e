/*
 * Checks the level grid and the ways back out of the menu screens. The grid tests seed
 * TotalLevels, then compare locks, tiles and the stored level with it; presses are checked by hit
 * testing as well as by tapping. The last test goes through the menu scenes and leaves each by its
 * Back button and by the Escape key.
 */
using Rollway.Game.Menus;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class LevelSelectionTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 4)]
    [InlineData(11, 10)]
    [InlineData(0, 1)]   // a damaged count still opens level 1
    [InlineData(-3, 1)]
    public void The_grid_locks_every_level_beyond_total_levels_and_starts_on_the_highest_open(int? totalLevels, int open)
    {
        // With null the key is left out altogether, which is how a new player starts.
        var game = new GameHarness("LevelSelection", prefs: p => { if (totalLevels is { } t) p.SetInt(Keys.TotalLevels, t); });
        game.Frames(1);
        var grid = game.One<LevelSelectionScript>();
        for (int i = 0; i < LevelSelectionScript.LevelCount; i++)
        {
            // i counts from 0 and levels from 1: with 4 open, i = 3 is level 4 and free, while i =
            // 4 is level 5 and locked.
            bool locked = i >= open;
            Assert.Equal(locked, grid.locks[i].ActiveInHierarchy);
            // A lock lies over its tile: the press stops on it.
            var tile = game.Object("Level " + (i + 1));
            var hit = game.Scene.Ui.HitTest(game.Scene.Ui.ScreenCenterOf(tile));
            Assert.True(Within(hit, locked ? grid.locks[i] : tile), $"level {i + 1}: the press lands on \"{hit?.Name}\"");
        }
        // Only the lower bound applies to the stored level: 0 and -3 become 1, while 11 is stored
        // as 11.
        Assert.Equal(Math.Max(1, totalLevels ?? 1), game.Engine.Prefs.GetInt(Keys.CurrentLevel));
    }

    private static bool Within(Engine.SceneObject? hit, Engine.SceneObject target)
    {
        // A press may land on a child, such as a caption, so the search climbs from the hit
        // through its parents. A press that hits nothing gives false.
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.Owner == target) return true;
        return false;
    }

    [Fact]
    public void A_level_press_stores_it_asks_for_one_interstitial_and_loads_the_level_scene()
    {
        var game = new GameHarness("LevelSelection", prefs: p => p.SetInt(Keys.TotalLevels, 4));
        game.Frames(1);
        game.Tap("Level 3");
        Assert.Equal(3, game.Engine.Prefs.GetInt(Keys.CurrentLevel));
        for (int i = 0; i < 5 && game.Scene.Name == "LevelSelection"; i++) game.Frames(1);
        Assert.Equal("Level1", game.Scene.Name);
        // Exactly one request: a second line with this text would fail as well as none.
        Assert.Single(game.Log.Lines, l => l.Text == "Interstitial ad requested.");
        game.Frames(1);
        Assert.Equal(3, game.One<SceneManagetScript>().levelNo);
    }

    /// <summary>
    /// "MainMenu 1" is the title menu and "MainMenu" the hub of the shop path. The shop goes back
    /// to the level grid, even though the world screen also leads to it.
    /// </summary>
    [Theory]
    [InlineData("LevelSelection", "MainMenu 1", false)]
    [InlineData("LevelSelection", "MainMenu 1", true)]
    [InlineData("MainMenu", "MainMenu 1", false)]
    [InlineData("MainMenu", "MainMenu 1", true)]
    [InlineData("Environment Selection", "MainMenu", false)]
    [InlineData("Environment Selection", "MainMenu", true)]
    [InlineData("BusSelection", "LevelSelection", false)]
    [InlineData("BusSelection", "LevelSelection", true)]
    [InlineData("Missions", "MainMenu 1", false)]
    [InlineData("Missions", "MainMenu 1", true)]
    public void Every_menu_screen_has_a_way_back_by_its_button_and_the_back_key(string from, string to, bool key)
    {
        var game = new GameHarness(from);
        game.Frames(1);
        if (key)
        {
            game.Engine.Input.SetKey(Engine.Input.Key.Escape, true);
            game.Frames(1);
        }
        else game.Tap("Back");
        Assert.Equal(to, game.Scene.Name);
    }
}
