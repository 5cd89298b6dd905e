/*
 * Checks the engine's input by playing the host: a test reports keys, mouse or virtual axes to
 * Input, steps a TestEngine by whole frames, then reads the result back. Key edges are observed
 * from inside a component's Update, while axes are read from outside after the frames have run.
 * The expected axis values rest on 50 frames per second, so a different test frame rate would
 * change them.
 */
using Rollway.Engine.Input;

namespace Rollway.Engine.Tests.Input;

public class KeyboardTests
{
    /// <summary>Writes what Update saw of one key each frame: D went down, U went up, H held, - nothing.</summary>
    private sealed class KeyProbe : Component
    {
        public Key Key;
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            // The letters come in the fixed order D, H, U, so a key pressed and released between
            // two frames reads "DHU": it still counts as held for that frame.
            var s = (Input.GetKeyDown(Key) ? "D" : "") + (Input.GetKey(Key) ? "H" : "") + (Input.GetKeyUp(Key) ? "U" : "");
            Seen.Add(s.Length == 0 ? "-" : s);
        }
    }

    /// <summary>Before each frame the host reports: '+' key down, '-' key up, '.' nothing; several per frame separated by nothing.</summary>
    [Theory]
    [InlineData("+ . . - .", "DH H H U -")]
    [InlineData("+- . .", "DHU - -")]
    [InlineData("+ -+ - .", "DH DHU U -")]
    [InlineData("++ . -- .", "DH H U -")]
    public void Key_edges_last_exactly_one_frame(string host, string expected)
    {
        KeyProbe? probe = null;
        // The callback has created the probe by the time the constructor returns, so its key can
        // be set before the first frame.
        var t = new TestEngine(s => probe = s.CreateObject("probe").AddComponent<KeyProbe>());
        probe!.Key = Key.Space;
        foreach (var frame in host.Split(' '))
        {
            // In "+ -+ - ." the second frame releases and presses again, giving "DHU"; the third
            // is a plain release, giving "U" without H.
            foreach (char c in frame)
                if (c != '.') t.Engine.Input.SetKey(Key.Space, c == '+');
            t.Frames(1);
        }
        Assert.Equal(expected, string.Join(' ', probe.Seen));
    }

    /// <summary>
    /// A held key moves its axis 0.06 a frame, 3 per second: 10 frames give 0.6, and 30 would give
    /// 1.8 but stop at 1. Raw jumps straight to the target, and opposite keys cancel to 0.
    /// </summary>
    [Theory]
    // keys held, frames at 50 per second, axis, expected eased value, expected raw value
    [InlineData(new[] { Key.Right }, 1, "Horizontal", 0.06f, 1f)]
    [InlineData(new[] { Key.D }, 10, "Horizontal", 0.6f, 1f)]
    [InlineData(new[] { Key.Left }, 30, "Horizontal", -1f, -1f)]
    [InlineData(new[] { Key.Up }, 5, "Vertical", 0.3f, 1f)]
    [InlineData(new[] { Key.S }, 100, "Vertical", -1f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 10, "Horizontal", 0f, 0f)]
    [InlineData(new[] { Key.W }, 10, "Horizontal", 0f, 0f)]
    public void Keyboard_axes_ease_towards_their_keys(Key[] held, int frames, string axis, float eased, float raw)
    {
        var t = new TestEngine(_ => { });
        foreach (var k in held) t.Engine.Input.SetKey(k, true);
        t.Frames(frames);
        Assert.Equal(eased, t.Engine.Input.GetAxis(axis), 4);
        Assert.Equal(raw, t.Engine.Input.GetAxisRaw(axis));
    }

    [Fact]
    public void Keyboard_axes_run_on_real_time_and_reverse_from_the_centre()
    {
        var t = new TestEngine(_ => { });
        var input = t.Engine.Input;
        // With game time stopped the axis must still ease; 50 frames are more than enough to reach
        // exactly 1.
        t.Engine.Clock.TimeScale = 0f;
        input.SetKey(Key.Right, true);
        t.Frames(50);
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        // Swapping direction at 1 drops the axis to the centre before easing, so one frame gives
        // -0.06 and not 0.94.
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Left, true);
        t.Frames(1);
        Assert.Equal(-0.06f, input.GetAxis("Horizontal"), 4);

        input.SetKey(Key.Left, false);
        t.Frames(1);
        Assert.Equal(0f, input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Mouse_axes_are_this_frames_travel_with_up_positive()
    {
        var t = new TestEngine(_ => { });
        var input = t.Engine.Input;
        // The first reported position is a starting point and counts as no travel.
        input.SetMouse(new(100, 100), false);
        t.Frames(1);
        Assert.Equal(0f, input.GetAxis("Mouse X"));

        // Travel is scaled by 0.1: 20 to the right gives 2, and y falling from 100 to 90 gives +1.
        input.SetMouse(new(120, 90), true);
        t.Frames(1);
        Assert.Equal(2f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 4);
        Assert.True(input.GetKeyDown(Key.MouseLeft));
        Assert.Equal(new(120, 90), input.MousePosition);

        // With no new report the travel returns to 0 instead of repeating.
        t.Frames(1);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void An_unknown_axis_is_a_clear_error()
    {
        var t = new TestEngine(_ => { });
        var e = Assert.Throws<ArgumentException>(() => t.Engine.Input.GetAxis("Jump"));
        // The message must name the rejected axis and also list a valid one.
        Assert.Contains("\"Jump\"", e.Message);
        Assert.Contains("\"Mouse Y\"", e.Message);
    }

    /// <summary>
    /// Values are limited to -1 to 1, and NaN reads as 0. No frame runs between write and read, and
    /// an axis nobody wrote reads 0 rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void Virtual_axes_hold_what_a_control_wrote_clamped(float written, float read)
    {
        var t = new TestEngine(_ => { });
        Assert.Equal(0f, t.Engine.Input.GetVirtualAxis("Horizontal"));
        t.Engine.Input.SetVirtualAxis("Horizontal", written);
        t.Engine.Input.SetVirtualAxis("Camera", -written);
        Assert.Equal(read, t.Engine.Input.GetVirtualAxis("Horizontal"));
        Assert.Equal(-read, t.Engine.Input.GetVirtualAxis("Camera"));
        Assert.Equal(0f, t.Engine.Input.GetVirtualAxis("Vertical"));
    }
}
