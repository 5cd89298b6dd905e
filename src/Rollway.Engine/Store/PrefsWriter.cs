using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rollway.Engine.Store;

/// <summary>
/// Writes the store's file into a reused buffer: indented by two spaces, "\n" line ends, keys in ordinal order, one
/// format for every write. Written by hand (a JSON library's first use would cost the start of a run more than all
/// its writes); a key with a character that needs escaping goes through the library's relaxed encoder, so such a
/// key is written as it always was.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);

    public PrefsWriter()
    {
        // The culture keeps the UTF-8 form of its decimal point from the first float written as UTF-8: make it now,
        // not in the frame of the first stored float (a first best time, at a race's finish).
        Span<byte> scratch = stackalloc byte[8];
        0.5f.TryFormat(scratch, out _, default, CultureInfo.InvariantCulture);
    }

    /// <summary>The file's bytes; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(KeyedValues<int> ints, KeyedValues<float> floats)
    {
        _buffer.ResetWrittenCount();
        Text("{\n  \"");
        Text(PrefsFormat.VersionField);
        Text("\": ");
        Number(PrefsFormat.Version);
        Text(",\n");
        Section(PrefsFormat.IntsField, ints);
        Text(",\n");
        Section(PrefsFormat.FloatsField, floats);
        Text("\n}\n");
        return _buffer.WrittenMemory;
    }

    private void Section<T>(string name, KeyedValues<T> values) where T : struct, IUtf8SpanFormattable
    {
        Text("  \"");
        Text(name);
        Text("\": {");
        var keys = values.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            Text(i == 0 ? "\n    " : ",\n    ");
            Key(keys[i]);
            Text(": ");
            Number(values[keys[i]]);
        }
        if (keys.Count > 0) Text("\n  ");
        Text("}");
    }

    private void Key(string key)
    {
        _buffer.GetSpan(1)[0] = (byte)'"';
        _buffer.Advance(1);
        if (IsPlain(key)) Text(key);
        else EscapedKey(key);
        _buffer.GetSpan(1)[0] = (byte)'"';
        _buffer.Advance(1);
    }

    /// <summary>Printable ASCII without a quote or a backslash: written as it stands.</summary>
    private static bool IsPlain(string key)
    {
        foreach (char c in key)
            if (c is < ' ' or > '~' or '"' or '\\') return false;
        return true;
    }

    /// <summary>
    /// A key with characters to escape, escaped as the library escapes it: through its relaxed encoder, and half of a
    /// character without its other half as the escaped replacement character.
    /// </summary>
    private void EscapedKey(string key)
    {
        int start = 0;
        for (int i = 0; i <= key.Length; i++)
        {
            bool whole = i < key.Length && (!char.IsSurrogate(key[i]) || char.IsSurrogatePair(key, i));
            if (whole)
            {
                if (char.IsHighSurrogate(key[i])) i++;
                continue;
            }
            if (i > start) _buffer.Write(JsonEncodedText.Encode(key.AsSpan(start, i - start), JavaScriptEncoder.UnsafeRelaxedJsonEscaping).EncodedUtf8Bytes);
            if (i < key.Length) Text("\\uFFFD");
            start = i + 1;
        }
    }

    /// <summary>ASCII text.</summary>
    private void Text(string ascii)
    {
        var span = _buffer.GetSpan(ascii.Length);
        for (int i = 0; i < ascii.Length; i++) span[i] = (byte)ascii[i];
        _buffer.Advance(ascii.Length);
    }

    /// <summary>The shortest text that reads back as the same value.</summary>
    private void Number<T>(T value) where T : IUtf8SpanFormattable
    {
        var span = _buffer.GetSpan(32);
        value.TryFormat(span, out int written, default, CultureInfo.InvariantCulture);
        _buffer.Advance(written);
    }
}
