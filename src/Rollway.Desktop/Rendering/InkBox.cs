namespace Rollway.Desktop.Rendering;

/// <summary>A box of the screen in pixels (origin top left) from its low corner to its high one: where a draw leaves paint.</summary>
internal readonly record struct InkBox(float X0, float Y0, float X1, float Y1)
{
    public static readonly InkBox Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public bool IsEmpty => !(X0 < X1 && Y0 < Y1);

    public InkBox Union(in InkBox other) =>
        other.IsEmpty ? this
        : IsEmpty ? other
        : new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    public InkBox Grow(float by) => IsEmpty ? this : new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    /// <summary>The two share some area (touching edges do not count).</summary>
    public bool Overlaps(in InkBox other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;
}
