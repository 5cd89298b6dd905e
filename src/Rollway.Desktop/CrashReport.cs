using Rollway.Engine.Platform;

namespace Rollway.Desktop;

/// <summary>
/// What an unexpected error leaves behind: one line for the player and the whole story in the run's log,
/// or, when the log is not open yet (or any more), in a log of its own in the temporary folder.
/// </summary>
internal sealed class CrashReport(TextWriter stderr)
{
    public const int ExitCode = 1;

    /// <summary>The run's log while it is open; the host sets it and clears it before closing the log.</summary>
    public FileLog? Log { get; set; }

    /// <summary>Records <paramref name="error"/>; returns the exit status for a crash. Never throws.</summary>
    public int Report(Exception? error)
    {
        string story = $"Crash: {error}";
        string where;
        try
        {
            if (Log is { } log)
            {
                log.ErrorUnechoed(story);
                where = log.FilePath;
            }
            else where = WriteOwnLog(story);
        }
        catch (Exception)
        {
            where = "no log: it could not be written";
        }
        try
        {
            stderr.WriteLine($"Rollway stopped on an unexpected error: {error?.GetType().Name}: {UserText.OneLine(error?.Message)} (details in {where})");
            stderr.Flush();
        }
        catch (Exception)
        {
            // Nowhere left to say it; the exit status still tells.
        }
        return ExitCode;
    }

    private static string WriteOwnLog(string story)
    {
        using var log = FileLog.Open(Path.Combine(Path.GetTempPath(), "rollway-crashes"));
        log.ErrorUnechoed(story);
        return log.FilePath;
    }
}
