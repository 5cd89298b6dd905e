/*
 * Draws the four slideshow pictures out of panels, circles and sprites, with captions and figures
 * read from the catalog where they depend on it. Each public method calls Slide for a hidden slide
 * and its picture area, adds shapes around the centre of that area, and returns the outer slide.
 * Later shapes cover earlier ones, so the order of calls is the order of layers. The caller owns
 * the returned slides and decides when one becomes visible.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>The main menu's four pictures, drawn from shapes: the courses, the coins, the shop's balls, the clock.</summary>
public static class MainMenuSlides
{
    public static SceneObject Courses(SceneObject card)
    {
        var (slide, picture) = Slide(card, "Slide Courses", CountWord(Catalog.Levels.Count) + " courses to roll through");
        // The track covers y = 12 to 68. The rails are centred at 8 and 72 with a height of 8, so
        // they touch its edges without overlapping.
        MenuScreen.Picture(picture, "Track", new Vector2(0, 40), new Vector2(440, 56), new Color(0.36f, 0.62f, 0.92f), 12f);
        MenuScreen.Picture(picture, "Rail Far", new Vector2(0, 8), new Vector2(440, 8), Palette.White, 4f);
        MenuScreen.Picture(picture, "Rail Near", new Vector2(0, 72), new Vector2(440, 8), Palette.White, 4f);
        for (int i = 0; i < 4; i++) MenuScreen.Picture(picture, "Coin " + i, new Vector2(-60 + i * 52, -40), new Vector2(36, 36), Palette.Gold, 0f, "coin");
        MenuScreen.Picture(picture, "Ball", new Vector2(-150, 14), new Vector2(84, 84), Palette.Danger, 0f, "circle");
        // Drawn after the ball and shifted 16 up and left of its centre, so the highlight lies on
        // top of it.
        MenuScreen.Picture(picture, "Ball Shine", new Vector2(-166, -2), new Vector2(24, 24), new Color(1f, 1f, 1f, 0.7f), 0f, "circle");
        MenuScreen.Picture(picture, "Post Left", new Vector2(150, -10), new Vector2(12, 150), Palette.White, 4f);
        MenuScreen.Picture(picture, "Post Right", new Vector2(210, -10), new Vector2(12, 150), Palette.White, 4f);
        for (int i = 0; i < 6; i++)
            MenuScreen.Picture(picture, "Flag " + i, new Vector2(160 + i * 8, -76 + (i % 2) * 8), new Vector2(8, 8), i % 2 == 0 ? Palette.Ink : Palette.White, 0f);
        MenuScreen.Picture(picture, "Banner", new Vector2(180, -80), new Vector2(60, 24), Palette.Play, 4f);
        return slide;
    }

    public static SceneObject Coins(SceneObject card)
    {
        var (slide, picture) = Slide(card, "Slide Coins", "Finish levels, earn cash");
        MenuScreen.Picture(picture, "Big Coin", new Vector2(-110, 0), new Vector2(170, 170), Palette.Gold, 0f, "coin");
        MenuScreen.Picture(picture, "Coin A", new Vector2(-190, -90), new Vector2(50, 50), Palette.Gold, 0f, "coin");
        MenuScreen.Picture(picture, "Coin B", new Vector2(-20, 90), new Vector2(40, 40), Palette.Gold, 0f, "coin");
        // Shows the first catalog level's reward, so the catalog may not be empty. The invariant
        // culture keeps the grouping the same on every system: 1500 becomes "+1,500 $".
        UiFactory.Label(picture, "Reward", "+" + Catalog.Levels[0].Reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $", UiAnchor.Center, new Vector2(100, -20), new Vector2(240, 90), 72f, Palette.Gold);
        UiFactory.Label(picture, "Per Level", "per level number", UiAnchor.Center, new Vector2(100, 40), new Vector2(240, 40), 28f, Palette.Soft);
        return slide;
    }

    public static SceneObject Balls(SceneObject card)
    {
        var (slide, picture) = Slide(card, "Slide Balls", CountWord(Catalog.Balls.Count) + " balls in the shop");
        // Counts from 1 because Catalog.Ball takes a ball's number, not a list index.
        for (int n = 1; n <= Catalog.Balls.Count; n++)
        {
            var look = Catalog.Ball(n).Look();
            // Five balls fill x = -176 to 176 and are centred. A sixth would stand at 264, outside
            // the 480-wide picture area, so a longer catalog needs a smaller step and start.
            var at = new Vector2(-176 + (n - 1) * 88, 0);
            // Alpha is forced to 1 for shell and band, so a see-through shell still appears as a
            // solid disc; the core keeps its own alpha.
            MenuScreen.Picture(picture, "Ball " + n, at, new Vector2(76, 76), look.Shell.Color.WithAlpha(1f), 0f, "circle");
            MenuScreen.Picture(picture, "Band " + n, at, new Vector2(76, 14), look.Shell.PatternColor.WithAlpha(1f), 6f);
            MenuScreen.Picture(picture, "Core " + n, at, new Vector2(22, 22), look.Core.Color, 0f, "circle");
        }
        // Index 1 is the second entry of the list, so this needs a catalog of at least two balls.
        UiFactory.Label(picture, "Prices", "from " + Catalog.Balls[1].Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " $", UiAnchor.Center, new Vector2(0, 80), new Vector2(400, 44), 32f, Palette.Soft);
        return slide;
    }

    public static SceneObject Clock(SceneObject card)
    {
        var (slide, picture) = Slide(card, "Slide Clock", "Race the clock for three stars");
        // The corner radius of 50 is half the height, which gives the pill fully round ends.
        var pill = MenuScreen.Picture(picture, "Clock Pill", new Vector2(0, -30), new Vector2(260, 100), Palette.Shade, 50f);
        UiFactory.Label(pill, "Clock Text", "1 : 15", UiAnchor.Center, Vector2.Zero, new Vector2(240, 90), 70f, Palette.White);
        for (int i = 0; i < 3; i++) MenuScreen.Picture(picture, "Star " + i, new Vector2(-90 + i * 90, 80), new Vector2(72, 72), Palette.Gold, 0f, "star");
        return slide;
    }

    /// <summary>
    /// The index is the number itself, so the order matters and "No" stands for 0. Adding a word at
    /// the end extends the range CountWord spells out; 13 now comes out as "13".
    /// </summary>
    private static readonly string[] CountWords = ["No", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten", "Eleven", "Twelve"];

    /// <summary>A count as a caption opens with it: "Ten", or the figure past twelve.</summary>
    private static string CountWord(int n) => n >= 0 && n < CountWords.Length ? CountWords[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns two objects: the outer slide, to be switched on and off, and the inner area for the
    /// shapes. On the 520 by 400 card the margins of 20 leave 480 by 360, and the area is moved up
    /// by 30 to make room for the caption.
    /// </summary>
    private static (SceneObject Slide, SceneObject Picture) Slide(SceneObject card, string name, string caption)
    {
        var slide = UiFactory.Group(card, name, UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        slide.GetComponent<UiRect>()!.Stretch(20, 20, 20, 20);
        var picture = UiFactory.Group(slide, "Picture", UiAnchor.Center, new Vector2(0, -30), new Vector2(480, 280));
        UiFactory.Label(slide, "Caption", caption, UiAnchor.Bottom, new Vector2(0, -10), new Vector2(480, 50), 32f, Palette.White);
        // Hides the whole slide through its root; shapes the caller adds afterwards stay hidden
        // with it.
        slide.SetActive(false);
        return (slide, picture);
    }
}
