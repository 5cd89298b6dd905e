using System.Globalization;
using System.Text;

namespace Rollway.Engine.Platform;

/// <summary>
/// Text from outside (what the user typed, a path, a system's error message) made fit for a one-line
/// message: whatever would break the line or move the terminal's cursor is shown as '?', and a long
/// text keeps its start and its end.
/// </summary>
public static class UserText
{
    public const int MaxQuoted = 120;

    /// <summary>What the user typed, quoted: one printable line of at most <paramref name="max"/> characters inside the quotes.</summary>
    public static string Quote(string? typed, int max = MaxQuoted) => "\"" + Printable(typed, max) + "\"";

    /// <summary>One printable line of at most <paramref name="max"/> characters; the middle of a longer text becomes "...".</summary>
    public static string Printable(string? text, int max = MaxQuoted)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var line = new StringBuilder(Math.Min(text.Length, max + 3));
        if (text.Length <= max) Append(line, text);
        else
        {
            int half = (max - 3) / 2;
            Append(line, text.AsSpan(0, half));
            line.Append("...");
            Append(line, text.AsSpan(text.Length - half));
        }
        return line.ToString();
    }

    /// <summary>A system's message on one line: line breaks become spaces, anything else unprintable '?'.</summary>
    public static string OneLine(string? message) => Printable((message ?? "").ReplaceLineEndings(" ").Trim(), int.MaxValue - 3);

    private static void Append(StringBuilder line, ReadOnlySpan<char> text)
    {
        foreach (char c in text) line.Append(IsPrintable(c) ? c : '?');
    }

    private static bool IsPrintable(char c) => CharUnicodeInfo.GetUnicodeCategory(c) switch
    {
        // Control characters, bidirectional and other format marks, line and paragraph separators, halves of a pair.
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };
}
