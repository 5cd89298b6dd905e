namespace Rollway.Desktop.Rendering;

/// <summary>A span of whole tiles, from its first column and row to just past its last ones.</summary>
internal readonly record struct TileSpan(int Column0, int Row0, int Column1, int Row1)
{
    public static readonly TileSpan None = new(0, 0, 0, 0);

    public bool IsEmpty => Column0 >= Column1 || Row0 >= Row1;

    public bool Contains(int column, int row) => column >= Column0 && column < Column1 && row >= Row0 && row < Row1;

    public TileSpan Union(in TileSpan other) =>
        other.IsEmpty ? this
        : IsEmpty ? other
        : new(Math.Min(Column0, other.Column0), Math.Min(Row0, other.Row0), Math.Max(Column1, other.Column1), Math.Max(Row1, other.Row1));
}

/// <summary>
/// The screen cut into square tiles, with those the interface paints marked: the kept interface goes on screen tile
/// by tile, so no pixel is blended twice, and the pixels it leaves clear away from its controls are not touched.
/// </summary>
internal sealed class UiTiles
{
    public const int Size = 16;

    private bool[] _marked = [];
    private int _width, _height;

    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public bool AnyMarked { get; private set; }
    public TileSpan All => new(0, 0, Columns, Rows);

    /// <summary>Runs of marked tiles found by the last <see cref="FindRuns"/>, in pixels clipped to the screen.</summary>
    public List<InkBox> Runs { get; } = new(256);

    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        Columns = (width + Size - 1) / Size;
        Rows = (height + Size - 1) / Size;
        if (_marked.Length < Columns * Rows) _marked = new bool[Columns * Rows];
        Clear();
    }

    public void Clear()
    {
        Array.Clear(_marked);
        AnyMarked = false;
    }

    public void Mark(in InkBox box)
    {
        var span = Cover(box);
        for (int row = span.Row0; row < span.Row1; row++)
            Array.Fill(_marked, true, row * Columns + span.Column0, span.Column1 - span.Column0);
        AnyMarked |= !span.IsEmpty;
    }

    /// <summary>The tiles a box touches, on the screen.</summary>
    public TileSpan Cover(in InkBox box)
    {
        if (box.IsEmpty) return TileSpan.None;
        var span = new TileSpan(
            Math.Max(0, (int)MathF.Floor(box.X0 / Size)), Math.Max(0, (int)MathF.Floor(box.Y0 / Size)),
            Math.Min(Columns, (int)MathF.Ceiling(box.X1 / Size)), Math.Min(Rows, (int)MathF.Ceiling(box.Y1 / Size)));
        return span.IsEmpty ? TileSpan.None : span;
    }

    /// <summary>The pixels of a span of tiles, clipped to the screen.</summary>
    public InkBox Pixels(in TileSpan span) =>
        span.IsEmpty ? InkBox.Empty
        : new(span.Column0 * Size, span.Row0 * Size, Math.Min(_width, span.Column1 * Size), Math.Min(_height, span.Row1 * Size));

    /// <summary>
    /// Fills <see cref="Runs"/> with the marked tiles outside <paramref name="skip"/> as rectangles: each row's unbroken
    /// runs, a run joined to the one above it when the two span the same columns.
    /// </summary>
    public void FindRuns(in TileSpan skip)
    {
        Runs.Clear();
        _open.Clear();
        for (int row = 0; row < Rows; row++)
        {
            _reached.Clear();
            int start = -1;
            for (int column = 0; column <= Columns; column++)
            {
                bool take = column < Columns && _marked[row * Columns + column] && !skip.Contains(column, row);
                if (take && start < 0) start = column;
                else if (!take && start >= 0)
                {
                    _reached.Add(Add(Pixels(new TileSpan(start, row, column, row + 1))));
                    start = -1;
                }
            }
            (_open, _reached) = (_reached, _open);
        }
    }

    // The rectangles that reach down to the row being read, and those that reach the next one.
    private List<int> _open = new(64), _reached = new(64);

    private int Add(InkBox run)
    {
        foreach (int i in _open)
        {
            var up = Runs[i];
            if (up.X0 == run.X0 && up.X1 == run.X1)
            {
                Runs[i] = up with { Y1 = run.Y1 };
                return i;
            }
        }
        Runs.Add(run);
        return Runs.Count - 1;
    }
}
