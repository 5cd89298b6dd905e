namespace Rollway.Engine.Platform;

/// <summary>Sends every line to several logs (the host: the log file plus a log it counts or shows).</summary>
public sealed class CompositeLog : ILog
{
    private readonly ILog[] _logs;

    public CompositeLog(params ILog[] logs) => _logs = (ILog[])logs.Clone();

    /// <summary>Error lines sent through this log.</summary>
    public int ErrorCount { get; private set; }

    public void Info(string message)
    {
        foreach (var log in _logs) log.Info(message);
    }

    public void Info(ReadOnlySpan<char> message)
    {
        foreach (var log in _logs) log.Info(message);
    }

    public void Error(string message)
    {
        ErrorCount++;
        foreach (var log in _logs) log.Error(message);
    }
}
