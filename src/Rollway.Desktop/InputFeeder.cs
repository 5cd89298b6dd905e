using System.Numerics;
using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.Input;

namespace Rollway.Desktop;

/// <summary>
/// Hands the window's input to the engine once per frame, before the frame runs: mouse (left button)
/// as pointer 0, touches as pointers 1 and up, the game's keys, and the first gamepad as arrows,
/// Space (A), Escape (B), P (Start), Q and E (shoulders) and C (Y). F11 flips the stored full-screen choice, which the host applies.
/// </summary>
internal sealed class InputFeeder
{
    private const int MaxTouches = 10;

    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private int _touchCount;
    private Vector2 _lastMouse;

    private static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Back),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.F, KeyboardKey.F, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null),
        (Key.Q, KeyboardKey.Q, KeyboardKey.Null),
        (Key.E, KeyboardKey.E, KeyboardKey.Null),
        (Key.C, KeyboardKey.C, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
    ];

    public void Feed(GameEngine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) SettingsApplier.ToggleFullScreen(engine);
        var input = engine.Input;
        // A tap quicker than a frame is already up again when the state is read: the press queue
        // still has it, and a down and up between frames reads as one frame's press.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
            foreach (var (key, a, b) in Keys)
                if (pressed == a || pressed == b) input.SetKey(key, true);
        foreach (var (key, a, b) in Keys)
            input.SetKey(key, Down(a) || Down(b) || Pad(key));

        var mouse = Raylib.GetMousePosition();
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetMouse(mouse, left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(0, mouse);
        else if (left && mouse != _lastMouse) input.PointerMove(0, mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(0, mouse);
        _lastMouse = mouse;

        // Raylib may mirror a held mouse as a touch; real touches only count while the mouse is up.
        if (!left) FeedTouches(input);

    }

    private static bool Down(KeyboardKey key) => key != KeyboardKey.Null && Raylib.IsKeyDown(key);

    private static bool Pad(Key key)
    {
        if (!Raylib.IsGamepadAvailable(0)) return false;
        const float Dead = 0.5f;
        return key switch
        {
            Key.Up => Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) < -Dead,
            Key.Down => Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) > Dead,
            Key.Left => Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) < -Dead,
            Key.Right => Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) > Dead,
            Key.Space => Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
            Key.Escape => Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
            Key.P => Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight),
            Key.Q => Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1),
            Key.E => Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1),
            Key.C => Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp),
            Key.Backspace => Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft),
            _ => false,
        };
    }

    private void FeedTouches(InputState input)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        Span<int> ids = stackalloc int[MaxTouches];
        Span<Vector2> positions = stackalloc Vector2[MaxTouches];
        for (int i = 0; i < count; i++)
        {
            ids[i] = Raylib.GetTouchPointId(i) + 1;
            positions[i] = Raylib.GetTouchPosition(i);
        }
        for (int i = 0; i < count; i++)
        {
            int was = _touchIds.AsSpan(0, _touchCount).IndexOf(ids[i]);
            if (was < 0) input.PointerDown(ids[i], positions[i]);
            else if (_touchPositions[was] != positions[i]) input.PointerMove(ids[i], positions[i]);
        }
        for (int j = 0; j < _touchCount; j++)
            if (ids[..count].IndexOf(_touchIds[j]) < 0) input.PointerUp(_touchIds[j], _touchPositions[j]);
        ids[..count].CopyTo(_touchIds);
        positions[..count].CopyTo(_touchPositions);
        _touchCount = count;
    }
}
