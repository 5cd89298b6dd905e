using Rollway.Engine.Rendering;
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Scenes.Ui;

/// <summary>Dialogs in the game's look: a dimmed screen with a centred card and its title.</summary>
public static class Dialogs
{
    public readonly record struct Parts(SceneObject Root, SceneObject Card);

    /// <summary>A dialog over the whole screen; the dimming blocks presses on what lies behind.</summary>
    public static Parts Dialog(SceneObject canvas, string name, string title, float height, float width = 700f)
    {
        var root = UiFactory.Fill(canvas, name, Palette.Shade);
        var card = UiFactory.Panel(root, name + " Card", UiAnchor.Center, Vector2.Zero, new Vector2(width, height), Palette.DialogBack, 32f);
        UiFactory.Label(card, "Title", title, UiAnchor.Top, new Vector2(0, 30), new Vector2(width - 60f, 70), 52f, Palette.White);
        return new Parts(root, card);
    }

    /// <summary>Lines of text under a dialog's title, one per "\n".</summary>
    public static void Body(SceneObject card, string text, float top = 130f)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            UiFactory.Label(card, "Body " + i, lines[i], UiAnchor.Top, new Vector2(0, top + i * 44), new Vector2(660, 44), 30f, Palette.Soft);
    }

    /// <summary>A ribbon across the screen's middle with one big line, for the outcome of a level or a mission.</summary>
    public static SceneObject Banner(SceneObject canvas, string name, string text, Color color)
    {
        // Below the ball, clear of the top row of the interface and of the time-trial clock above the track.
        var ribbon = UiFactory.Panel(canvas, name, UiAnchor.Center, new Vector2(0, 170), new Vector2(900, 140), color, 20f);
        ribbon.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiFactory.Label(ribbon, "Text", text, UiAnchor.Center, Vector2.Zero, new Vector2(860, 130), 84f, Palette.White);
        label.RaycastTarget = false;
        return ribbon;
    }
}
