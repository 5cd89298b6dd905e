/*
 * Checks how one scene gives way to another and what the menu's keys and buttons do. Most tests
 * start a real scene in the harness, feed it time, keys or taps, and read the scene name or the
 * platform's records. The loading screen test builds its own small engine instead, so that it can
 * read the bar after each single frame of the load.
 */
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Rollway.Game.Menus;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class SceneFlowTests
{
    [Fact]
    public void The_splash_hands_over_to_the_main_menu_when_its_animation_ends()
    {
        var game = new GameHarness("Splash");
        // The two waits bracket the end of the animation: the first stops 0.2 s short of it, the
        // second lands 0.2 s past it.
        game.Seconds(SplashSequence.Length - 0.2f);
        Assert.Equal("Splash", game.Scene.Name);
        game.Seconds(0.4f);
        Assert.Equal("MainMenu 1", game.Scene.Name);
    }

    [Fact]
    public void A_key_skips_the_splash_even_at_time_scale_0()
    {
        var game = new GameHarness("Splash");
        // Scaled time stands still at 0, so the skip has to work without it.
        game.Engine.Clock.TimeScale = 0f;
        game.Frames(2);
        game.Engine.Input.SetKey(Key.Space, true);
        game.Frames(2);
        Assert.Equal("MainMenu 1", game.Scene.Name);
    }

    [Fact]
    public void F_saves_a_numbered_screenshot_at_twice_the_screen_size()
    {
        // The store holds the last number used: 4 here, so the next picture is Image5.png and 5 is
        // written back.
        var game = new GameHarness("MainMenu 1", prefs: p => p.SetInt(Keys.ImageName, 4));
        game.Frames(1);
        game.Engine.Input.SetKey(Key.F, true);
        game.Frames(1);
        game.Engine.Input.SetKey(Key.F, false);
        game.Frames(3);
        var platform = (HeadlessPlatform)game.Engine.Platform;
        // Comparing the whole list also proves that one press gives one picture, though more
        // frames follow.
        Assert.Equal(new[] { "Image5.png" }, platform.Captures);
        Assert.Equal(5, game.Engine.Prefs.GetInt(Keys.ImageName));
        Assert.Contains(game.Log.Lines, l => l.Text == "meknvlkefnvldknv");
    }

    [Fact]
    public void The_exit_button_asks_first_and_quits_on_yes()
    {
        var game = new GameHarness("MainMenu 1");
        game.Frames(1);
        game.Tap("Exit");
        Assert.False(game.Engine.Platform.QuitRequested);
        Assert.False(game.One<MainMenuScriptNew>().MainMenuButtons.ActiveSelf);
        game.Tap("Yes");
        Assert.True(game.Engine.Platform.QuitRequested);
    }

    [Fact]
    public void The_loading_screen_follows_the_raw_progress_and_allows_activation_at_exactly_0_9()
    {
        // Assigned inside the Shop scene's builder, which has run by the time the engine has
        // started and the field is used.
        LoadingScreen? loading = null;
        var scenes = new List<SceneEntry>
        {
            new(0, "Shop", s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var panel = s.CreateObject("Loading", canvas);
                panel.SetActive(false);
                var bar = s.CreateObject("Bar", panel).AddComponent<Slider>();
                loading = s.CreateObject("Loader").AddComponent<LoadingScreen>();
                loading.LoadingScreenObj = panel;
                loading.slider = bar;
            }),
        };
        for (int i = 1; i <= 4; i++) scenes.Add(new SceneEntry(i, "Scene " + i, s => s.CreateObject("here")));
        var engine = new GameEngine(scenes, new EngineServices { Log = new MemoryLog() });
        engine.Start();
        engine.Frame(0.02f);

        loading!.loadingscreen1();
        Assert.True(loading.LoadingScreenObj.ActiveSelf);
        var seen = new List<float>();
        for (int i = 0; i < 12 && engine.Scene.Name == "Shop"; i++)
        {
            engine.Frame(0.02f);
            // Read only while the old scene is up, so the list holds just the values a player
            // could see.
            if (engine.Scene.Name == "Shop") seen.Add(loading.slider.Value);
        }
        Assert.Equal("Scene 4", engine.Scene.Name);
        // Raw progress: a bar rescaled so that 0.9 reads as full would show 0.5 at this point.
        Assert.Contains(0.45f, seen);
        Assert.Equal(1f, seen[^1]); // allowed in a frame that still showed the old scene
        // The bar must jump from 0.9 straight to 1, with no step between.
        Assert.DoesNotContain(seen, v => v > 0.9f && v < 1f);
        Assert.True(loading.async!.IsDone);
    }
}
