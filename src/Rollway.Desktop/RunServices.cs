using Rollway.Desktop.CommandLine;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;

namespace Rollway.Desktop;

/// <summary>The log, the store and the data directory of one run.</summary>
internal sealed class RunServices
{
    private RunServices(ILog log, Prefs prefs, string dataDirectory)
    {
        Log = log;
        Prefs = prefs;
        DataDirectory = dataDirectory;
    }

    public ILog Log { get; }
    public Prefs Prefs { get; }

    /// <summary>Where saved progress, logs and screenshots live.</summary>
    public string DataDirectory { get; }

    public string ScreenshotDirectory => Path.Combine(DataDirectory, "screenshots");

    public static RunServices Create(Options options)
    {
        // PLUG-IN (store and platform): resolve the directory with DataDirectory (--data-dir, then
        // ROLLWAY_DATA_DIR, then the per-user folder), open the FileLog under its logs/ folder and the
        // store with Prefs.Open(dir, log). Until those land, the run keeps its log and store in memory.
        string dir = options.DataDir
                     ?? Environment.GetEnvironmentVariable("ROLLWAY_DATA_DIR")
                     ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Rollway");
        var log = new MemoryLog();
        return new RunServices(log, Prefs.InMemory(log), Path.GetFullPath(dir));
    }
}
