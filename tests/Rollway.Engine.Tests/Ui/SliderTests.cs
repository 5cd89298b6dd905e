/*
 * Tests the slider both as a bare component, with range and value set directly, and on a canvas in
 * a TestEngine, where pointer events go in, a frame runs, and the value, the change events and the
 * draw commands are read back.
 */
using System.Numerics;
using Rollway.Engine.Ui;

namespace Rollway.Engine.Tests.Ui;

public class SliderTests
{
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-5f, 0f)]
    [InlineData(15f, 10f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void The_value_is_clamped_to_the_range(float set, float read)
    {
        var slider = new Slider();
        slider.SetRange(0, 10);
        slider.Value = set;
        Assert.Equal(read, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_a_backwards_range_is_refused()
    {
        var slider = new Slider();
        slider.SetRange(0, 10);
        slider.Value = 8;
        slider.SetRange(0, 4);
        Assert.Equal(4f, slider.Value);
        Assert.Throws<ArgumentException>(() => slider.SetRange(3, 1));
    }

    [Fact]
    public void Dragging_sets_the_value_and_draws_track_fill_and_handle()
    {
        Slider slider = null!;
        var changes = new List<float>();
        var t = new TestEngine(s =>
        {
            var canvas = s.NewCanvas();
            var o = s.NewBox(canvas, "volume", UiAnchor.TopLeft, new(100, 100), new(400, 40));
            slider = o.AddComponent<Slider>();
            slider.SetRange(0, 10);
            slider.HandleSize = 60;
            slider.OnValueChanged.Add(changes.Add);
        });
        var input = t.Engine.Input;
        input.PointerDown(0, new(200, 120));
        t.Frames(1);
        // The box spans x 100 to 500, so a pointer at 200 is (200 - 100) / 400 = 0.25 of the way
        // along, which is 2.5 in a range of 0 to 10.
        Assert.Equal(2.5f, slider.Value);
        input.PointerMove(0, new(900, 400));
        t.Frames(1);
        Assert.Equal(10f, slider.Value);
        // The pointer is now above the box, yet the drag begun inside it still holds: x 400 gives
        // 0.75, hence 7.5, even though the finger lifts before the frame runs.
        input.PointerMove(0, new(400, 10));
        input.PointerUp(0, new(400, 10));
        t.Frames(1);
        Assert.Equal(new[] { 2.5f, 10f, 7.5f }, changes);

        var list = t.Draw();
        Assert.Equal(3, list.Count);
        Assert.Equal((new Vector2(100, 100), new Vector2(400, 40)), (list[0].Position, list[0].Size));
        Assert.Equal(new Vector2(300, 40), list[1].Size);
        // The handle is centred on the end of the fill, at (100 + 300, 120); less half its size of
        // 60 each way, that puts its corner at (370, 90).
        Assert.Equal(("circle", new Vector2(370, 90), new Vector2(60, 60)), (list[2].Sprite, list[2].Position, list[2].Size));
    }
}
