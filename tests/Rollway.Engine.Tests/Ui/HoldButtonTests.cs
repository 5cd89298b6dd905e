/*
 * Covers buttons that report a press and a release separately, as driving controls need.
 * DrivingPads lays out three of them on one canvas, and their handlers write name, event and value
 * to the shared Calls list, so order across buttons can be compared. Pointers are told apart by
 * id, and a held button answers to the pointer that pressed it. Pointer events wait for the next
 * frame, while Press, Release and hiding the object act at once.
 */
using System.Numerics;
using Rollway.Engine.Ui;

namespace Rollway.Engine.Tests.Ui;

public class HoldButtonTests
{
    private sealed class Pads
    {
        public readonly List<string> Calls = new();
        public HoldButton Race = null!, Left = null!, Right = null!;
    }

    /// <summary>Driving controls as a level lays them out: throttle bottom right, steering bottom left.</summary>
    private static (TestEngine, Pads) DrivingPads()
    {
        var pads = new Pads();
        var t = new TestEngine(s =>
        {
            var canvas = s.NewCanvas();
            pads.Race = s.NewHoldButton(canvas, "race", UiAnchor.BottomRight, new(-40, -40), 1f, pads.Calls);
            // The number is the value sent on press, and a release sends 0: left steers with -1,
            // right with 1.
            pads.Left = s.NewHoldButton(canvas, "left", UiAnchor.BottomLeft, new(40, -40), -1f, pads.Calls);
            pads.Right = s.NewHoldButton(canvas, "right", UiAnchor.BottomLeft, new(240, -40), 1f, pads.Calls);
        });
        return (t, pads);
    }

    [Fact]
    public void Two_fingers_hold_throttle_and_steering_independently()
    {
        var (t, pads) = DrivingPads();
        var input = t.Engine.Input;
        // The ids keep the fingers apart: 1 stays on the throttle throughout while 2 steers.
        input.PointerDown(1, t.CenterOf(pads.Race));
        t.Frames(1);
        input.PointerDown(2, t.CenterOf(pads.Left));
        t.Frames(1);
        Assert.True(pads.Race.IsPressed && pads.Left.IsPressed);

        // The steering finger slides over to the right button and lifts there: it releases left, it never presses right.
        input.PointerMove(2, t.CenterOf(pads.Right));
        input.PointerUp(2, t.CenterOf(pads.Right));
        t.Frames(1);
        Assert.True(pads.Race.IsPressed);
        Assert.False(pads.Left.IsPressed || pads.Right.IsPressed);

        // The throttle finger lifts far from its button; the release still reaches it.
        input.PointerUp(1, new Vector2(640, 100));
        t.Frames(1);
        Assert.Equal(new[] { "race press 1", "left press -1", "left release 0", "race release 0" }, pads.Calls);
    }

    [Fact]
    public void A_second_finger_on_a_held_button_changes_nothing()
    {
        var (t, pads) = DrivingPads();
        var input = t.Engine.Input;
        input.PointerDown(1, t.CenterOf(pads.Race));
        // The three events are handled in one frame in the order queued. The button already
        // belongs to finger 1, so neither the press nor the lift of finger 2 reaches its handlers.
        input.PointerDown(2, t.CenterOf(pads.Race));
        input.PointerUp(2, t.CenterOf(pads.Race));
        t.Frames(1);
        Assert.True(pads.Race.IsPressed);
        input.PointerUp(1, t.CenterOf(pads.Race));
        t.Frames(1);
        Assert.Equal(new[] { "race press 1", "race release 0" }, pads.Calls);
    }

    [Fact]
    public void Code_presses_and_releases_as_a_finger_would()
    {
        var (t, pads) = DrivingPads();
        pads.Race.Press();
        // Handlers run only when the state changes, so the repeated Press and the repeated Release
        // add nothing to the list.
        pads.Race.Press();
        Assert.True(pads.Race.IsPressed);
        pads.Race.Release();
        pads.Race.Release();

        // Held by a finger, released by code: the finger's later lift does nothing more.
        t.Engine.Input.PointerDown(1, t.CenterOf(pads.Left));
        t.Frames(1);
        pads.Left.Release();
        t.Engine.Input.PointerUp(1, t.CenterOf(pads.Left));
        t.Frames(1);

        pads.Right.Interactable = false;
        // Code cannot press a button that is not interactable either, so the list holds no "right"
        // entry.
        pads.Right.Press();
        Assert.Equal(new[] { "race press 1", "race release 0", "left press -1", "left release 0" }, pads.Calls);
    }

    [Fact]
    public void Hiding_a_held_button_releases_it()
    {
        var (t, pads) = DrivingPads();
        t.Engine.Input.PointerDown(1, t.CenterOf(pads.Race));
        t.Frames(1);
        // The release comes from the deactivation itself, before any frame, so a control that
        // disappears under a finger cannot stay on.
        pads.Race.Owner.SetActive(false);
        Assert.False(pads.Race.IsPressed);
        // Showing the button again does not restore the hold, and the finger's later lift finds
        // nothing to release: the list must keep a single release.
        pads.Race.Owner.SetActive(true);
        t.Engine.Input.PointerUp(1, t.CenterOf(pads.Race));
        t.Frames(1);
        Assert.Equal(new[] { "race press 1", "race release 0" }, pads.Calls);
    }
}
