using Rollway.Desktop.Audio;
using Rollway.Desktop.Rendering;
using Rollway.Engine;
using Rollway.Engine.Audio;
using Rollway.Engine.Ui;
using Rollway.Game.Scenes;

namespace Rollway.Game.Tests.Desktop;

/// <summary>
/// The window paints sprites and synthesizes sounds by name: an unknown sprite draws as a plain square
/// and an unknown clip stays silent, so every name a scene uses must be one the host makes.
/// </summary>
[Collection("Game")]
public class AssetCoverageTests
{
    [Fact]
    public void Every_sprite_and_sound_a_scene_names_is_made_by_the_host()
    {
        var painted = new HashSet<string>(SpritePainter.Names);
        var synthesized = new HashSet<string>(SoundBank.Names);
        var missing = new SortedSet<string>();
        foreach (var entry in BuildList.Scenes)
        {
            var game = new GameHarness(entry.Name);
            foreach (var root in game.Engine.Scene.Roots) Collect(root.Transform, entry.Name);
        }
        Assert.Empty(missing);

        void Collect(Transform t, string scene)
        {
            foreach (var component in t.Owner.Components)
            {
                if (component is Image { Sprite: { } sprite } && !painted.Contains(sprite))
                    missing.Add($"{scene}: {t.Owner.Name} wants the sprite \"{sprite}\"");
                if (component is AudioSource { Clip: { } clip } && !synthesized.Contains(clip))
                    missing.Add($"{scene}: {t.Owner.Name} wants the sound \"{clip}\"");
            }
            for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), scene);
        }
    }
}
