using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>
/// The persistent key-value store: 32-bit integers and floats by key, saved to "prefs.json" in the data
/// directory.
/// </summary>
/// <remarks>
/// Integers and floats are separate: reading an integer key as a float (or the reverse) gives the
/// default. Setting a key to the value it already holds changes nothing and writes nothing.
/// The engine calls <see cref="FlushIfChanged"/> at the end of every frame and <see cref="Flush"/> on scene
/// load and shutdown; neither throws: a failed write is logged once and the values stay in memory.
/// Main thread only.
/// </remarks>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    private readonly KeyedValues<int> _ints = new();
    private readonly KeyedValues<float> _floats = new();
    private readonly PrefsFile? _file;
    private readonly HashSet<string> _memoryOnly = new(StringComparer.Ordinal);
    private readonly KeyedValues<int> _memoryInts = new();
    private readonly KeyedValues<float> _memoryFloats = new();
    private bool _changedSinceSave;

    private Prefs(PrefsFile? file) => _file = file;

    /// <summary>A store that never touches the disk (tests, headless runs without a data directory).</summary>
    public static Prefs InMemory(ILog log) => new(null);

    /// <summary>
    /// Opens the store in <paramref name="directory"/>. A missing file starts empty; a file that cannot be
    /// read is moved aside under a dated name, logged at error level, and the store starts empty.
    /// </summary>
    public static Prefs Open(string directory, ILog log) => Open(directory, log, TimeProvider.System);

    internal static Prefs Open(string directory, ILog log, TimeProvider time)
    {
        var prefs = new Prefs(new PrefsFile(directory, log, time));
        prefs._file!.Load(prefs._ints, prefs._floats);
        return prefs;
    }

    /// <summary>The file the store saves to; null for an in-memory store.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>The temporary file this store writes before renaming it into place; null in memory.</summary>
    internal string? TempPath => _file?.TempPath;

    /// <summary>True while some change is not on disk yet (including after a failed write).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Keeps <paramref name="key"/> for this run only: from now on it is read and written like any key but
    /// never saved, so a value that changes every frame (a live speed, a joystick's deflection) costs no
    /// file write. Any value the file held for it is no longer read. Declaring a key twice changes nothing.
    /// </summary>
    public void KeepInMemoryOnly(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _memoryOnly.Add(key);
    }

    private bool InMemoryOnly(string key) => _memoryOnly.Count > 0 && _memoryOnly.Contains(key);

    public int GetInt(string key, int defaultValue = 0) =>
        (InMemoryOnly(key) ? _memoryInts : _ints).TryGet(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (InMemoryOnly(key)) _memoryInts.Set(key, value);
        else if (_ints.Set(key, value)) MarkChanged();
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        (InMemoryOnly(key) ? _memoryFloats : _floats).TryGet(key, out var v) ? v : defaultValue;

    /// <summary>Stores a float; NaN and infinities cannot be saved and are refused with an exception.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Prefs key \"{key}\" needs a finite float.");
        if (InMemoryOnly(key)) _memoryFloats.Set(key, value);
        else if (_floats.Set(key, value)) MarkChanged();
    }

    /// <summary>True when the key holds an integer or a float.</summary>
    public bool HasKey(string key) => InMemoryOnly(key)
        ? _memoryInts.Contains(key) || _memoryFloats.Contains(key)
        : _ints.Contains(key) || _floats.Contains(key);

    /// <summary>Writes the store if anything is not on disk yet; retries after an earlier failed write.</summary>
    public void Flush() => Save(folderLater: false);

    /// <summary>Writes the store when it changed since the last write; free when nothing changed.</summary>
    /// <remarks>A write in play leaves flushing the folder to a worker (<see cref="AtomicFile.Replace"/>).</remarks>
    public void FlushIfChanged()
    {
        if (_changedSinceSave) Save(folderLater: true);
    }

    private void Save(bool folderLater)
    {
        _changedSinceSave = false;
        if (!IsDirty) return;
        if (_file is null || _file.Save(_ints, _floats, folderLater)) IsDirty = false;
    }

    private void MarkChanged()
    {
        IsDirty = true;
        _changedSinceSave = true;
    }
}
