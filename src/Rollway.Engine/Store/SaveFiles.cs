using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>
/// Saved data too big for the key-value store (a recorded run, say): whole files by name in the data
/// directory, each read at once and replaced atomically.
/// </summary>
/// <remarks>
/// A name is a plain file name of letters, digits, '-', '_' and '.', so it can never point elsewhere. Neither
/// operation throws for the disk's sake: a failed read or write is logged and reported as false. Main thread only.
/// </remarks>
public sealed class SaveFiles
{
    /// <summary>No saved file the game makes comes near this; anything larger is not one of ours.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private readonly string? _directory;
    private readonly Dictionary<string, byte[]>? _memory;
    private readonly Dictionary<string, AtomicFile> _files = new(StringComparer.Ordinal);
    private readonly ILog _log;

    private SaveFiles(string? directory, ILog log)
    {
        _directory = directory;
        _memory = directory == null ? new Dictionary<string, byte[]>(StringComparer.Ordinal) : null;
        _log = log;
    }

    /// <summary>Files kept in memory for the run only (tests, runs without a data directory).</summary>
    public static SaveFiles InMemory(ILog log) => new(null, log);

    /// <summary>Files in <paramref name="directory"/>, which the host has made sure exists.</summary>
    public static SaveFiles Open(string directory, ILog log) => new(Path.GetFullPath(directory), log);

    /// <summary>The file's bytes; false (and nothing logged) when there is none, false with an error line when it cannot be read.</summary>
    public bool TryRead(string name, out byte[] bytes)
    {
        Check(name);
        bytes = [];
        if (_memory != null)
        {
            if (!_memory.TryGetValue(name, out var kept)) return false;
            bytes = (byte[])kept.Clone();
            return true;
        }
        var path = Path.Combine(_directory!, name);
        try
        {
            if (!File.Exists(path)) return false;
            if (RegularFile.TryRead(path, MaxFileBytes, out bytes) is not { } refused) return true;
            _log.Error($"Saved file {path} is not read: {refused}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved file {path} cannot be read: {UserText.OneLine(e.Message)}");
            return false;
        }
    }

    /// <summary>Replaces (or makes) the file; false, with an error line, when the disk refuses.</summary>
    /// <remarks>Files are written in play (a finished run's ghost), so flushing their folder is left to a worker (<see cref="AtomicFile.Replace"/>).</remarks>
    public bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        if (Prepared(name) is not { } file)
        {
            _memory![name] = bytes.ToArray();
            return true;
        }
        try
        {
            file.Replace(bytes, folderLater: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved file {file.Path} could not be written ({UserText.OneLine(e.Message)}); the game goes on without it.");
            return false;
        }
    }

    /// <summary>Makes the paths of a file the game writes later (a finished run's), so that write allocates nothing for them.</summary>
    public void Prepare(string name) => Prepared(name);

    private AtomicFile? Prepared(string name)
    {
        Check(name);
        if (_memory != null) return null;
        if (!_files.TryGetValue(name, out var file))
        {
            var path = Path.Combine(_directory!, name);
            _files.Add(name, file = new AtomicFile(path, AtomicFile.TempPathFor(path)));
        }
        return file;
    }

    private static void Check(string name)
    {
        bool plain = name.Length is > 0 and <= 100 && name[0] != '.';
        foreach (char c in name) plain &= char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.';
        if (!plain) throw new ArgumentException($"\"{name}\" is not a plain file name of letters, digits, '-', '_' and '.'.", nameof(name));
    }
}
