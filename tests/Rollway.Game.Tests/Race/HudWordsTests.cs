/*
 * Checks the wording and highlighting a player sees when a race is lost or paused. Losses are
 * brought about in two ways, by running out the time trial clock and by putting the ball on a fail
 * pad, and LossWords reads the banner and dialog title that follow. The pause tests tell the
 * marked control scheme by comparing button colours with each other, so they do not depend on a
 * particular palette.
 */
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class HudWordsTests
{
    /// <summary>
    /// Both texts are found by path under the gameplay script's own objects, so renaming a child in
    /// the dialog breaks this lookup.
    /// </summary>
    private static (string Banner, string Title) LossWords(GameHarness game)
    {
        var gameplay = game.One<GameplayScript>();
        var banner = gameplay.failimg.Transform.Find("Text")!.Owner.GetComponent<TextLabel>()!.Text;
        var title = gameplay.GameFailDialog.Transform.Find("Game Fail Dialog Card/Title")!.Owner.GetComponent<TextLabel>()!.Text;
        return (banner, title);
    }

    [Fact]
    public void A_run_lost_to_the_clock_says_times_up_and_one_lost_on_a_fail_pad_says_game_over()
    {
        var timed = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, 2));
        timed.Frames(1);
        // The clock is cut to 2 seconds before OK is tapped, so the 2.5 seconds that follow are
        // enough to run it out.
        timed.Scene.FindWithTag(Camera.MainCameraTag)!.Transform.Find("Time Trial Clock")!.Owner.GetComponent<TimeTrialScript>()!.leveltime = 2f;
        timed.Tap("OK");
        timed.Seconds(2.5f);
        Assert.Equal(("TIME'S UP!", FailReason.TimeUp), LossWords(timed));

        var play = new LevelPlay(1);
        play.PutBall(play.FailPoint);
        play.Game.Seconds(0.5f);
        Assert.Equal(("GAME OVER", "Out of the race!"), LossWords(play.Game));
    }

    [Fact]
    public void The_pause_panel_names_its_row_once_and_marks_the_scheme_in_use()
    {
        var play = new LevelPlay(1);
        play.Game.Tap("Pause");
        play.Game.Tap("Tilt Option");
        play.Game.Frames(1);
        Assert.Equal("Controls", play.Game.Object("Controls Caption").GetComponent<TextLabel>()!.Text);
        Color Of(string option) => play.Game.Object(option).GetComponent<Image>()!.Color;
        Assert.NotEqual(Of("Buttons Option"), Of("Tilt Option"));
        // Steering serves as the unmarked reference: Buttons matching it while differing from Tilt
        // means that Tilt alone is highlighted.
        Assert.Equal(Of("Buttons Option"), Of("Steering Option"));
    }

    [Fact]
    public void A_new_race_marks_the_buttons_it_starts_on_though_an_earlier_run_stored_tilt()
    {
        // The stored scheme has to be in Prefs before the race is built, as an earlier run would
        // have left it.
        var play = new LevelPlay(1, p => p.SetInt(Keys.Controls, 3));
        play.Game.Tap("Pause");
        play.Game.Frames(1);
        Color Of(string option) => play.Game.Object(option).GetComponent<Image>()!.Color;
        Assert.NotEqual(Of("Buttons Option"), Of("Tilt Option"));
        // Here Tilt matches the unmarked Steering, so the highlight is on Buttons despite the
        // stored 3.
        Assert.Equal(Of("Tilt Option"), Of("Steering Option"));
    }
}
