/*
 * Checks the bytes in one forward pass, with an index and a stack of bits in place of recursion.
 * FirstFault drives it: its outer loop reads the start of a value, its inner loop handles what may
 * follow one. The helpers take the index by reference, move it past what they accept and return
 * null, or return the fault text, which goes straight back to the caller. JsonCursor indexes the
 * same bytes with few bounds checks of its own, so it needs a null result from here first.
 */
namespace Rollway.Engine.Store;

/// <summary>
/// Checks that UTF-8 bytes are one JSON value and nothing else (RFC 8259: no comments, no trailing commas,
/// containers at most 64 deep), without building anything. The text inside strings is decoded, and so checked,
/// only where it is read (<see cref="JsonCursor"/>).
/// </summary>
internal static class JsonSyntax
{
    /// <summary>
    /// Tied to the 64 bits of the ulong in FirstFault: a higher limit would shift the outermost
    /// containers' bits out, and their closers would be matched against the wrong kind.
    /// </summary>
    public const int MaxDepth = 64;

    /// <summary>Null when the bytes are well-formed JSON, else what is wrong and where, on one line.</summary>
    public static string? FirstFault(ReadOnlySpan<byte> text)
    {
        // One bit per open container, 1 for an object: 64 fit.
        ulong objects = 0;
        int depth = 0;
        int i = SkipWhitespace(text, 0);
        while (true)
        {
            if (i >= text.Length) return Fault(text, i, "the text ends where a value should start");
            byte c = text[i];
            if (c is (byte)'{' or (byte)'[')
            {
                if (depth == MaxDepth) return Fault(text, i, $"objects and arrays nest deeper than {MaxDepth}");
                bool isObject = c == '{';
                // The innermost container sits in the lowest bit. For "[{" the value goes 0, then
                // 1; the '}' shifts it back to 0, so ']' is expected next.
                objects = (objects << 1) | (isObject ? 1UL : 0UL);
                depth++;
                i = SkipWhitespace(text, i + 1);
                // An empty container is a finished value, so it falls through to the inner loop.
                // This is the one place a closer may come straight after an opener.
                if (i < text.Length && text[i] == (isObject ? '}' : ']'))
                {
                    objects >>= 1;
                    depth--;
                    i++;
                }
                else
                {
                    if (isObject && MemberName(text, ref i) is { } fault) return fault;
                    continue;
                }
            }
            else if (Scalar(text, ref i) is { } fault) return fault;

            // After a value: close what ends here, then go on to the next element or member.
            while (true)
            {
                i = SkipWhitespace(text, i);
                // At depth 0 the outermost value has ended, and only the whitespace just skipped
                // may follow it.
                if (depth == 0) return i == text.Length ? null : Fault(text, i, "more text after the value");
                if (i >= text.Length) return Fault(text, i, "the text ends inside an object or array");
                bool inObject = (objects & 1) != 0;
                if (text[i] == ',')
                {
                    // No closer is accepted after a comma: "[1,]" fails in Scalar at the ']', and
                    // an object's trailing comma fails in MemberName.
                    i = SkipWhitespace(text, i + 1);
                    if (inObject && MemberName(text, ref i) is { } fault) return fault;
                    break;
                }
                if (text[i] != (inObject ? '}' : ']')) return Fault(text, i, inObject ? "expected ',' or '}'" : "expected ',' or ']'");
                // The closed container is itself a value of the one around it, so the loop goes
                // round again instead of leaving.
                objects >>= 1;
                depth--;
                i++;
            }
        }
    }

