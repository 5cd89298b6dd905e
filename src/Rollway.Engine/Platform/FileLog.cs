using System.Globalization;
using System.Text;

namespace Rollway.Engine.Platform;

/// <summary>
/// A log written to "rollway-yyyyMMdd-HHmmss.log" in the logs folder, one timestamped line per message.
/// </summary>
/// <remarks>
/// Lines are buffered: the file is flushed on every error, when an information line comes more than
/// <see cref="FlushInterval"/> after the last flush, and on <see cref="Dispose"/>. A log file that stops
/// accepting lines (disk full) is given up for the run; the log keeps counting and echoing errors.
/// Safe to call from any thread. Lines logged after Dispose are counted but not written.
/// </remarks>
public sealed class FileLog : ILog, IDisposable
{
    public static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly TextWriter? _errorEcho;
    private readonly TimeProvider _time;
    private long _lastFlush;
    private bool _closed;

    private FileLog(string path, StreamWriter writer, TextWriter? errorEcho, TimeProvider time)
    {
        FilePath = path;
        _writer = writer;
        _errorEcho = errorEcho;
        _time = time;
        _lastFlush = time.GetTimestamp();
    }

    /// <summary>
    /// Starts a new log file in <paramref name="logsDirectory"/> (created if missing). Error lines are also
    /// written to <paramref name="errorEcho"/> when given (the host passes standard error).
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be created.
    /// </summary>
    public static FileLog Open(string logsDirectory, TextWriter? errorEcho = null) =>
        Open(logsDirectory, errorEcho, TimeProvider.System);

    internal static FileLog Open(string logsDirectory, TextWriter? errorEcho, TimeProvider time)
    {
        Directory.CreateDirectory(logsDirectory);
        FileStream? stream = null;
        var path = DatedFile.Claim(logsDirectory, "rollway", ".log", time.GetLocalNow().DateTime,
            p => stream = new FileStream(p, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
        var writer = new StreamWriter(stream!, new UTF8Encoding(false), bufferSize: 16 * 1024) { NewLine = "\n" };
        return new FileLog(path, writer, errorEcho, time);
    }

    public string FilePath { get; }

    public int ErrorCount { get; private set; }

    public void Info(string message)
    {
        lock (_gate)
        {
            WriteLine("INFO ", message);
            if (_time.GetElapsedTime(_lastFlush) >= FlushInterval) FlushFile();
        }
    }

    public void Error(string message)
    {
        lock (_gate)
        {
            ErrorCount++;
            WriteLine("ERROR", message);
            FlushFile();
            Echo(message);
        }
    }

    /// <summary>An error line for the file alone: the host has told the player in its own words.</summary>
    public void ErrorUnechoed(string message)
    {
        lock (_gate)
        {
            ErrorCount++;
            WriteLine("ERROR", message);
            FlushFile();
        }
    }

    /// <summary>Writes the buffered lines to the file now.</summary>
    public void Flush()
    {
        lock (_gate) FlushFile();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            FlushFile();
            _closed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The lines that could be written are written; nothing is left to save.
            }
        }
    }

    private void WriteLine(string level, string message)
    {
        if (_closed) return;
        Span<char> stamp = stackalloc char[32];
        _time.GetLocalNow().TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        try
        {
            _writer.Write(stamp[..length]);
            _writer.Write(' ');
            _writer.Write(level);
            _writer.Write(' ');
            _writer.WriteLine(message);
        }
        catch (IOException e)
        {
            GiveUp(e);
        }
    }

    private void FlushFile()
    {
        if (_closed) return;
        try
        {
            _writer.Flush();
        }
        catch (IOException e)
        {
            GiveUp(e);
        }
        _lastFlush = _time.GetTimestamp();
    }

    private void GiveUp(IOException e)
    {
        _closed = true;
        Echo($"The log file {FilePath} stopped accepting lines ({e.Message}); logging to it ends here.");
    }

    private void Echo(string message)
    {
        if (_errorEcho is null) return;
        _errorEcho.Write("error: ");
        _errorEcho.WriteLine(message);
        _errorEcho.Flush();
    }
}
