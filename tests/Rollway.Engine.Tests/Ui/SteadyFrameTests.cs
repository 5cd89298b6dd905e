/*
 * Plays a busy interface frame by frame and demands that it allocate no managed memory. The scene
 * and the draw list are built once; Frame then feeds touches, keys and mouse, runs one engine
 * frame and reads the axes. A first run of frames settles everything before the allocation counter
 * is read, and the second run is the one measured.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Engine.Tests.Ui;

public class SteadyFrameTests
{
    [Fact]
    public void Playing_through_the_interface_allocates_nothing_per_frame()
    {
        var calls = new List<string>(16);
        Joystick stick = null!;
        HoldButton race = null!;
        TextLabel cash = null!;
        var t = new TestEngine(s =>
        {
            var canvas = s.NewCanvas();
            s.CreateObject("background", canvas).AddComponent<Image>().Color = new Color(0, 0, 0, 0.2f);
            stick = s.NewBox(canvas, "joystick", UiAnchor.BottomLeft, new(60, -60), new(200, 200)).AddComponent<Joystick>();
            race = s.NewHoldButton(canvas, "race", UiAnchor.BottomRight, new(-40, -40), 1f, calls);
            // The handlers that NewHoldButton adds build a string on every call, which would be
            // counted as allocation.
            race.OnPress.Clear();
            race.OnRelease.Clear();
            cash = s.NewBox(canvas, "cash", UiAnchor.TopRight, new(-20, 20), new(200, 50)).AddComponent<TextLabel>();
            cash.Text = " 1500";
            var bar = s.NewBox(canvas, "loading", UiAnchor.Bottom, new(0, -20), new(600, 30)).AddComponent<Slider>();
            bar.Value = 0.45f;
        });
        var draw = new List<UiDrawCommand>(64);
        t.Engine.Draw = scene => scene.Ui.CollectDrawCommands(draw, t.Engine.ScreenSize);
        var input = t.Engine.Input;
        var center = t.CenterOf(stick);
        var throttle = t.CenterOf(race);

        void Frame(int i)
        {
            input.PointerMove(1, center + new Vector2(i % 50, -(i % 30)));
            if (i % 20 == 0) input.PointerDown(2, throttle);
            if (i % 20 == 10) input.PointerUp(2, throttle);
            input.SetKey(Key.Right, i % 40 < 20);
            input.SetMouse(new Vector2(i % 100, 50), false);
            t.Frames(1);
            _ = input.GetAxis("Horizontal") + input.GetAxis("Mouse X") + input.GetVirtualAxis("Vertical");
        }

        input.PointerDown(1, center);
        // These frames let lists grow and one-time setup finish before counting. Pointer 2 is last
        // released at i = 190, so the measured run opens with a fresh press at i = 0.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Seven commands after 600 frames show that the interface really was drawn, and that the
        // list is refilled for each frame, not added to.
        Assert.Equal(7, draw.Count);
    }
}
