/*
 * Measures the memory that the running and drawn main menu allocates on the test's thread during
 * 48 seconds of slideshow.
 */
using Rollway.Engine.Ui;
using Rollway.Game.Menus;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public sealed class MenuSteadyFrameTests
{
    [Fact]
    public void The_main_menu_allocates_nothing_per_frame_while_its_slideshow_shows_every_slide_for_the_first_time()
    {
        var game = new GameHarness("MainMenu 1");
        var draw = new List<UiDrawCommand>(256);
        game.Engine.Draw = scene => scene.Ui.CollectDrawCommands(draw, game.Engine.ScreenSize);
        // Start-up and the first drawing may allocate, so they happen before the measurement
        // begins.
        game.Frames(2); // the menu's starts
        var show = game.One<MainMenuAnimationScript>();
        int shown = 0, last = show.currentImg;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 2880 frames, which is 48 s at 60 a second.
        for (int i = 0; i < 2 * 4 * 6 * 60; i++)
        {
            game.Frames(1);
            if (show.currentImg != last) (shown, last) = (shown + 1, show.currentImg);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(shown >= 7, $"the slideshow moved on {shown} times in 48 s");
    }
}
