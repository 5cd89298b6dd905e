using Rollway.Desktop.CommandLine;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;

namespace Rollway.Desktop;

/// <summary>The log, the store and the data directory of one run.</summary>
internal sealed class RunServices : IDisposable
{
    private readonly FileLog _file;

    private RunServices(FileLog file, Prefs prefs, DataDirectory directory)
    {
        _file = file;
        Log = file;
        Prefs = prefs;
        Directory = directory;
    }

    public ILog Log { get; }
    public Prefs Prefs { get; }

    /// <summary>Where saved progress, logs and screenshots live.</summary>
    public DataDirectory Directory { get; }

    public string ScreenshotDirectory => Directory.Screenshots;

    /// <summary>Opens the data directory, its log file and the store; null with a one-line reason when it cannot.</summary>
    public static RunServices? TryCreate(Options options, TextWriter errorEcho, out string error)
    {
        var directory = DataDirectory.Resolve(options.DataDir);
        if (!directory.TryPrepare(out var reason))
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
            error = $"Cannot write a log in \"{directory.Logs}\": {e.Message}";
            return null;
        }
        file.Info($"Data directory {directory.Root} (from {directory.Origin})");
        error = "";
        return new RunServices(file, Prefs.Open(directory.Root, file), directory);
    }

    public void Dispose()
    {
        Prefs.Flush();
        _file.Dispose();
    }
}
