/*
 * Checks how an on-screen joystick turns a finger's offset into the Horizontal and Vertical
 * virtual axes, and when those return to zero. Stick builds one with a chosen handle range, and
 * the tests queue pointer events and step a frame before reading the axes. Screen y grows
 * downwards but Vertical grows upwards, so the sign of y is flipped.
 */
using System.Numerics;
using Rollway.Engine.Ui;

namespace Rollway.Engine.Tests.Ui;

public class JoystickTests
{
    private static (TestEngine, Joystick) Stick(float handleRange = 1f)
    {
        Joystick stick = null!;
        var t = new TestEngine(s =>
        {
            var canvas = s.NewCanvas();
            // A 200-unit base: radius 100 pixels at 1280x720.
            stick = s.NewBox(canvas, "joystick", UiAnchor.BottomLeft, new(60, -60), new(200, 200)).AddComponent<Joystick>();
            stick.HandleRange = handleRange;
        });
        return (t, stick);
    }

    [Theory]
    // finger offset from the centre in pixels (y down), handle range, expected Horizontal and Vertical
    [InlineData(50f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, -100f, 1f, 0f, 1f)]
    [InlineData(0f, 60f, 1f, 0f, -0.6f)]
    [InlineData(300f, 400f, 1f, 0.6f, -0.8f)]
    [InlineData(50f, 0f, 0.5f, 1f, 0f)]
    [InlineData(-20f, 10f, 0.5f, -0.4f, -0.2f)]
    public void Dragging_writes_the_deflection_to_the_virtual_axes(float dx, float dy, float range, float h, float v)
    {
        // The offset is divided by radius times range and cut to length 1 with its direction kept.
        // (300, 400) has length 500 and gives 0.6 and -0.8; at range 0.5 full deflection is
        // reached at 50 pixels.
        var (t, stick) = Stick(range);
        var input = t.Engine.Input;
        var center = t.CenterOf(stick);
        input.PointerDown(4, center);
        input.PointerMove(4, center + new Vector2(dx, dy));
        t.Frames(1);
        Assert.Equal(h, input.GetVirtualAxis("Horizontal"), 4);
        Assert.Equal(v, input.GetVirtualAxis("Vertical"), 4);
        Assert.Equal((h, v), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void Letting_go_anywhere_snaps_back_to_the_centre()
    {
        var (t, stick) = Stick();
        var input = t.Engine.Input;
        var center = t.CenterOf(stick);
        // Pressing off the centre deflects the stick at once, with no move needed.
        input.PointerDown(0, center + new Vector2(0, -80));
        t.Frames(1);
        Assert.Equal(0.8f, input.GetVirtualAxis("Vertical"), 4);
        // Entry 0 is the base and entry 1 the knob. Position is the top left corner, so half the
        // size is added to get the centre.
        var knob = t.Draw()[1];
        Assert.Equal(center + new Vector2(0, -80), knob.Position + knob.Size / 2);

        // Far outside the base, yet the pointer still belongs to the stick, so the lift must reach
        // it.
        input.PointerMove(0, new(1200, 100));
        input.PointerUp(0, new(1200, 100));
        t.Frames(1);
        Assert.Equal((0f, 0f), (input.GetVirtualAxis("Horizontal"), input.GetVirtualAxis("Vertical")));
        knob = t.Draw()[1];
        Assert.Equal(center, knob.Position + knob.Size / 2);
    }

    [Fact]
    public void A_joystick_hidden_while_held_lets_go()
    {
        var (t, stick) = Stick();
        var input = t.Engine.Input;
        input.PointerDown(0, t.CenterOf(stick) + new Vector2(90, 0));
        t.Frames(1);
        Assert.Equal(0.9f, input.GetVirtualAxis("Horizontal"), 4);
        // The axis is zero without a frame being stepped, and the finger that is still down cannot
        // move it afterwards.
        stick.Owner.SetActive(false);
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"));
        input.PointerMove(0, t.CenterOf(stick) + new Vector2(100, 0));
        t.Frames(1);
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"));
    }
}
