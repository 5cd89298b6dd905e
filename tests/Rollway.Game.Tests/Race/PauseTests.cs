/*
 * Checks what holds the game still and what sets it going again: the objective dialog, the pause
 * panel and the steering options chosen on that panel. Tests open the panel by tapping Pause,
 * clear any ad card through the shared Ads helper, and only then tap the panel's buttons. The
 * clock's time scale shows the state, 0 while paused and 1 after resuming or leaving. The tilt
 * test goes further and measures how far the ball really moves.
 */
using Rollway.Engine.Input;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class PauseTests
{
    [Fact]
    public void The_ball_is_held_until_the_objective_is_accepted()
    {
        var play = new LevelPlay(1, pressOk: false);
        Assert.True(play.Body.IsKinematic);
        play.Game.Tap("OK");
        Assert.False(play.Body.IsKinematic);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.False(play.Game.Scene.Find("Last Checkpoint")?.ActiveInHierarchy ?? false); // the ninth button stays hidden
        Assert.True(play.Gameplay.GameButtons[7].ActiveSelf);
    }

    [Theory]
    [InlineData("Restart", "Level1")]
    [InlineData("Home", "MainMenu 1")]
    public void Leaving_the_pause_panel_loads_at_normal_speed(string button, string scene)
    {
        var play = new LevelPlay(1);
        play.Game.Tap("Pause");
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        // A card may cover the panel after a pause, so it has to be closed before the button under
        // it is tapped.
        if (Ads.AdCardOpen(play)) play.Game.SecondsClosingAds(5f);
        play.Game.Tap(button);
        play.Game.Frames(1);
        Assert.Equal(scene, play.Game.Scene.Name);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Resume_closes_the_panel_and_the_options_show_or_hide_the_steering_buttons()
    {
        var play = new LevelPlay(1);
        play.Game.Tap("Pause");
        if (Ads.AdCardOpen(play)) play.Game.SecondsClosingAds(5f);
        play.Game.Tap("Tilt Option");
        Assert.Equal(3, play.Engine.Prefs.GetInt(Keys.Controls));
        // An object that Find does not return counts as hidden, so the check passes whether the
        // button is missing or only inactive.
        Assert.False(play.Game.Scene.Find("Steer Left")?.ActiveInHierarchy ?? false);
        play.Game.Tap("Buttons Option");
        // The last option tapped decides the stored value: 3 after tilt, and 1 once steering has
        // been chosen.
        play.Game.Tap("Steering Option");
        Assert.Equal(1, play.Engine.Prefs.GetInt(Keys.Controls));
        Assert.True(play.Game.Object("Pause Dialog").Transform.Find("Pause Dialog Card") != null);
        play.Game.Tap("Resume");
        Assert.Null(play.Game.Scene.Find("Pause Dialog"));
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.True(play.Game.Object("Steer Left").ActiveInHierarchy);
    }
}

[Collection("Game")]
public class TiltTests
{
    [Theory]
    [InlineData("Buttons Option")]
    [InlineData("Tilt Option")]                   // no tilt sensor on a desktop: the arrow keys tip it
    [InlineData("Tilt Option, Steering Option")]   // the buttons stay away, so the tilt still steers
    [InlineData("Tilt Option, Buttons Option")]
    public void After_any_control_option_the_arrow_keys_still_steer_the_ball(string options)
    {
        // Plays a fresh level with the given options and returns the ball's change in X over 2.2
        // seconds of throttle, with or without the left arrow.
        float Sideways(bool steer)
        {
            var play = new LevelPlay(1);
            play.Game.Tap("Pause");
            if (Ads.AdCardOpen(play)) play.Game.SecondsClosingAds(5f);
            foreach (var option in options.Split(", ")) play.Game.Tap(option);
            play.Game.Tap("Resume");
            float start = play.Ball.Transform.Position.X;
            play.Engine.Input.SetKey(Key.Up, true);
            if (steer) play.Engine.Input.SetKey(Key.Left, true);
            play.Game.Seconds(2.2f);
            play.Engine.Input.SetKey(Key.Left, false);
            play.Engine.Input.SetKey(Key.Up, false);
            return play.Ball.Transform.Position.X - start;
        }
        // The unsteered run is the baseline, so drift that is not caused by the arrow cancels out.
        // If it ends at 0.2 m, the steered run must end below -0.8 m.
        float straight = Sideways(steer: false);
        float steered = Sideways(steer: true);
        Assert.True(steered < straight - 1f, $"Left moved the ball {steered - straight:0.00} m sideways after {options}");
    }
}

internal static class Ads
{
    public static bool AdCardOpen(LevelPlay play) => Game.Kit.AdCard.IsShowing(play.Engine);
}
