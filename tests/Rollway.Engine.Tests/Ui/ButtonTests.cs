/*
 * Drives buttons with pointer input and checks clicks, colours, hit testing and handler errors.
 * PlayMenu builds a canvas with one centred Play button, and a test can add objects to the same
 * scene through its callback. The buttons share the Clicks list, where a click records the
 * button's name, so both the number and the order of clicks can be compared. Pointer events are
 * queued and handled in the next frame, so a test queues them, steps a frame and then asserts.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Well clear of Play, which covers x 490 to 790 and y 310 to 410 on the 1280x720 screen.
    /// </summary>
    private static readonly Vector2 Away = new(5, 5);

    private sealed class Menu
    {
        public readonly List<string> Clicks = new();
        /// <summary>
        /// Filled in by the build callback while the engine is constructed, so it is set before a
        /// test sees it.
        /// </summary>
        public Button Play = null!;
        public SceneObject Canvas = null!;
    }

    private static (TestEngine, Menu) PlayMenu(Action<Scene, Menu>? more = null)
    {
        var menu = new Menu();
        var t = new TestEngine(s =>
        {
            menu.Canvas = s.NewCanvas();
            menu.Play = s.NewButton(menu.Canvas, "Play", UiAnchor.Center, Vector2.Zero, new(300, 100), menu.Clicks);
            // Runs after Play exists, so what it adds to the same canvas lies over Play. The menu
            // is passed in because the caller has not received it yet at this point.
            more?.Invoke(s, menu);
        });
        return (t, menu);
    }

    /// <summary>One pointer, one step per frame: "on" is the button's centre, "off" a point away from it.</summary>
    [Theory]
    [InlineData("down on, up on", 1)]
    [InlineData("down on, up off", 0)]
    [InlineData("down off, move on, up on", 0)]
    [InlineData("down on, move off, move on, up on", 1)]
    [InlineData("down on, move off, up off", 0)]
    [InlineData("up on", 0)]
    [InlineData("down on, down on, up on", 1)]
    [InlineData("down on, down off, up on", 0)]
    public void A_click_fires_only_on_release_over_the_button_that_was_pressed(string steps, int clicks)
    {
        var (t, menu) = PlayMenu();
        var input = t.Engine.Input;
        foreach (var step in steps.Split(", "))
        {
            var parts = step.Split(' ');
            var at = parts[1] == "on" ? t.CenterOf(menu.Play) : Away;
            switch (parts[0])
            {
                // A second press without a lift in between replaces the first: after "down on,
                // down off" the button is no longer the pressed one, and lifting over it gives no
                // click.
                case "down": input.PointerDown(0, at); break;
                case "move": input.PointerMove(0, at); break;
                case "up": input.PointerUp(0, at); break;
            }
            t.Frames(1);
            // Skip leaves something only when there are more clicks than expected, so an extra
            // click fails at the step that caused it. The exact count is checked after the last
            // step.
            Assert.Empty(menu.Clicks.Skip(clicks));
        }
        Assert.Equal(clicks, menu.Clicks.Count);
    }

    [Fact]
    public void A_held_button_shows_darker_only_while_the_finger_is_over_it()
    {
        var (t, menu) = PlayMenu();
        var input = t.Engine.Input;
        var normal = new Color(0.2f, 0.6f, 1f);
        Assert.Equal(normal, t.Draw()[0].Color);

        input.PointerDown(3, t.CenterOf(menu.Play));
        t.Frames(1);
        Assert.True(menu.Play.IsPressed);
        // Red, green and blue are each multiplied by 0.7 while pressed, so the blue of 1 becomes
        // 0.7.
        Assert.Equal(new Color(0.2f * 0.7f, 0.6f * 0.7f, 0.7f), t.Draw()[0].Color);

        input.PointerMove(3, Away);
        t.Frames(1);
        Assert.False(menu.Play.IsPressed);
        Assert.Equal(normal, t.Draw()[0].Color);

        // 100 pixels right of the centre is still inside, as half the width is 150. The press
        // survives having left the button, so this lift clicks, and move and lift are both handled
        // in one frame.
        input.PointerMove(3, t.CenterOf(menu.Play) + new Vector2(100, 0));
        input.PointerUp(3, t.CenterOf(menu.Play) + new Vector2(100, 0));
        t.Frames(1);
        Assert.False(menu.Play.IsPressed);
        Assert.Equal(new[] { "Play" }, menu.Clicks);

        menu.Play.Interactable = false;
        Assert.Equal(normal.WithAlpha(0.5f), t.Draw()[0].Color);
    }

    [Fact]
    public void Copies_of_a_template_button_lay_out_in_their_own_parents_and_take_their_own_handlers()
    {
        var (t, menu) = PlayMenu((s, m) =>
        {
            var grid = s.NewBox(m.Canvas, "grid", UiAnchor.TopLeft, new(0, 0), new(600, 200));
            var template = s.NewButton(grid, "Level", UiAnchor.TopLeft, new(10, 10), new(100, 100), m.Clicks).Owner;
            // Hidden so that it takes no taps: it sits exactly where the first copy goes.
            template.SetActive(false);
            for (int i = 1; i <= 3; i++)
            {
                var copy = s.Instantiate(template, default, System.Numerics.Quaternion.Identity, grid.Transform);
                copy.GetComponent<UiRect>()!.AnchoredPosition = new(10 + 120 * (i - 1), 10);
                copy.SetActive(true);
                // A lambda capturing i itself would see the loop's final value, 4, in each copy.
                int level = i;
                // A copy must not bring the template's recording handler along, or the tap would
                // add "Level" to the list as well.
                copy.GetComponent<Button>()!.OnClick.Add(() => m.Clicks.Add("level " + level));
            }
        });
        // The second copy starts at x = 10 + 120 = 130 and is 100 wide and high, so its centre is
        // (180, 60).
        t.Engine.Input.Tap(0, new(180, 60));
        t.Frames(1);
        Assert.Equal(new[] { "level 2" }, menu.Clicks);
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Cover { PanelOver, TransparentPanelOver, CaptionOver, PanelHidden, ImageOffOver, NotInteractable, ButtonHidden, CanvasOff }

    [Theory]
    [InlineData(Cover.PanelOver, "panel", 0)]
    [InlineData(Cover.TransparentPanelOver, "panel", 0)]
    [InlineData(Cover.CaptionOver, "Play", 1)]
    [InlineData(Cover.PanelHidden, "Play", 1)]
    [InlineData(Cover.ImageOffOver, "Play", 1)]
    [InlineData(Cover.NotInteractable, "Play", 0)]
    [InlineData(Cover.ButtonHidden, null, 0)]
    [InlineData(Cover.CanvasOff, null, 0)]
    public void Only_the_top_most_live_target_under_the_finger_is_hit(Cover cover, string? hit, int clicks)
    {
        var (t, menu) = PlayMenu((s, m) =>
        {
            // Present in each case and larger than Play, but a box without an image is no hit
            // target. That is why NotInteractable still hits Play through it.
            var panel = s.NewBox(m.Canvas, "panel", UiAnchor.Center, Vector2.Zero, new(800, 500));
            switch (cover)
            {
                case Cover.PanelOver: panel.AddComponent<Image>(); break;
                // Alpha plays no part in hit testing, so a fully transparent image blocks the
                // button just as a visible one does.
                case Cover.TransparentPanelOver: panel.AddComponent<Image>().Color = Color.Clear; break;
                // Text takes no hits, so a caption lying over a button leaves it clickable.
                case Cover.CaptionOver: panel.AddComponent<TextLabel>().Text = "Choose"; break;
                case Cover.PanelHidden: panel.AddComponent<Image>(); panel.SetActive(false); break;
                case Cover.ImageOffOver: panel.AddComponent<Image>().Enabled = false; break;
                // The button remains the hit target but does not click, so hit and click count
                // differ only here.
                case Cover.NotInteractable: m.Play.Interactable = false; break;
                case Cover.ButtonHidden: m.Play.Owner.SetActive(false); break;
                case Cover.CanvasOff: m.Canvas.GetComponent<Canvas>()!.Enabled = false; break;
            }
        });
        var center = t.CenterOf(menu.Play);
        Assert.Equal(hit, t.Scene.Ui.HitTest(center)?.Name);
        // Must agree with HitTest: Play counts as uncovered just when it is itself the top hit,
        // even if it is not interactable.
        Assert.Equal(hit == "Play", t.Scene.Ui.IsUncovered(menu.Play.Owner));
        t.Tap(menu.Play);
        Assert.Equal(clicks, menu.Clicks.Count);
    }

    [Fact]
    public void Buttons_of_a_panel_switched_off_by_a_click_are_not_hit_by_the_next_tap()
    {
        Button close = null!;
        var (t, menu) = PlayMenu((s, m) =>
        {
            var dialog = s.NewBox(m.Canvas, "dialog", UiAnchor.Center, Vector2.Zero, new(600, 400));
            dialog.AddComponent<Image>();
            close = s.NewButton(dialog, "Close", UiAnchor.Center, Vector2.Zero, new(200, 80), m.Clicks);
            close.OnClick.Add(() => dialog.SetActive(false));
        });
        // Both taps aim at the middle of the screen, where Close lies over Play. The first
        // switches the dialog off, so the second must fall through to Play.
        t.Tap(close);
        t.Tap(close);
        Assert.Equal(new[] { "Close", "Play" }, menu.Clicks);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_hit_first()
    {
        Button front = null!;
        var (t, menu) = PlayMenu((s, m) =>
        {
            var overlay = s.NewCanvas("overlay", sortOrder: 5);
            front = s.NewButton(overlay, "Front", UiAnchor.Center, Vector2.Zero, new(300, 100), m.Clicks);
            m.Canvas.GetComponent<Canvas>()!.SortOrder = 1;
        });
        // Front and Play have the same rectangle, so the recorded name tells which canvas won.
        // Each tap aims at the button that should lose: first 5 beats 1, then 9 beats 5.
        t.Tap(menu.Play);
        menu.Canvas.GetComponent<Canvas>()!.SortOrder = 9;
        t.Tap(front);
        Assert.Equal(new[] { "Front", "Play" }, menu.Clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var (t, menu) = PlayMenu();
        // Put ahead of the recording handler, so "Play" in the list proves that the later handler
        // ran after the exception.
        menu.Play.OnClick.Insert(0, () => throw new InvalidOperationException("no sound"));
        t.Tap(menu.Play);
        t.Frames(1);
        Assert.Equal(new[] { "Play" }, menu.Clicks);
        Assert.Equal(1, t.Engine.ErrorCount);
        Assert.True(t.Log.Contains("Button on 'Play' failed in OnClick: InvalidOperationException: no sound"));
    }

    [Fact]
    public void A_tap_queued_during_a_frame_is_delivered_in_the_next_frame()
    {
        var (t, menu) = PlayMenu();
        // Input.Tap only queues the press and the lift, and one frame handles both. The three
        // frames at the end check that the tap is not delivered again.
        t.Engine.Input.Tap(0, t.CenterOf(menu.Play));
        Assert.Empty(menu.Clicks);
        t.Frames(1);
        Assert.Single(menu.Clicks);
        t.Frames(3);
        Assert.Single(menu.Clicks);
    }
}
