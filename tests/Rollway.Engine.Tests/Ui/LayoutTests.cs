/*
 * Checks the canvas scale, anchored layout, the values that setters clamp or refuse, and the
 * finished draw list. Sizes and offsets are given in canvas units, which equal pixels at 1280x720
 * and are multiplied by Canvas.ScaleFor on other screens. The tests build their tree in the
 * TestEngine callback, then read rectangles through Scene.Ui or entries through Draw. A change to
 * ScreenSize, a UiRect value or a parent must show in the very next read, with no frame stepped in
 * between.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The scale is the square root of (w / 1280) * (h / 720). For 800x600 that is the root of
    /// 0.625 * 0.8333, about 0.7217; for 2560x1080 the root of 2 * 1.5, about 1.7321. An empty
    /// screen gives 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 0.72169f)]
    [InlineData(2560, 1080, 1.73205f)]
    [InlineData(0, 600, 0f)]
    public void The_canvas_scale_is_the_geometric_mean_of_both_ratios(float w, float h, float scale) =>
        Assert.Equal(scale, Canvas.ScaleFor(new(w, h)), 3);

    private sealed class Hud
    {
        public SceneObject TopLeft = null!, TopRight = null!, BottomLeft = null!, BottomRight = null!;
        public SceneObject Panel = null!, Inner = null!, Header = null!;
        /// <summary>
        /// Controls that must not overlap one another. Inner is left out because it lies inside
        /// Panel.
        /// </summary>
        public SceneObject[] Separate => new[] { TopLeft, TopRight, BottomLeft, BottomRight, Panel, Header };
    }

    private static Hud BuildHud(Scene s)
    {
        var hud = new Hud();
        var canvas = s.NewCanvas();
        var size = new Vector2(200, 80);
        hud.TopLeft = s.NewButton(canvas, "tl", UiAnchor.TopLeft, new(20, 20), size).Owner;
        hud.TopRight = s.NewButton(canvas, "tr", UiAnchor.TopRight, new(-20, 20), size).Owner;
        hud.BottomLeft = s.NewButton(canvas, "bl", UiAnchor.BottomLeft, new(20, -20), size).Owner;
        hud.BottomRight = s.NewButton(canvas, "br", UiAnchor.BottomRight, new(-20, -20), size).Owner;
        hud.Panel = s.NewBox(canvas, "panel", UiAnchor.Center, Vector2.Zero, new(600, 400));
        hud.Inner = s.CreateObject("inner", hud.Panel);
        // Fills the panel less 10 units on each side, so it has no size of its own and follows the
        // panel's.
        hud.Inner.AddComponent<UiRect>().Stretch(10, 10, 10, 10);
        // A bar across the top between the corner buttons, growing with the screen's width.
        hud.Header = s.CreateObject("header", canvas);
        var bar = hud.Header.AddComponent<UiRect>().SetAnchors(UiAnchor.TopLeft, UiAnchor.TopRight);
        // With the pivot in the middle of the top edge, x = 0 centres the bar between its two
        // anchors.
        bar.Pivot = UiAnchor.Top;
        bar.AnchoredPosition = new(0, 20);
        // The anchors lie on both top corners, so this width is added to the distance between
        // them. -480 leaves 240 units free on each side, 20 more than the corner buttons take up
        // with their margin of 20 and width of 200.
        bar.Size = new(-480, 60);
        return hud;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Anchored_controls_keep_to_their_corners_and_never_overlap(float w, float h)
    {
        Hud hud = null!;
        var t = new TestEngine(s => hud = BuildHud(s));
        var ui = t.Scene.Ui;
        _ = ui.ScreenRectOf(hud.Inner); // laid out once at 1280x720, so the resize must refresh the cache
        var screen = new Vector2(w, h);
        t.Engine.ScreenSize = screen;
        float s = Canvas.ScaleFor(screen);

        AssertRect(new(20 * s, 20 * s), new(200 * s, 80 * s), ui.ScreenRectOf(hud.TopLeft));
        // Right and bottom offsets are measured from the far edge: 20 of margin plus 200 of width
        // put the left side at w - 220 * s.
        AssertRect(new(w - 220 * s, 20 * s), new(200 * s, 80 * s), ui.ScreenRectOf(hud.TopRight));
        AssertRect(new(20 * s, h - 100 * s), new(200 * s, 80 * s), ui.ScreenRectOf(hud.BottomLeft));
        AssertVector(screen - new Vector2(20 * s), ui.ScreenRectOf(hud.BottomRight).Max);
        AssertVector(screen / 2, ui.ScreenCenterOf(hud.Panel));
        var panel = ui.ScreenRectOf(hud.Panel);
        AssertRect(panel.Position + new Vector2(10 * s), panel.Size - new Vector2(20 * s), ui.ScreenRectOf(hud.Inner));
        AssertRect(new(240 * s, 20 * s), new(w - 480 * s, 60 * s), ui.ScreenRectOf(hud.Header));

        var rects = Array.ConvertAll(hud.Separate, ui.ScreenRectOf);
        foreach (var r in rects)
        {
            // The 0.01 allows for rounding in the scaled right and bottom edges.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= w + 0.01f && r.Max.Y <= h + 0.01f, $"{r} leaves the {w}x{h} screen");
            foreach (var other in rects)
                if (r != other) Assert.False(r.Overlaps(other), $"{r} overlaps {other} at {w}x{h}");
        }
    }

    [Fact]
    public void A_rect_follows_changes_of_its_values_and_of_its_parent()
    {
        SceneObject panel = null!, child = null!, other = null!;
        var t = new TestEngine(s =>
        {
            var canvas = s.NewCanvas();
            panel = s.NewBox(canvas, "panel", UiAnchor.TopLeft, new(100, 100), new(200, 200));
            other = s.NewBox(canvas, "other", UiAnchor.TopLeft, new(600, 300), new(100, 100));
            child = s.NewBox(panel, "child", UiAnchor.TopLeft, new(10, 10), new(50, 50));
        });
        var ui = t.Scene.Ui;
        // 100 from the panel plus 10 of its own. This first read lays the child out, so the reads
        // after each change below also prove that no stale rectangle is returned.
        Assert.Equal(new Vector2(110, 110), ui.ScreenRectOf(child).Position);

        panel.GetComponent<UiRect>()!.AnchoredPosition = new(300, 100);
        Assert.Equal(new Vector2(310, 110), ui.ScreenRectOf(child).Position);

        // Without keeping the world pose the child retains its offset of (10, 10), now counted
        // from the other box at (600, 300).
        child.Transform.SetParent(other.Transform, keepWorldPose: false);
        Assert.Equal(new Vector2(610, 310), ui.ScreenRectOf(child).Position);

        child.GetComponent<UiRect>()!.Size = new(80, 20);
        Assert.Equal(new ScreenRect(new(610, 310), new(80, 20)), ui.ScreenRectOf(child));
    }

    /// <summary>
    /// The NaN row needs more than Math.Clamp, which would hand NaN back.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Fill_amount_is_clamped(float set, float read)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void Nonsense_layout_values_are_refused()
    {
        // No scene is needed: the setters check their values themselves, so a bad number fails
        // where it is assigned and not later during layout.
        var rect = new UiRect();
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.AnchorMin = new(1.5f, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.Size = new(float.NaN, 1));
        // Each corner is valid alone, but the minimum x of 1 exceeds the maximum x of 0, so the
        // pair is refused.
        Assert.Throws<ArgumentException>(() => rect.SetAnchors(new(1, 0), new(0, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextLabel().FontSize = 0);
    }

    [Fact]
    public void The_draw_list_is_in_screen_pixels_in_drawing_order_without_hidden_parts()
    {
        var t = new TestEngine(s =>
        {
            // Created first but drawn after the back canvas, since sort order outranks the order
            // of creation.
            var front = s.NewCanvas("front", sortOrder: 1);
            s.NewBox(front, "dialog", UiAnchor.Center, Vector2.Zero, new(400, 200)).AddComponent<Image>().Color = Color.Red;

            var back = s.NewCanvas("back");
            // Given no position or size, it covers the whole canvas, as the first draw entry
            // shows.
            var bg = s.CreateObject("background", back);
            bg.AddComponent<Image>().Color = Color.Black;
            var gauge = s.NewBox(back, "gauge", UiAnchor.TopLeft, new(10, 10), new(100, 20)).AddComponent<Image>();
            gauge.FillAmount = 0.4f;
            gauge.FillMethod = FillMethod.Vertical;
            gauge.Sprite = "rounded";
            gauge.CornerRadius = 4;
            var label = s.NewBox(back, "cash", UiAnchor.TopRight, new(-10, 10), new(200, 40)).AddComponent<TextLabel>();
            label.Text = " 1500";
            label.Align = TextAlign.Right;
            s.NewBox(back, "hidden", UiAnchor.Center, Vector2.Zero, new(50, 50)).AddComponent<Image>().Owner.SetActive(false);
            s.NewBox(back, "switched off", UiAnchor.Center, Vector2.Zero, new(50, 50)).AddComponent<Image>().Enabled = false;
            // A canvas inside another one's tree still draws by its own order, on top here.
            var popup = s.CreateObject("popup", bg);
            popup.AddComponent<Canvas>().SortOrder = 2;
            s.NewBox(popup, "toast", UiAnchor.Bottom, new(0, -10), new(300, 50)).AddComponent<TextLabel>().Text = "Saved";
        });
        // The scale becomes 1.5, so the gauge at (10, 10) sized 100x20 is drawn at (15, 15) sized
        // 150x30, and its corner radius of 4 becomes 6.
        t.Engine.ScreenSize = new(1920, 1080);

        var list = t.Draw();

        // Background, gauge, cash, dialog and toast. The deactivated box and the one with its
        // image disabled leave no entry.
        Assert.Equal(5, list.Count);
        Assert.Equal((UiDrawKind.Rect, Color.Black, new ScreenRect(Vector2.Zero, new(1920, 1080))), (list[0].Kind, list[0].Color, new ScreenRect(list[0].Position, list[0].Size)));
        Assert.Equal(new ScreenRect(new(15, 15), new(150, 30)), new ScreenRect(list[1].Position, list[1].Size));
        Assert.Equal((0.4f, FillMethod.Vertical, "rounded", 6f), (list[1].FillAmount, list[1].FillMethod, list[1].Sprite, list[1].CornerRadius));
        // The label sets no font size: 48 pixels at scale 1.5 come from a default of 32 units.
        Assert.Equal((UiDrawKind.Text, " 1500", 48f, TextAlign.Right), (list[2].Kind, list[2].Text.ToString(), list[2].FontSize, list[2].Align));
        // Measured from the right edge: 15 pixels of margin, then the label's 200 units as 300
        // pixels.
        Assert.Equal(new Vector2(1920 - 15 - 300, 15), list[2].Position);
        Assert.Equal(Color.Red, list[3].Color);
        Assert.Equal("Saved", list[4].Text.ToString());
    }

    private static void AssertRect(Vector2 position, Vector2 size, ScreenRect actual)
    {
        AssertVector(position, actual.Position);
        AssertVector(size, actual.Size);
    }

    /// <summary>
    /// Compares by distance because scaled coordinates need not come out exact in floating point.
    /// </summary>
    private static void AssertVector(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
