/*
 * Builds small interface scenes and plays the user in them. The scene helpers stack up: NewCanvas
 * gives the parent, NewBox places a rectangle under it, and the button helpers add an image and a
 * control to such a box. The TestEngine helpers then find a control on the screen, tap it and
 * collect what would be drawn.
 */
using System.Numerics;
using Rollway.Engine.Ui;

namespace Rollway.Engine.Tests.Ui;

/// <summary>Small scene-building and player helpers for interface tests.</summary>
internal static class UiKit
{
    public static SceneObject NewCanvas(this Scene s, string name = "Canvas", int sortOrder = 0)
    {
        var o = s.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public static SceneObject NewBox(this Scene s, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = s.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>A button drawn by an image, with a caption child, counting its clicks into <paramref name="clicks"/>.</summary>
    public static Button NewButton(this Scene s, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var o = s.NewBox(parent, name, anchor, position, size);
        o.AddComponent<Image>().Color = new(0.2f, 0.6f, 1f);
        var b = o.AddComponent<Button>();
        // Without a list no listener is added, so a test can attach its own and be the only one
        // listening.
        if (clicks != null) b.OnClick.Add(() => clicks.Add(name));
        var caption = s.CreateObject(name + " caption", o);
        caption.AddComponent<TextLabel>().Text = name;
        return b;
    }

    public static HoldButton NewHoldButton(this Scene s, SceneObject parent, string name, Vector2 anchor, Vector2 position, float press, List<string> calls)
    {
        var o = s.NewBox(parent, name, anchor, position, new(160, 160));
        o.AddComponent<Image>();
        var b = o.AddComponent<HoldButton>();
        b.PressValue = press;
        b.ReleaseValue = 0f;
        // A button named "race" with a press value of 1 logs "race press 1" and, on letting go,
        // "race release 0", so one shared list shows the order of calls across several buttons.
        b.OnPress.Add(v => calls.Add($"{name} press {v}"));
        b.OnRelease.Add(v => calls.Add($"{name} release {v}"));
        return b;
    }

    public static Vector2 CenterOf(this TestEngine t, Component c) => t.Scene.Ui.ScreenCenterOf(c.Owner);

    /// <summary>A finger taps the middle of <paramref name="target"/> and the next frame runs.</summary>
    public static void Tap(this TestEngine t, Component target, int pointer = 0)
    {
        // The tap is only queued as input here; the frame that follows handles it, so a caller can
        // check the result straight away.
        t.Engine.Input.Tap(pointer, t.CenterOf(target));
        t.Frames(1);
    }

    public static List<UiDrawCommand> Draw(this TestEngine t)
    {
        // No frame is run, so the commands show the scene as the last frame or direct change left
        // it.
        var list = new List<UiDrawCommand>();
        t.Scene.Ui.CollectDrawCommands(list, t.Engine.ScreenSize);
        return list;
    }
}
