using System.Numerics;

namespace Rollway.Engine.Input;

internal enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>One pointer event (mouse or touch) waiting for the interface, in screen pixels.</summary>
internal readonly record struct PointerEvent(PointerPhase Phase, int Id, Vector2 Position);
