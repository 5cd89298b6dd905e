/*
 * Builds the second menu hub. One object holds the scripts for the mode cards, the level list and
 * the way home, created first because the controls bind their methods. Mode draws the three cards;
 * the loop then creates a button and a lock cover for every catalog level and registers both with
 * the LevelStrip, whose paging methods the two arrows call. The loading backdrop and the bus
 * missions button complete the canvas.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Menus;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>
/// "MainMenu", the second hub: the three play modes (on to the level grid) and the scrolling level list
/// of the shop path (on to the environment choice and the ball shop).
/// </summary>
public static class ModesScene
{
    public static void Build(Scene scene)
    {
        MenuScreen.Basics(scene, new Vector3(0, 1, -10), new Vector3(-12, 0, 0));
        var hub = scene.CreateObject("Modes");
        var modes = hub.AddComponent<ModeSelectionScript>();
        var list = hub.AddComponent<LevelSelectionScriptScroll>();
        var home = hub.AddComponent<SceneLink>();
        // "MainMenu 1" is the first hub, while this scene is itself called "MainMenu".
        home.Target = "MainMenu 1";

        var canvas = UiFactory.Canvas(scene, "Modes Canvas");
        MenuScreen.Title(canvas, "Play your way");
        canvas.AddComponent<BackKey>().Back = MenuScreen.Back(canvas, "Back", home.Open);

        Mode(canvas, "Free Mode", "FREE ROLL", "No clock, take your time", -350, Palette.Play, modes.FreeModeClicked);
        Mode(canvas, "Time Trial Mode", "TIME TRIAL", "Beat the clock to the finish", 0, Palette.Gold, modes.TimeTrialModeClicked);
        Mode(canvas, "Arcade Mode", "ARCADE", "Straight into the action", 350, Palette.Danger, modes.ArcadeModeClicked);

        UiFactory.Label(canvas, "Strip Caption", "Or pick a level, a world and a ball:", UiAnchor.Center, new Vector2(0, 40), new Vector2(900, 50), 34f, Palette.White);
        var strip = canvas.AddComponent<LevelStrip>();
        var entries = UiFactory.Group(canvas, "Level List", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        // Buttons and covers live in two groups stretched alike, so one position serves both. The
        // covers' group comes second and so lies on top.
        entries.GetComponent<UiRect>()!.Stretch();
        var locks = UiFactory.Group(canvas, "Level List Locks", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        locks.GetComponent<UiRect>()!.Stretch();
        for (int i = 0; i < Catalog.Levels.Count; i++)
        {
            // A fresh copy for each closure; capturing i itself would send the final count from
            // every entry.
            int index = i;
            // Pages share the same places: with a page of five, levels 3 and 8 (i = 2 and 7) both
            // stand at x = 0. Subtracting 2 centres the row only for that page size.
            var at = new Vector2((i % strip.PageSize - 2) * 160, 160);
            var entry = UiFactory.Button(entries, "List Level " + (i + 1), "", UiAnchor.Center, at, new Vector2(148, 130), Palette.Action, () => list.LevelButtonClicked(index));
            UiFactory.Label(entry.Owner, "Number", (i + 1).ToString(), UiAnchor.Center, new Vector2(0, -30), new Vector2(130, 60), 52f, Palette.White);
            var best = entry.Owner.AddComponent<BestTimeLabel>();
            best.Level = i + 1;
            best.Label = UiFactory.Label(entry.Owner, "Best Time", "", UiAnchor.Center, new Vector2(0, 14), new Vector2(140, 22), 18f, Palette.Gold);
            StarRows.Build(entry.Owner, i + 1, UiAnchor.Bottom, new Vector2(0, -12), 28f);
            // Entry and cover are added in the same pass, so one index in both lists means the
            // same level. Adding to only one list would shift that pairing.
            strip.Entries.Add(entry.Owner);
            strip.Locks.Add(MenuScreen.LockCover(locks, "List Lock " + (i + 1), i + 1, at, new Vector2(148, 130), 60f));
        }
        // With five to a page the outermost entries end at x = 394 and the arrows begin at 422,
        // leaving 28 between them.
        strip.Previous = UiFactory.IconButton(canvas, "List Previous", "arrow-left", UiAnchor.Center, new Vector2(-470, 160), 96, Palette.Neutral, strip.PreviousPage).Owner;
        strip.Next = UiFactory.IconButton(canvas, "List Next", "arrow-right", UiAnchor.Center, new Vector2(470, 160), 96, Palette.Neutral, strip.NextPage).Owner;

        MenuScreen.LoadingBackdrop(canvas);
        // Bottom right: at the top it ran into the title on narrower windows (4:3).
        MenuScreen.MissionsButton(canvas, canvas, UiAnchor.BottomRight, new Vector2(-24, -24), new Vector2(300, 96));
    }

    /// <summary>
    /// The button's own caption stays empty because a card needs two lines of different size and
    /// colour, added as labels on its object. Cards are 320 wide and 350 apart, which leaves a gap
    /// of 30.
    /// </summary>
    private static void Mode(SceneObject canvas, string name, string caption, string line, float x, Color color, Action onClick)
    {
        var card = UiFactory.Button(canvas, name, "", UiAnchor.Center, new Vector2(x, -120), new Vector2(320, 180), color, onClick);
        UiFactory.Label(card.Owner, "Caption", caption, UiAnchor.Center, new Vector2(0, -26), new Vector2(300, 60), 44f, Palette.White);
        UiFactory.Label(card.Owner, "Line", line, UiAnchor.Center, new Vector2(0, 34), new Vector2(300, 40), 24f, Palette.Ink);
    }
}
