using System.Globalization;

namespace Rollway.Game.Progress;

/// <summary>
/// A race time as the game shows it, "0:41.2": minutes, seconds and tenths, cut rather than rounded so a time
/// never reads faster than it was. Formats into a caller's buffer, so a log line or a label allocates nothing.
/// </summary>
public readonly struct RaceTime(float seconds) : ISpanFormattable
{
    public float Seconds { get; } = seconds;

    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format = default, IFormatProvider? provider = null)
    {
        int tenths = (int)MathF.Floor(MathF.Max(Seconds, 0f) * 10f + 1e-3f);
        int minutes = tenths / 600;
        int rest = tenths - minutes * 600;
        return destination.TryWrite(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}", out charsWritten);
    }

    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    public override string ToString()
    {
        Span<char> text = stackalloc char[24];
        return TryFormat(text, out int length) ? new string(text[..length]) : "";
    }
}
