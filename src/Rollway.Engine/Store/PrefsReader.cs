using System.Text.Json;

namespace Rollway.Engine.Store;

/// <summary>Reads the store's file, strictly: anything it would not write itself is refused with a reason.</summary>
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
            reason = ReadDocument(StripByteOrderMark(bytes), ints, floats);
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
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

    private static string? ReadDocument(ReadOnlyMemory<byte> bytes, KeyedValues<int> ints, KeyedValues<float> floats)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return $"the file holds {Describe(root)}, not an object";

        bool sawVersion = false, sawInts = false, sawFloats = false;
        foreach (var field in root.EnumerateObject())
        {
            string? reason = field.Name switch
            {
                PrefsFormat.VersionField => Once(ref sawVersion, field.Name) ?? ReadVersion(field.Value),
                PrefsFormat.IntsField => Once(ref sawInts, field.Name) ?? ReadInts(field.Value, ints),
                PrefsFormat.FloatsField => Once(ref sawFloats, field.Name) ?? ReadFloats(field.Value, floats),
                _ => $"unknown field {Quote(field.Name)}",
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

    private static string? ReadVersion(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int version))
            return $"\"{PrefsFormat.VersionField}\" is {Describe(value)}, not a whole number";
        return version == PrefsFormat.Version ? null : $"version {version} is not supported (this build reads {PrefsFormat.Version})";
    }

    private static string? ReadInts(JsonElement value, KeyedValues<int> ints)
    {
        if (value.ValueKind != JsonValueKind.Object) return $"\"{PrefsFormat.IntsField}\" is {Describe(value)}, not an object";
        foreach (var entry in value.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int v))
                return $"\"{PrefsFormat.IntsField}\".{Quote(entry.Name)} is {Describe(entry.Value)}, not a 32-bit integer";
            if (!ints.TryAdd(entry.Name, v)) return $"\"{PrefsFormat.IntsField}\".{Quote(entry.Name)} appears twice";
        }
        return null;
    }

    private static string? ReadFloats(JsonElement value, KeyedValues<float> floats)
    {
        if (value.ValueKind != JsonValueKind.Object) return $"\"{PrefsFormat.FloatsField}\" is {Describe(value)}, not an object";
        foreach (var entry in value.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetSingle(out float v) || !float.IsFinite(v))
                return $"\"{PrefsFormat.FloatsField}\".{Quote(entry.Name)} is {Describe(entry.Value)}, not a finite 32-bit float";
            if (!floats.TryAdd(entry.Name, v)) return $"\"{PrefsFormat.FloatsField}\".{Quote(entry.Name)} appears twice";
        }
        return null;
    }

    private static ReadOnlyMemory<byte> StripByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>A short, single-line picture of a value for the reason.</summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => Shorten(value.GetRawText()),
    };

    /// <summary>A key as JSON text, so a key with line breaks or quotes stays on one line.</summary>
    private static string Quote(string key) => Shorten("\"" + JsonEncodedText.Encode(key).ToString() + "\"");

    private static string Shorten(string text) =>
        text.Length <= MaxQuotedLength ? text : string.Concat(text.AsSpan(0, MaxQuotedLength - 3), "...");
}
