using System.Text;

namespace Rollway.Desktop;

/// <summary>
/// Standard output or error, opened at the first write: a start that writes nothing to the console does not pay
/// for opening it (about 2 ms before the window opens).
/// </summary>
internal sealed class DeferredConsoleWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> _writer = new(open);

    public override Encoding Encoding => _writer.Value.Encoding;

    public override void Write(char value) => _writer.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => _writer.Value.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => _writer.Value.Write(buffer);

    public override void Write(string? value) => _writer.Value.Write(value);

    public override void WriteLine(string? value) => _writer.Value.WriteLine(value);

    public override void Flush()
    {
        if (_writer.IsValueCreated) _writer.Value.Flush();
    }
}
