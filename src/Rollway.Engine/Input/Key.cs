namespace Rollway.Engine.Input;

/// <summary>The keys the host reports. Escape doubles as the device back key.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    F,
    P,
    R,
    Q,
    E,
    C,
    F11,
    /// <summary>The left mouse button, fed through <see cref="InputState.SetMouse"/>.</summary>
    MouseLeft,
}
