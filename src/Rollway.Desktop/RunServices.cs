using Rollway.Desktop.CommandLine;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;

namespace Rollway.Desktop;

/// <summary>The log, the store and the data directory of one run.</summary>
internal sealed class RunServices : IDisposable
{
    private readonly FileLog _file;
    private readonly IDisposable _claim;
    private readonly CrashReport _crash;

    private RunServices(FileLog file, Prefs prefs, DataDirectory directory, IDisposable claim, CrashReport crash)
    {
        _file = file;
        Log = file;
        Prefs = prefs;
        Directory = directory;
        _claim = claim;
        _crash = crash;
        Files = SaveFiles.Open(directory.Root, file);
    }

    public ILog Log { get; }
    public Prefs Prefs { get; }
    public SaveFiles Files { get; }

    /// <summary>Where saved progress, logs and screenshots live.</summary>
    public DataDirectory Directory { get; }

    public string ScreenshotDirectory => Directory.Screenshots;

    /// <summary>
    /// Opens the data directory, claims it for this run, then opens its log file and the store; null with a
    /// one-line reason when it cannot. A second copy of the game on the same folder stops here, before it
    /// touches the save or starts a log. From the moment the log is open, <paramref name="crash"/> writes to it.
    /// </summary>
    public static RunServices? TryCreate(Options options, TextWriter errorEcho, CrashReport crash, out string error)
    {
        var directory = DataDirectory.Resolve(options.DataDir);
        if (!directory.TryPrepare(out var reason))
        {
            error = reason;
            return null;
        }
        if (!directory.TryClaim(out var claim, out reason))
        {
            error = reason;
            return null;
        }
        FileLog file;
        try
        {
            file = FileLog.Open(directory.Logs, errorEcho);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            claim.Dispose();
            error = $"Cannot write a log in \"{directory.Logs}\": {e.Message}";
            return null;
        }
        crash.Log = file;
        file.Info($"Data directory {directory.Root} (from {directory.Origin})");
        error = "";
        return new RunServices(file, Prefs.Open(directory.Root, file), directory, claim, crash);
    }

    public void Dispose()
    {
        Prefs.Flush();
        _crash.Log = null;
        _file.Dispose();
        _claim.Dispose();
    }
}
