using System.Globalization;
using System.Runtime.CompilerServices;

namespace Rollway.Engine.Platform;

/// <summary>
/// A text written as <c>$"..."</c> for a log line or a label (<see cref="ILog.Info(ref TextLine)"/>,
/// <see cref="Ui.TextLabel.SetText(ref TextLine)"/>): its parts are formatted into a buffer the thread keeps, not
/// into a new string, so a line logged or a result shown at a race's finish allocates nothing. The text is as
/// string interpolation makes it in the invariant culture, the game's only one.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextLine
{
    private const int BufferChars = 512;

    // Taken while a text is being written, so one formatted inside another (a ToString that logs) gets its own.
    [ThreadStatic] private static char[]? _threadBuffer;

    private char[] _buffer;
    private int _length;

    public TextLine(int literalLength, int formattedCount)
    {
        _buffer = _threadBuffer ?? new char[BufferChars];
        _threadBuffer = null;
        _length = 0;
    }

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, 0, null);

    public void AppendFormatted<T>(T value, string? format) => AppendFormatted(value, 0, format);

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    /// <remarks>
    /// Optimised from its first call: a text written once (the finish's) runs unoptimised code otherwise, and that
    /// code boxes a value type to reach its formatting.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        int start = _length;
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
                Grow(_buffer.Length);
            _length += written;
        }
        else if (value is IFormattable) AppendFormatted(((IFormattable)value).ToString(format, CultureInfo.InvariantCulture).AsSpan());
        else AppendFormatted((value?.ToString()).AsSpan());
        Align(start, alignment);
    }

    /// <summary>The text; valid until <see cref="Release"/>.</summary>
    public readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    /// <summary>Gives the buffer back for the thread's next text.</summary>
    public void Release()
    {
        _threadBuffer = _buffer;
        _length = 0;
    }

    /// <summary>Pads what was written since <paramref name="start"/> to the width: on the left when positive, the right when negative.</summary>
    private void Align(int start, int alignment)
    {
        int width = Math.Abs(alignment), written = _length - start;
        if (written >= width) return;
        int pad = width - written;
        Reserve(pad);
        var text = _buffer.AsSpan(start, written + pad);
        if (alignment > 0)
        {
            text[..written].CopyTo(text[pad..]);
            text[..pad].Fill(' ');
        }
        else text[written..].Fill(' ');
        _length += pad;
    }

    private void Reserve(int more)
    {
        if (_length + more > _buffer.Length) Grow(_length + more);
    }

    private void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(atLeast, _buffer.Length * 2)];
        _buffer.AsSpan(0, _length).CopyTo(bigger);
        _buffer = bigger;
    }
}
