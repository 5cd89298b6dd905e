/*
 * Opens each scene in the build list except the splash at three window sizes and measures the
 * controls that are showing. A scene is first brought to the state where its controls appear, then
 * AssertClear checks their rectangles, then each closed dialog is opened alone and checked the
 * same way. All supplies the objects, IsWithin narrows them to one panel.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Scenes;

namespace Rollway.Game.Tests.Menus;

/// <summary>What every screen must hold whatever its window: controls a finger can hit, clear of each other.</summary>
[Collection("Game")]
public class ScreenLayoutTests
{
    private static IEnumerable<SceneObject> All(Scene scene)
    {
        // Walks the tree with a stack in place of recursion and yields inactive objects too, which
        // is how closed dialogs are found. Callers filter by activity themselves.
        var stack = new Stack<SceneObject>(scene.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).Owner);
        }
    }

    public static TheoryData<string, int, int> ScreensAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in BuildList.Scenes.Where(s => s.Name != "Splash"))
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (800, 600) })
                data.Add(scene.Name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void Every_control_on_screen_is_whole_finger_sized_and_clear_of_the_others(string name, int width, int height)
    {
        var game = new GameHarness(name);
        game.Engine.ScreenSize = new Vector2(width, height);
        game.Frames(1);
        if (name == "Level1") game.Tap("OK"); // the race controls show once the race is on
        if (name == "Missions")
        {
            // The board first, then the town on foot, then at the wheel.
            AssertClear(game, All(game.Scene).Where(o => IsWithin(o, game.Scene.Find("Mission Board")!)), width, height);
            game.Tap("Drive");
            game.Tap("OK");
            AssertClear(game, All(game.Scene), width, height);
            var exit = game.One<Rollway.Game.Missions.ExitCarScript>();
            // Standing here for a few frames brings up the Enter Bus button, without which the tap
            // below would fail.
            exit.player.Transform.Position = exit.playerPos1.Position;
            game.Frames(3);
            game.Tap("Enter Bus");
        }
        AssertClear(game, All(game.Scene), width, height);
        // Each dialog on its own, over the screen as it stands.
        foreach (var dialog in All(game.Scene).Where(o => o.Name.EndsWith(" Dialog", StringComparison.Ordinal) && !o.ActiveSelf).ToList())
        {
            dialog.SetActive(true);
            AssertClear(game, All(game.Scene).Where(o => IsWithin(o, dialog)), width, height);
            dialog.SetActive(false);
        }
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so a root counts as within itself.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }

    private static void AssertClear(GameHarness game, IEnumerable<SceneObject> objects, int width, int height)
    {
        // Dividing by the scale turns screen pixels into canvas units, so the 88 limit holds at
        // any window size: at scale 0.5, a button 44 pixels high measures 88.
        float scale = Canvas.ScaleFor(game.Engine.ScreenSize);
        var controls = objects.Where(o => o.ActiveInHierarchy && o.GetComponent<UiControl>() != null).ToList();
        // A screen or dialog with no active control fails here, rather than passing with nothing
        // measured.
        Assert.NotEmpty(controls);
        var ui = game.Scene.Ui;
        foreach (var c in controls)
        {
            var r = ui.ScreenRectOf(c);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= width + 0.5f && r.Max.Y <= height + 0.5f, $"\"{c.Name}\" leaves the screen: {r}");
            Assert.True(MathF.Min(r.Width, r.Height) / scale >= 88f - 0.5f, $"\"{c.Name}\" is smaller than a finger: {r}");
            // The name order has each pair of differently named controls compared once: for A and
            // B, only on A's turn.
            foreach (var other in controls)
                if (other != c && string.CompareOrdinal(c.Name, other.Name) < 0)
                    Assert.False(r.Overlaps(ui.ScreenRectOf(other)), $"\"{c.Name}\" overlaps \"{other.Name}\"");
        }
    }
}
