/*
 * Checks the title menu: when the rate-us dialog comes up, what the back key closes, which store
 * links open and how the settings panel keeps the full screen choice. The dialog hangs on a count
 * of menu starts kept in prefs, so tests either seed that count or raise it by leaving and coming
 * back with RoundTrip. Links are read from the list that the headless platform keeps.
 */
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Menus;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class MainMenuTests
{
    /// <summary>Leaves the main menu for the level grid and comes back, by buttons: one more start of the menu.</summary>
    private static void RoundTrip(GameHarness game)
    {
        game.Tap("Play");
        Assert.Equal("LevelSelection", game.Scene.Name);
        game.Frames(1);
        game.Tap("Back");
        Assert.Equal("MainMenu 1", game.Scene.Name);
        game.Frames(1);
    }

    private static bool RateUsShown(GameHarness game) => game.One<MainMenuScriptNew>().RateUsDialog.ActiveSelf;

    [Fact]
    public void Rate_us_comes_up_on_every_third_start_until_the_player_rates()
    {
        var game = new GameHarness("MainMenu 1");
        game.Frames(1);
        Assert.False(RateUsShown(game));
        RoundTrip(game);
        Assert.False(RateUsShown(game));
        // The pref holds the number of the coming start: 3 after two starts. The third start finds
        // a multiple of three, shows the dialog and leaves 4.
        Assert.Equal(3, game.Engine.Prefs.GetInt(Keys.ShowRateDialog));
        RoundTrip(game);
        Assert.True(RateUsShown(game)); // the third start
        Assert.Equal(4, game.Engine.Prefs.GetInt(Keys.ShowRateDialog));
        Assert.False(game.One<MainMenuScriptNew>().MainMenuButtons.ActiveSelf);

        game.Tap("Like");
        Assert.Equal(1, game.Engine.Prefs.GetInt(Keys.AlreadyRated));
        Assert.False(RateUsShown(game));
        // The cast is needed to reach OpenedUris, which the headless platform adds for tests.
        var platform = (HeadlessPlatform)game.Engine.Platform;
        Assert.Single(platform.OpenedUris, u => u.StartsWith("market://details?id=", StringComparison.Ordinal));

        // Six round trips take the pref from 4 to 10. They pass the counts 6 and 9, at which the
        // dialog would return for a player who had not rated.
        for (int start = 5; start <= 10; start++)
        {
            RoundTrip(game);
            Assert.False(RateUsShown(game), $"start {start}");
        }
        Assert.Equal(10, game.Engine.Prefs.GetInt(Keys.ShowRateDialog));
    }

    [Fact]
    public void Later_only_postpones_rate_us_to_the_next_multiple_of_three()
    {
        // A seeded 3 makes the very first start show the dialog.
        var game = new GameHarness("MainMenu 1", prefs: p => p.SetInt(Keys.ShowRateDialog, 3));
        game.Frames(1);
        game.Tap("Later");
        Assert.False(RateUsShown(game));
        Assert.Equal(0, game.Engine.Prefs.GetInt(Keys.AlreadyRated));
        // These two starts use up the counts 4 and 5, so the dialog stays away until the next one.
        RoundTrip(game);
        RoundTrip(game);
        Assert.False(RateUsShown(game));
        RoundTrip(game);
        Assert.True(RateUsShown(game)); // start 6
    }

    [Fact]
    public void The_back_key_closes_the_topmost_dialog_first_and_asks_to_leave_only_from_the_bare_menu()
    {
        var game = new GameHarness("MainMenu 1", prefs: p => p.SetInt(Keys.ShowRateDialog, 3));
        game.Frames(1);
        var menu = game.One<MainMenuScriptNew>();
        // The key is let go and another frame run, so that the next call counts as a new press and
        // not as the same one still held.
        void Back()
        {
            game.Engine.Input.SetKey(Key.Escape, true);
            game.Frames(1);
            game.Engine.Input.SetKey(Key.Escape, false);
            game.Frames(1);
        }
        Assert.True(menu.RateUsDialog.ActiveSelf);
        Back(); // over rate-us: put off, as Later does
        Assert.False(menu.RateUsDialog.ActiveSelf);
        Assert.False(menu.ExitDialog.ActiveSelf);
        Assert.True(menu.MainMenuButtons.ActiveSelf);
        Assert.Equal(0, game.Engine.Prefs.GetInt(Keys.AlreadyRated));
        Back(); // on the menu itself: asks to leave
        Assert.True(menu.ExitDialog.ActiveSelf);
        Assert.False(menu.MainMenuButtons.ActiveSelf);
        Back(); // on the question: stays, as No does
        Assert.False(menu.ExitDialog.ActiveSelf);
        Assert.True(menu.MainMenuButtons.ActiveSelf);
        // Opens the question once more, so that the No button can be held to the same result as
        // the back key.
        Back();
        game.Tap("No");
        Assert.False(menu.ExitDialog.ActiveSelf);
        Assert.True(menu.MainMenuButtons.ActiveSelf);
        // Opening and declining the question, by key or by button, must not have asked the
        // platform to quit.
        Assert.False(game.Engine.Platform.QuitRequested);
    }

    [Fact]
    public void The_back_key_on_the_settings_panel_closes_it_and_asks_nothing()
    {
        var game = new GameHarness("MainMenu 1");
        game.Frames(1);
        var menu = game.One<MainMenuScriptNew>();
        game.Tap("Settings");
        game.Engine.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Frames(1);
        Assert.Null(game.Scene.Find("Settings Dialog"));
        // One press may close only one thing: had the menu seen it as well, the exit question
        // would be open now.
        Assert.False(menu.ExitDialog.ActiveSelf);
        Assert.True(menu.MainMenuButtons.ActiveSelf);
    }

    [Fact]
    public void More_games_opens_the_publishers_store_page()
    {
        var game = new GameHarness("MainMenu 1");
        game.Frames(1);
        game.Tap("More Games");
        var platform = (HeadlessPlatform)game.Engine.Platform;
        // Only the fixed start of the link is compared, since the publisher's name after it comes
        // from the settings.
        Assert.Single(platform.OpenedUris, u => u.StartsWith("market://search?q=pub:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_panel_opens_from_the_main_menu_and_the_pause_panel_and_keeps_the_choice()
    {
        var game = new GameHarness("MainMenu 1");
        game.Frames(1);
        game.Tap("Settings");
        game.Tap("Full Screen");
        Assert.Equal(1, game.Engine.Prefs.GetInt(Keys.FullScreen));
        Assert.Equal(SettingsMenu.FullScreenOn, game.Object("Full Screen").GetComponentInChildren<TextLabel>()!.Text);
        // F11 in the window writes the same choice while the panel is open; the caption follows.
        game.Engine.Prefs.SetInt(Keys.FullScreen, 0);
        // The pref was changed behind the panel's back, so the caption needs a frame to catch up.
        game.Frames(1);
        Assert.Equal(SettingsMenu.FullScreenOff, game.Object("Full Screen").GetComponentInChildren<TextLabel>()!.Text);
        // Full screen is left on here, so that the panel opened from the pause screen later has a
        // choice to show that was made in another scene.
        game.Tap("Full Screen");
        game.Tap("Settings Done");
        Assert.Null(game.Scene.Find("Settings Dialog"));

        game.Tap("Play");
        game.Frames(1);
        game.Tap("Level 1");
        for (int i = 0; i < 5 && game.Scene.Name != "Level1"; i++) game.Frames(1);
        game.Frames(1);
        game.Tap("OK");
        game.Tap("Pause");
        // An ad card may lie over the pause panel; Settings is tapped only once it has gone, or
        // after 600 frames.
        for (int i = 0; i < 600 && AdCard.IsShowing(game.Engine); i++) game.Frames(1);
        game.Tap("Settings");
        Assert.Equal(SettingsMenu.FullScreenOn, game.Object("Full Screen").GetComponentInChildren<TextLabel>()!.Text);
        game.Tap("Full Screen");
        Assert.Equal(0, game.Engine.Prefs.GetInt(Keys.FullScreen));
        game.Tap("Settings Done");
        game.Tap("Resume");
        // Time must run at full speed again after Resume, even though the settings panel was
        // opened and closed during the pause.
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }
}
