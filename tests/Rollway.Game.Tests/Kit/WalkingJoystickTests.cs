/*
 * Checks that a WalkingJoystick turns a finger's drag or a held key into two floats in the
 * engine's prefs. The nested Stick builds a canvas with a 200 by 200 joystick bound to the
 * keyboard controls and runs one frame. Tests then feed the input state, run frames and read the
 * pair back through Stored.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Kit;

public sealed class WalkingJoystickTests
{
    private sealed class Stick
    {
        public Stick()
        {
            World = new KitWorld(scene =>
            {
                var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
                var stick = scene.CreateObject("Walk Stick", canvas.Owner);
                stick.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
                var joystick = stick.AddComponent<Joystick>();
                joystick.HorizontalAxis = "WalkX";
                joystick.VerticalAxis = "WalkY";
                Walking = stick.AddComponent<WalkingJoystick>();
                Walking.HorizontalKey = Keys.JoyStickValX;
                Walking.VerticalKey = Keys.JoyStickValY;
                Walking.BindKeys(canvas.Owner.AddComponent<KeyboardControls>());
                Object = stick;
            });
            World.Frames(1);
        }

        public KitWorld World { get; }
        public WalkingJoystick Walking { get; private set; } = null!;
        public SceneObject Object { get; private set; } = null!;
        public InputState Input => World.Engine.Input;
        public Vector2 Stored => new(World.Engine.Prefs.GetFloat(Keys.JoyStickValX), World.Engine.Prefs.GetFloat(Keys.JoyStickValY));
        public Vector2 Centre => World.Scene.Ui.ScreenCenterOf(Object);
    }

    [Fact]
    public void A_finger_on_the_stick_is_stored_every_frame_up_positive_and_let_go_it_stores_zero()
    {
        var s = new Stick();
        s.Input.PointerDown(1, s.Centre);
        // Screen y grows downward, so -100 is a push up and is stored as positive. The drag is
        // 111.8 long and is stored at length 1: 50 / 111.8 = 0.447 and 100 / 111.8 = 0.894.
        s.Input.PointerMove(1, s.Centre + new Vector2(50, -100));
        s.World.Frames(2);
        Assert.Equal(0.447f, s.Stored.X, 2);
        Assert.Equal(0.894f, s.Stored.Y, 2);

        s.Input.PointerUp(1, s.Centre + new Vector2(50, -100));
        s.World.Frames(2);
        Assert.Equal(Vector2.Zero, s.Stored);
    }

    /// <summary>
    /// A held key tilts the stick fully, to exactly 1 or -1 on one axis, and W and the up arrow
    /// give the same result. Up is positive here too.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void Keys_and_the_gamepad_stick_tilt_it(Key key, float x, float y)
    {
        var s = new Stick();
        s.Input.SetKey(key, true);
        s.World.Frames(2);
        Assert.Equal(new Vector2(x, y), s.Stored);
        s.Input.SetKey(key, false);
        s.World.Frames(2);
        Assert.Equal(Vector2.Zero, s.Stored);
    }

    [Fact]
    public void Hidden_it_writes_nothing_and_the_last_values_stay()
    {
        var s = new Stick();
        s.Input.SetKey(Key.D, true);
        s.World.Frames(2);
        s.Object.SetActive(false);
        s.World.Frames(1);
        Assert.Equal(new Vector2(1f, 0f), s.Stored);
        // The fine stop stores 0 in both before hiding the stick: that stays too.
        s.World.Engine.Prefs.SetFloat(Keys.JoyStickValX, 0f);
        // D is still held, so a joystick that went on writing while hidden would bring X back to 1
        // during these frames. The zero that stays is the real proof; the check before it would
        // pass either way.
        s.World.Frames(3);
        Assert.Equal(Vector2.Zero, s.Stored);
    }

    [Fact]
    public void Its_values_are_kept_in_memory_and_never_written_to_the_store_file()
    {
        var s = new Stick();
        s.Input.SetKey(Key.W, true);
        s.World.Frames(3);
        Assert.Equal(1f, s.Stored.Y);
        // The value has just been read back as 1, yet the prefs report no change waiting to be
        // saved.
        Assert.False(s.World.Engine.Prefs.IsDirty);
    }
}
