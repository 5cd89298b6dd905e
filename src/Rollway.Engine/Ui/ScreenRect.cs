using System.Numerics;

namespace Rollway.Engine.Ui;

/// <summary>A rectangle in screen pixels: top-left corner and size, y down.</summary>
public readonly record struct ScreenRect(Vector2 Position, Vector2 Size)
{
    public float X => Position.X;
    public float Y => Position.Y;
    public float Width => Size.X;
    public float Height => Size.Y;
    public Vector2 Max => Position + Size;
    public Vector2 Center => Position + Size * 0.5f;

    /// <summary>Inside, counting the top and left edges but not the bottom and right ones.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X < Position.X + Size.X && point.Y < Position.Y + Size.Y;

    /// <summary>The two share some area (touching edges do not count).</summary>
    public bool Overlaps(ScreenRect other) =>
        Position.X < other.Max.X && other.Position.X < Max.X && Position.Y < other.Max.Y && other.Position.Y < Max.Y;
}
