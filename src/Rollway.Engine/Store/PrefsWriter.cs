using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rollway.Engine.Store;

/// <summary>Writes the store's file into a reused buffer: indented, keys in ordinal order, one format for every write.</summary>
internal sealed class PrefsWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;

    public PrefsWriter()
    {
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions
        {
            Indented = true,
            NewLine = "\n",
            // The file is read by people and by us, never embedded in a page: keep keys legible.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
    }

    /// <summary>The file's bytes; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(KeyedValues<int> ints, KeyedValues<float> floats)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber(PrefsFormat.VersionField, PrefsFormat.Version);
        _json.WriteStartObject(PrefsFormat.IntsField);
        var intKeys = ints.Keys;
        for (int i = 0; i < intKeys.Count; i++) _json.WriteNumber(intKeys[i], ints[intKeys[i]]);
        _json.WriteEndObject();
        _json.WriteStartObject(PrefsFormat.FloatsField);
        var floatKeys = floats.Keys;
        for (int i = 0; i < floatKeys.Count; i++) _json.WriteNumber(floatKeys[i], floats[floatKeys[i]]);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write("\n"u8);
        return _buffer.WrittenMemory;
    }
}
