/*
 * Drives a level through the engine's key input and checks that keys reach the same controls a
 * finger does: dialogs, throttle, joystick, ad card and jump button. Each test starts its own
 * LevelPlay, sets keys on the engine's input and runs frames, because a key change has an effect
 * only once a frame has read it. Results are read from the scene's objects, the virtual axis or
 * the static playercontroller.moveVertical.
 */
using Rollway.Engine.Input;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class KeyboardTests
{
    /// <summary>
    /// Runs one frame with the key down and one with it up, so a press costs two frames. Without
    /// the second frame, a repeated press of the same key would look like one long hold.
    /// </summary>
    private static void Press(LevelPlay play, Key key)
    {
        play.Engine.Input.SetKey(key, true);
        play.Game.Frames(1);
        play.Engine.Input.SetKey(key, false);
        play.Game.Frames(1);
    }

    [Fact]
    public void Keys_work_the_on_screen_controls_the_way_fingers_do()
    {
        // The objective dialog is left open here, so that Enter is what has to close it.
        var play = new LevelPlay(1, pressOk: false);
        Press(play, Key.Enter);
        Assert.False(play.Game.Scene.FindObjectOfType<ObjectiveDialogScript>()!.ObjectiveDialog.ActiveSelf);

        play.Engine.Input.SetKey(Key.W, true);
        play.Game.Frames(30);
        Assert.True(playercontroller.moveVertical > 0.9f, "W holds the throttle");
        play.Engine.Input.SetKey(Key.W, false);
        play.Game.Frames(60);
        Assert.True(playercontroller.moveVertical < 0.1f, "letting go releases it");

        // One Escape opens the pause panel without also pressing its Resume; the next one resumes,
        // though the pause button is still on screen under the panel's dimming.
        Press(play, Key.Escape);
        Assert.True(play.Gameplay.pausedialouge.ActiveSelf);
        Press(play, Key.Escape);
        Assert.False(play.Gameplay.pausedialouge.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_settings_panel_over_the_pause_panel_before_the_pause_panel()
    {
        var play = new LevelPlay(1);
        Press(play, Key.Escape);
        // Pausing can bring up an ad card, and Escape would close that card instead of a panel.
        // The loop waits until it is gone, for at most 600 frames, which is 10 seconds at 60
        // frames a second.
        for (int i = 0; i < 600 && Game.Kit.AdCard.IsShowing(play.Engine); i++) play.Game.Frames(1);
        play.Game.Tap("Settings");
        Press(play, Key.Escape);
        Assert.Null(play.Game.Scene.Find("Settings Dialog"));
        Assert.True(play.Gameplay.pausedialouge.ActiveSelf);
        Press(play, Key.Escape);
        Assert.False(play.Gameplay.pausedialouge.ActiveSelf);
    }

    [Fact]
    public void A_key_lets_go_only_of_what_it_pressed()
    {
        var play = new LevelPlay(1);
        play.Game.Hold("Throttle", 1);
        // The key goes down and up while the finger is already holding. Thirty frames later the
        // throttle would have sunk if the key's release had let go of the finger's hold too.
        play.Engine.Input.SetKey(Key.Up, true);
        play.Game.Frames(1);
        play.Engine.Input.SetKey(Key.Up, false);
        play.Game.Frames(30);
        Assert.True(playercontroller.moveVertical > 0.9f, "the finger still holds the throttle");
    }

    [Fact]
    public void Arrows_tilt_the_joystick_while_it_is_shown()
    {
        var play = new LevelPlay(1);
        play.Game.Tap("Control Scheme");
        play.Engine.Input.SetKey(Key.Left, true);
        play.Game.Frames(2);
        Assert.Equal(-1f, play.Engine.Input.GetVirtualAxis("Horizontal"));
        play.Engine.Input.SetKey(Key.Left, false);
        play.Game.Frames(1);
        Assert.Equal(0f, play.Engine.Input.GetVirtualAxis("Horizontal"));
    }

    [Fact]
    public void Escape_closes_an_ad_card_as_skipped()
    {
        var play = new LevelPlay(1);
        // Starts as null so that a callback that never ran fails the test: Assert.False rejects
        // null as well as true.
        bool? watched = null;
        Game.Kit.AdCard.Show(play.Game.Scene, Game.Kit.AdKind.RewardedVideo, "Revive", w => watched = w);
        play.Game.Frames(2);
        Press(play, Key.Escape);
        Assert.False(watched);
        Assert.False(Game.Kit.AdCard.IsShowing(play.Engine));
        Assert.False(play.Gameplay.pausedialouge.ActiveSelf, "the key closed the card and paused nothing");
    }

    [Fact]
    public void Space_presses_the_jump_button_with_its_count_and_sound()
    {
        var play = new LevelPlay(1);
        var sound = play.Game.Object("Jump").GetComponent<Engine.Audio.AudioSource>()!;
        var jump = play.Game.One<Jump>();
        int played = sound.PlayCount;
        // Three presses take six frames, a tenth of a second, so all fall within the two-second
        // window. Starting from a play count of 0, the expected counts are 1, 2 and 2.
        for (int i = 0; i < 3; i++)
        {
            Press(play, Key.Space);
            Assert.Equal(i < 2 ? played + i + 1 : played + 2, sound.PlayCount); // the third within two seconds is silent
            if (i == 0) Assert.True(play.Body.Velocity.Y > 0.5f, "the jump lifts the ball");
        }
        // The count includes the silent third press, and it is back at 1 once 2.1 seconds have
        // passed.
        Assert.Equal(4, jump.jumpCount);
        play.Game.Seconds(2.1f);
        Assert.Equal(1, jump.jumpCount);
    }
}
