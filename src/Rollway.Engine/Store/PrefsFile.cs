using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>
/// The store on disk: reads it once, keeps a damaged file aside, and replaces it atomically on save
/// (a temporary file of this writer's own in the same folder, flushed to disk, renamed over the old one,
/// then the folder flushed so the rename survives a power cut).
/// </summary>
internal sealed class PrefsFile
{
    private readonly string _directory;
    private readonly AtomicFile _file;
    private readonly ILog _log;
    private readonly TimeProvider _time;
    private readonly PrefsWriter _writer = new();
    private bool _failing;

    public PrefsFile(string directory, ILog log, TimeProvider time)
    {
        _directory = Path.GetFullPath(directory);
        var path = Path.Combine(_directory, Prefs.FileName);
        // Its own name, so two writers on one folder never write into each other's file.
        _file = new AtomicFile(path, AtomicFile.TempPathFor(path));
        _log = log;
        _time = time;
    }

    public string FilePath => _file.Path;

    /// <summary>Where this writer prepares the next file.</summary>
    public string TempPath => _file.TempPath;

    /// <summary>False when a damaged file could not be moved aside: saving would overwrite it, so nothing is saved.</summary>
    public bool CanSave { get; private set; } = true;

    public void Load(KeyedValues<int> ints, KeyedValues<float> floats)
    {
        TryCreateDirectory();
        if (!File.Exists(FilePath))
        {
            _log.Info($"Prefs: no saved data at {FilePath}; starting from the defaults.");
            return;
        }
        string? reason;
        try
        {
            reason = RegularFile.TryRead(FilePath, PrefsFormat.MaxFileBytes, out var bytes) ?? PrefsReader.Read(bytes, ints, floats);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"cannot be read: {e.Message}";
        }
        if (reason is null)
        {
            _log.Info($"Prefs: loaded {ints.Count} integers and {floats.Count} floats from {FilePath}.");
            // Written once in memory now: the first write sorts the keys read and formats the first numbers, which
            // allocates, and the first save is often a race's finish.
            _writer.Write(ints, floats);
            return;
        }
        KeepAside(UserText.OneLine(reason));
    }

    /// <summary>Writes the values; false (logged once per run of failures) when the disk refuses.</summary>
    public bool Save(KeyedValues<int> ints, KeyedValues<float> floats, bool folderLater = false)
    {
        if (!CanSave) return false;
        try
        {
            _file.Replace(_writer.Write(ints, floats).Span, folderLater);
        }
        catch (Exception e)
        {
            if (!_failing)
                _log.Error($"Prefs: could not save {FilePath} ({UserText.OneLine(e.Message)}); the game goes on with the values in memory.");
            _failing = true;
            return false;
        }
        if (_failing) _log.Info($"Prefs: saved {FilePath} again.");
        _failing = false;
        return true;
    }

    private void KeepAside(string reason)
    {
        try
        {
            var kept = FreshFile.ClaimDated(_directory, "prefs.damaged", ".json", _time.GetLocalNow().DateTime,
                candidate => File.Move(FilePath, candidate, overwrite: false));
            _log.Error($"Prefs: {FilePath} is damaged ({reason}); kept as {Path.GetFileName(kept)}, starting from the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            _log.Error($"Prefs: {FilePath} is damaged ({reason}) and could not be kept aside ({UserText.OneLine(e.Message)}); starting from the defaults and saving nothing this run.");
        }
    }

    private void TryCreateDirectory()
    {
        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first save reports it, with the reason.
        }
    }

}
