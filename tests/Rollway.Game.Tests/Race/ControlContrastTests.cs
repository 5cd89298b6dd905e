using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Game.Tests.Race;

/// <summary>The race's on-screen controls read over anything the course can show behind them, up to a white edge line in full sun.</summary>
[Collection("Game")]
public class ControlContrastTests
{
    [Fact]
    public void Every_control_glyph_stands_out_from_its_disc_over_white_and_every_disc_has_a_rim()
    {
        var game = new GameHarness("Level1", 1);
        game.Frames(1);
        game.Tap("OK");
        // The controls over the race: the HUD and the extras beside it, not the panels that cover the race.
        var everything = game.Scene.Roots.Where(r => r.Name is "HUD" or "Race Extras").SelectMany(All).ToList();
        var stick = everything.Select(o => o.GetComponent<Joystick>()).Single(j => j != null)!;
        int discs = 0;
        foreach (var control in everything)
        {
            var back = control.GetComponent<Image>();
            if (back is not { Sprite: "circle" } || control.GetComponent<UiControl>() is null) continue;
            discs++;
            var glyph = Child(control, " icon").GetComponent<Image>()!;
            var rim = Child(control, " rim").GetComponent<Image>()!;
            Assert.Equal("ring", rim.Sprite);
            // A see-through disc takes its colour from the scene: it must hold as text does; a solid one as a graphic does.
            float contrast = Contrast(glyph.Color, Over(back.Color, Color.White)), needed = back.Color.A < 1f ? 4.5f : 3f;
            Assert.True(contrast >= needed, $"\"{control.Name}\": its glyph over its disc over white reads at {contrast:0.0}:1");
        }
        Assert.True(discs >= 10, $"only {discs} control discs found");
        float stickContrast = Contrast(stick.KnobColor with { A = 1f }, Over(stick.BaseColor, Color.White));
        Assert.True(stickContrast >= 3f, $"the stick's knob over its base over white reads at {stickContrast:0.0}:1");
    }

    private static SceneObject Child(SceneObject o, string suffix)
    {
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var c = o.Transform.GetChild(i).Owner;
            if (c.Name.EndsWith(suffix, StringComparison.Ordinal)) return c;
        }
        throw new InvalidOperationException($"\"{o.Name}\" has no child ending \"{suffix}\".");
    }

    private static IEnumerable<SceneObject> All(SceneObject root)
    {
        var stack = new Stack<SceneObject>([root]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).Owner);
        }
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A));

    /// <summary>The contrast ratio of two colours, as the web's accessibility guidelines measure it.</summary>
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
