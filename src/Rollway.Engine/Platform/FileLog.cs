using System.Globalization;
using System.Text;

namespace Rollway.Engine.Platform;

/// <summary>
/// A log written to "rollway-yyyyMMdd-HHmmss.log" in the logs folder, one timestamped line per message.
/// </summary>
/// <remarks>
/// Lines are buffered: the file is written on every error, when an information line comes more than
/// <see cref="FlushInterval"/> after the last write or fills most of the buffer, and on <see cref="Dispose"/>. When the disk refuses
/// them (full), the lines stay buffered, up to <see cref="MaxBufferedChars"/>, and go to the file at the
/// next write that it takes; the file then says how many were lost. Safe to call from any thread. Lines
/// logged after Dispose are counted but not written.
/// </remarks>
public sealed class FileLog : ILog, IDisposable
{
    public static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(2);
    public const int MaxBufferedChars = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly Stream _file;
    // Written out before it would have to grow, so logging a line allocates nothing (a fast headless run
    // logs seconds of play between two flushes by the clock).
    private const int PendingChars = 4096;
    private const int FlushChars = PendingChars * 3 / 4;
    private readonly StringBuilder _pending = new(PendingChars);
    private readonly Encoder _encoder = Utf8.GetEncoder();
    private byte[] _bytes = new byte[16 * 1024];
    private readonly TextWriter? _errorEcho;
    private readonly TimeProvider _time;
    private long _lastFlush;
    private int _lostLines;
    private bool _refused;
    private bool _closed;

    internal FileLog(string path, Stream file, TextWriter? errorEcho, TimeProvider time)
    {
        FilePath = path;
        _file = file;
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
        // Unbuffered: the log keeps its own buffer, so a refused write loses nothing it could write later.
        var path = FreshFile.ClaimDated(logsDirectory, "rollway", ".log", time.GetLocalNow().DateTime,
            p => stream = new FileStream(p, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0));
        return new FileLog(path, stream!, errorEcho, time);
    }

    public string FilePath { get; }

    public int ErrorCount { get; private set; }

    public void Info(string message) => Info(message.AsSpan());

    public void Info(ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            WriteLine("INFO ", message);
            // While the disk refuses lines, the clock alone says when to try again.
            if (_time.GetElapsedTime(_lastFlush) >= FlushInterval || (_pending.Length >= FlushChars && !_refused)) FlushFile();
        }
    }

    public void Error(string message)
    {
        lock (_gate)
        {
            ErrorUnechoedLocked(message);
            Echo(message);
        }
    }

    /// <summary>An error line for the file alone: the host has told the player in its own words.</summary>
    public void ErrorUnechoed(string message)
    {
        lock (_gate) ErrorUnechoedLocked(message);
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
                _file.Dispose();
            }
            catch (IOException)
            {
                // The lines that could be written are written; nothing is left to save.
            }
        }
    }

    private void ErrorUnechoedLocked(string message)
    {
        ErrorCount++;
        WriteLine("ERROR", message);
        FlushFile();
    }

    private void WriteLine(string level, ReadOnlySpan<char> message)
    {
        if (_closed) return;
        if (_pending.Length + message.Length > MaxBufferedChars)
        {
            _lostLines++;
            return;
        }
        Span<char> stamp = stackalloc char[32];
        _time.GetLocalNow().TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _pending.Append(stamp[..length]).Append(' ').Append(level).Append(' ').Append(message).Append('\n');
    }

    private void FlushFile()
    {
        if (_closed) return;
        _lastFlush = _time.GetTimestamp();
        if (_pending.Length == 0) return;
        int lines = _pending.Length;
        if (_lostLines > 0)
            _pending.Append("(the disk refused the log for a while: ").Append(_lostLines).Append(" lines were lost)\n");
        long before = -1;
        try
        {
            before = _file.Position;
            WritePending();
        }
        catch (IOException e)
        {
            _pending.Length = lines;
            Refused(e, before);
            return;
        }
        _pending.Clear();
        _lostLines = 0;
        _refused = false;
    }

    private void WritePending()
    {
        int needed = Utf8.GetMaxByteCount(_pending.Length);
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int count = 0;
        foreach (var chunk in _pending.GetChunks())
            count += _encoder.GetBytes(chunk.Span, _bytes.AsSpan(count), flush: false);
        count += _encoder.GetBytes([], _bytes.AsSpan(count), flush: true);
        _file.Write(_bytes, 0, count);
        _file.Flush();
    }

    /// <summary>Keeps the lines for the next write, taking back any part of them that reached the file.</summary>
    private void Refused(IOException e, long before)
    {
        try
        {
            if (before >= 0)
            {
                _file.SetLength(before);
                _file.Position = before;
            }
        }
        catch (IOException)
        {
            // A half line may stay in the file; the next write starts after it.
        }
        if (!_refused) Echo($"The log file {FilePath} cannot take lines now ({UserText.OneLine(e.Message)}); they are kept and written once it can.");
        _refused = true;
    }

    private void Echo(string message)
    {
        if (_errorEcho is null) return;
        _errorEcho.Write("error: ");
        _errorEcho.WriteLine(message);
        _errorEcho.Flush();
    }
}
