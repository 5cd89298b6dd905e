using System.Numerics;

namespace Rollway.Engine.Input;

/// <summary>Keyboard and mouse axes, keys, pointers, on-screen joystick axes and the platform id.</summary>
/// <remarks>
/// The host reports keys, the mouse and pointers between frames (<see cref="SetKey"/>,
/// <see cref="SetMouse"/>, <see cref="PointerDown"/> ...). At the start of each frame the engine takes a
/// snapshot: a key that went down or up since the last frame reads so for exactly that one frame, and
/// queued pointer events reach the interface once, right after new components have started. Anything
/// reported during a frame counts for the next one. Everything runs on the engine's main thread.
/// </remarks>
public sealed class InputState
{
    /// <summary>How fast the keyboard axes move towards their keys, in axis units per unscaled second.</summary>
    public const float AxisRate = 3f;

    /// <summary>Mouse axis units per pixel of mouse travel.</summary>
    public const float MouseSensitivity = 0.1f;

    private const int PointerQueueCapacity = 64;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _state = new bool[KeyCount];
    private readonly bool[] _wentDownSince = new bool[KeyCount];
    private readonly bool[] _wentUpSince = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    private readonly KeyAxis _horizontal = new(Key.Left, Key.A, Key.Right, Key.D);
    private readonly KeyAxis _vertical = new(Key.Down, Key.S, Key.Up, Key.W);
    private readonly VirtualAxes _virtual = new();

    private Vector2 _mousePosition;
    private Vector2 _mouseAtFrameStart;
    private Vector2 _mouseDelta;
    private bool _mouseSeen;

    // Two queues: the host fills one while the interface reads this frame's from the other.
    private List<PointerEvent> _pendingPointers = new(PointerQueueCapacity);
    private List<PointerEvent> _framePointers = new(PointerQueueCapacity);

    internal InputState(RuntimePlatform platform) => Platform = platform;

    public RuntimePlatform Platform { get; }

    // ---- keys -------------------------------------------------------------------------------

    /// <summary>Host: a key went down or up. May be called any number of times between frames.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = Index(key);
        if (down == _state[k]) return;
        _state[k] = down;
        if (down) _wentDownSince[k] = true;
        else _wentUpSince[k] = true;
    }

    /// <summary>Held this frame (a tap shorter than a frame reads as held for its one frame).</summary>
    public bool GetKey(Key key) => _held[Index(key)];

    /// <summary>Went down since the previous frame; true for exactly one frame.</summary>
    public bool GetKeyDown(Key key) => _down[Index(key)];

    /// <summary>Went up since the previous frame; true for exactly one frame.</summary>
    public bool GetKeyUp(Key key) => _up[Index(key)];

    private static int Index(Key key)
    {
        if ((uint)key >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the input knows.");
        return (int)key;
    }

    // ---- axes -------------------------------------------------------------------------------

    /// <summary>
    /// A keyboard or mouse axis: "Horizontal" (Left/A -1, Right/D +1) and "Vertical" (Down/S -1, Up/W +1),
    /// eased at <see cref="AxisRate"/>; "Mouse X" and "Mouse Y" (this frame's mouse travel, up positive).
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => _horizontal.Value,
        "Vertical" => _vertical.Value,
        _ => MouseAxis(name),
    };

    /// <summary>As <see cref="GetAxis"/> without easing: the keyboard axes read -1, 0 or +1.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => _horizontal.Raw,
        "Vertical" => _vertical.Raw,
        _ => MouseAxis(name),
    };

    private float MouseAxis(string name) => name switch
    {
        "Mouse X" => _mouseDelta.X * MouseSensitivity,
        "Mouse Y" => -_mouseDelta.Y * MouseSensitivity,
        _ => throw new ArgumentException($"No input axis named \"{name}\"; the axes are \"Horizontal\", \"Vertical\", \"Mouse X\" and \"Mouse Y\".", nameof(name)),
    };

    /// <summary>Sets an on-screen control's axis ("Horizontal", "Vertical"), clamped to -1..1.</summary>
    public void SetVirtualAxis(string name, float value) => _virtual.Set(name, float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f));

    /// <summary>An on-screen control's axis; 0 for one no control has set.</summary>
    public float GetVirtualAxis(string name) => _virtual.Get(name);

    // ---- mouse and pointers -----------------------------------------------------------------

    /// <summary>The latest mouse position in screen pixels (origin top left).</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>Host: where the mouse is and whether its left button is held (<see cref="Key.MouseLeft"/>).</summary>
    /// <remarks>This feeds the mouse axes only; the host queues the pointer events for the interface itself.</remarks>
    public void SetMouse(Vector2 screenPosition, bool leftDown)
    {
        if (!_mouseSeen)
        {
            _mouseSeen = true;
            _mouseAtFrameStart = screenPosition;
        }
        _mousePosition = screenPosition;
        SetKey(Key.MouseLeft, leftDown);
    }

    /// <summary>A pointer (mouse button or finger) touched the screen; the interface sees it next frame.</summary>
    public void PointerDown(int id, Vector2 screenPosition) => _pendingPointers.Add(new PointerEvent(PointerPhase.Down, id, screenPosition));

    public void PointerMove(int id, Vector2 screenPosition) => _pendingPointers.Add(new PointerEvent(PointerPhase.Move, id, screenPosition));

    public void PointerUp(int id, Vector2 screenPosition) => _pendingPointers.Add(new PointerEvent(PointerPhase.Up, id, screenPosition));

    /// <summary>A down and an up at one point, delivered in the same frame: a quick tap.</summary>
    public void Tap(int id, Vector2 screenPosition)
    {
        PointerDown(id, screenPosition);
        PointerUp(id, screenPosition);
    }

    /// <summary>The pointer events of this frame, in the order they were reported.</summary>
    internal List<PointerEvent> FramePointers => _framePointers;

    // ---- the frame --------------------------------------------------------------------------

    internal void BeginFrame(float unscaledDelta)
    {
        for (int k = 0; k < KeyCount; k++)
        {
            _down[k] = _wentDownSince[k];
            _up[k] = _wentUpSince[k];
            _held[k] = _state[k] || _down[k];
            _wentDownSince[k] = false;
            _wentUpSince[k] = false;
        }
        _horizontal.Update(this, unscaledDelta, AxisRate);
        _vertical.Update(this, unscaledDelta, AxisRate);

        _mouseDelta = _mousePosition - _mouseAtFrameStart;
        _mouseAtFrameStart = _mousePosition;

        (_framePointers, _pendingPointers) = (_pendingPointers, _framePointers);
        _pendingPointers.Clear();
    }

    internal void EndFrame() => _framePointers.Clear();
}