    /// <summary>
    /// Returns text.Length when only whitespace is left, so the result needs a bounds check before
    /// it is used as an index.
    /// </summary>
    public static int SkipWhitespace(ReadOnlySpan<byte> text, int i)
    {
        while (i < text.Length && text[i] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') i++;
        return i;
    }

    /// <summary>A member's name and its colon; leaves <paramref name="i"/> where the value starts.</summary>
    private static string? MemberName(ReadOnlySpan<byte> text, ref int i)
    {
        if (i >= text.Length || text[i] != '"') return Fault(text, i, "expected a quoted name");
        if (String(text, ref i) is { } fault) return fault;
        i = SkipWhitespace(text, i);
        if (i >= text.Length || text[i] != ':') return Fault(text, i, "expected ':' after a name");
        i = SkipWhitespace(text, i + 1);
        return null;
    }

    /// <summary>
    /// Needs i inside the text. A literal is matched by its own length only: in "nullx" the 'x' is
    /// left for FirstFault to report.
    /// </summary>
    private static string? Scalar(ReadOnlySpan<byte> text, ref int i)
    {
        byte c = text[i];
        if (c == '"') return String(text, ref i);
        if (c == '-' || char.IsAsciiDigit((char)c)) return Number(text, ref i);
        foreach (var literal in (ReadOnlySpan<string>)["true", "false", "null"])
        {
            if (c != literal[0]) continue;
            for (int k = 1; k < literal.Length; k++)
                if (i + k >= text.Length || text[i + k] != literal[k]) return Fault(text, i, $"expected {literal}");
            i += literal.Length;
            return null;
        }
        return Fault(text, i, $"a value cannot start with {Show(c)}");
    }

    /// <summary>
    /// Starts on the opening quote and ends past the closing one. Bytes from 0x80 up pass
    /// unchecked; none of them can be mistaken for a quote or backslash.
    /// </summary>
    private static string? String(ReadOnlySpan<byte> text, ref int i)
    {
        int start = i++;
        while (i < text.Length)
        {
            byte c = text[i];
            if (c == '"')
            {
                i++;
                return null;
            }
            if (c < 0x20) return Fault(text, i, $"{Show(c)} inside a string");
            if (c == '\\')
            {
                if (i + 1 >= text.Length) break;
                byte e = text[i + 1];
                if (e == 'u')
                {
                    for (int k = 2; k < 6; k++)
                        if (i + k >= text.Length || !char.IsAsciiHexDigit((char)text[i + k])) return Fault(text, i, "a \\u escape needs four hex digits");
                    i += 6;
                    continue;
                }
                if (e is not ((byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t'))
                    return Fault(text, i, $"\\{Show(e)} is not an escape");
                // Both bytes are skipped together, so an escaped quote does not end the string.
                i += 2;
                continue;
            }
            i++;
        }
        return Fault(text, start, "a string is not closed");
    }

    private static string? Number(ReadOnlySpan<byte> text, ref int i)
    {
        int start = i;
        if (text[i] == '-') i++;
        // A leading zero stands alone: "01" ends after the '0', and the '1' is then reported as
        // text after the value.
        if (i < text.Length && text[i] == '0') i++;
        else if (Digits(text, ref i) == 0) return Fault(text, start, "a number needs digits");
        if (i < text.Length && text[i] == '.')
        {
            i++;
            if (Digits(text, ref i) == 0) return Fault(text, start, "a number needs digits after its point");
        }
        if (i < text.Length && text[i] is (byte)'e' or (byte)'E')
        {
            i++;
            if (i < text.Length && text[i] is (byte)'+' or (byte)'-') i++;
            if (Digits(text, ref i) == 0) return Fault(text, start, "a number needs digits in its exponent");
        }
        return null;
    }

    private static int Digits(ReadOnlySpan<byte> text, ref int i)
    {
        int start = i;
        while (i < text.Length && char.IsAsciiDigit((char)text[i])) i++;
        return i - start;
    }

    private static string Show(byte c) => c is >= 0x21 and < 0x7F ? $"'{(char)c}'" : $"byte 0x{c:X2}";

    private static string Fault(ReadOnlySpan<byte> text, int at, string what)
    {
        int line = 1, column = 1;
        for (int k = 0; k < at && k < text.Length; k++)
        {
            if (text[k] == '\n') (line, column) = (line + 1, 1);
            else column++;
        }
        return $"{what} (line {line}, byte {column})";
    }
}
