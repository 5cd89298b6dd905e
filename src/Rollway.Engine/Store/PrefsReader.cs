using System.Globalization;
using System.Text.Json;

namespace Rollway.Engine.Store;

/// <summary>
/// Reads the store's file, strictly: anything it would not write itself is refused with a reason. Read by hand
/// rather than through a JSON library: the file is small and read once, at start-up, where a library's first use
/// costs more than the whole read.
/// </summary>
internal static class PrefsReader
{
    private const int MaxQuotedLength = 40;

    /// <summary>
    /// Fills <paramref name="ints"/> and <paramref name="floats"/> from the file's bytes. Returns null on
    /// success, else a one-line reason (the values are then cleared).
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> bytes, KeyedValues<int> ints, KeyedValues<float> floats)
    {
        string? reason;
        try
        {
            var text = StripByteOrderMark(bytes.Span);
            reason = JsonSyntax.FirstFault(text) is { } fault ? $"not valid JSON: {fault}" : ReadDocument(new JsonCursor(text), ints, floats);
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON whose text is not valid UTF-8 or escapes no valid character.
            reason = $"text cannot be decoded: {e.Message}";
        }
        catch (Exception e)
        {
            // Whatever else stops the read is damage too: a save must never keep the game from starting.
            reason = $"cannot be decoded: {e.GetType().Name}: {e.Message}";
        }
        if (reason != null)
        {
            ints.Clear();
            floats.Clear();
        }
        return reason;
    }

    private static string? ReadDocument(JsonCursor document, KeyedValues<int> ints, KeyedValues<float> floats)
    {
        if (document.PeekValue() != '{') return $"the file holds {Describe(document.SkipValue())}, not an object";
        document.EnterObject();
        bool sawVersion = false, sawInts = false, sawFloats = false;
        while (document.NextMember(out var name))
        {
            string? reason = name switch
            {
                PrefsFormat.VersionField => Once(ref sawVersion, name) ?? ReadVersion(document.SkipValue()),
                PrefsFormat.IntsField => Once(ref sawInts, name) ?? ReadInts(ref document, ints),
                PrefsFormat.FloatsField => Once(ref sawFloats, name) ?? ReadFloats(ref document, floats),
                _ => $"unknown field {Quote(name)}",
            };
            if (reason != null) return reason;
            if (ints.Count + floats.Count > PrefsFormat.MaxKeys) return $"it holds more than {PrefsFormat.MaxKeys} keys";
        }
        return sawVersion ? null : $"no \"{PrefsFormat.VersionField}\" field";
    }

    private static string? Once(ref bool seen, string name)
    {
        if (seen) return $"field {Quote(name)} appears twice";
        seen = true;
        return null;
    }

    private static string? ReadVersion(ReadOnlySpan<byte> value)
    {
        if (!TryInt(value, out int version)) return $"\"{PrefsFormat.VersionField}\" is {Describe(value)}, not a whole number";
        return version == PrefsFormat.Version ? null : $"version {version} is not supported (this build reads {PrefsFormat.Version})";
    }

    private static string? ReadInts(ref JsonCursor document, KeyedValues<int> ints)
    {
        if (document.PeekValue() != '{') return $"\"{PrefsFormat.IntsField}\" is {Describe(document.SkipValue())}, not an object";
        document.EnterObject();
        while (document.NextMember(out var key))
        {
            var value = document.SkipValue();
            if (!TryInt(value, out int v)) return $"\"{PrefsFormat.IntsField}\".{Quote(key)} is {Describe(value)}, not a 32-bit integer";
            if (!ints.TryAdd(key, v)) return $"\"{PrefsFormat.IntsField}\".{Quote(key)} appears twice";
        }
        return null;
    }

    private static string? ReadFloats(ref JsonCursor document, KeyedValues<float> floats)
    {
        if (document.PeekValue() != '{') return $"\"{PrefsFormat.FloatsField}\" is {Describe(document.SkipValue())}, not an object";
        document.EnterObject();
        while (document.NextMember(out var key))
        {
            var value = document.SkipValue();
            if (!IsNumber(value) || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                return $"\"{PrefsFormat.FloatsField}\".{Quote(key)} is {Describe(value)}, not a finite 32-bit float";
            if (!floats.TryAdd(key, v)) return $"\"{PrefsFormat.FloatsField}\".{Quote(key)} appears twice";
        }
        return null;
    }

    /// <summary>A JSON number written as a whole number that fits in 32 bits ("1.0" and "1e2" do not count).</summary>
    private static bool TryInt(ReadOnlySpan<byte> value, out int result)
    {
        result = 0;
        return IsNumber(value) && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
    }

    private static bool IsNumber(ReadOnlySpan<byte> value) => value[0] == '-' || char.IsAsciiDigit((char)value[0]);

    private static ReadOnlySpan<byte> StripByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>A short, single-line picture of a value for the reason.</summary>
    private static string Describe(ReadOnlySpan<byte> value) => value[0] switch
    {
        (byte)'{' => "an object",
        (byte)'[' => "an array",
        (byte)'n' => "null",
        (byte)'t' or (byte)'f' => JsonCursor.Decode(value),
        _ => Shorten(JsonCursor.Decode(value)),
    };

    /// <summary>A key as JSON text, so a key with line breaks or quotes stays on one line.</summary>
    private static string Quote(string key) => Shorten("\"" + JsonEncodedText.Encode(key).ToString() + "\"");

    private static string Shorten(string text) =>
        text.Length <= MaxQuotedLength ? text : string.Concat(text.AsSpan(0, MaxQuotedLength - 3), "...");
}
