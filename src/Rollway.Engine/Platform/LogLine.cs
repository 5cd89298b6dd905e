using System.Runtime.CompilerServices;

namespace Rollway.Engine.Platform;

/// <summary>
/// A log line written as <c>$"..."</c>: its parts are formatted into a buffer the thread keeps, not into a new
/// string, so a line logged at a race's finish allocates nothing. The text is as string interpolation makes it.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private const int BufferChars = 512;

    // Taken while a line is being written, so a line formatted inside another (a ToString that logs) gets its own.
    [ThreadStatic] private static char[]? _threadBuffer;

    private readonly char[] _buffer;
    private DefaultInterpolatedStringHandler _text;

    public LogLine(int literalLength, int formattedCount)
    {
        _buffer = _threadBuffer ?? new char[BufferChars];
        _threadBuffer = null;
        _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, provider: null, _buffer);
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>The line's text; valid until <see cref="Release"/>.</summary>
    public readonly ReadOnlySpan<char> Text => _text.Text;

    /// <summary>Gives the buffer back for the thread's next line.</summary>
    public void Release()
    {
        _text.Clear();
        _threadBuffer = _buffer;
    }
}
