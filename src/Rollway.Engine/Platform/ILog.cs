namespace Rollway.Engine.Platform;

/// <summary>The engine's log: information and error lines.</summary>
public interface ILog
{
    void Info(string message);
    void Error(string message);
    int ErrorCount { get; }
}
