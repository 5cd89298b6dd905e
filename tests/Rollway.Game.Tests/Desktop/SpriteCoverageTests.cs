/*
 * Starts each scene of the build list in a GameHarness and walks its object tree with Collect,
 * which notes every Image whose sprite is not among SpritePainter's names. No frame is stepped, so
 * the sprites checked are those present once the scene has started.
 */
using Rollway.Desktop.Rendering;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Scenes;

namespace Rollway.Game.Tests.Desktop;

[Collection("Game")]
public class SpriteCoverageTests
{
    /// <summary>An unknown sprite name draws as a plain square in the window: every scene's sprites must be painted.</summary>
    [Fact]
    public void Every_sprite_a_scene_names_is_painted()
    {
        var painted = new HashSet<string>(SpritePainter.Names);
        // Shared by all scenes, so one failure lists every gap, sorted and without repeats.
        var missing = new SortedSet<string>();
        foreach (var entry in BuildList.Scenes)
        {
            var game = new GameHarness(entry.Name);
            foreach (var root in game.Engine.Scene.Roots) Collect(root.Transform, painted, missing, entry.Name);
        }
        Assert.Empty(missing);
    }

    private static void Collect(Transform t, HashSet<string> painted, SortedSet<string> missing, string scene)
    {
        foreach (var component in t.Owner.Components)
            if (component is Image { Sprite: { } sprite } && !painted.Contains(sprite))
                missing.Add($"{scene}: {t.Owner.Name} wants \"{sprite}\"");
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), painted, missing, scene);
    }
}
