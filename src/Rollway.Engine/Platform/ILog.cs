namespace Rollway.Engine.Platform;

/// <summary>The engine's log: information and error lines.</summary>
public interface ILog
{
    void Info(string message);
    void Error(string message);
    int ErrorCount { get; }

    /// <summary>An information line from a buffer; a log that keeps its lines as text copies it.</summary>
    void Info(ReadOnlySpan<char> message) => Info(message.ToString());

    /// <summary>An information line written as <c>$"..."</c>, formatted without a new string.</summary>
    void Info(ref TextLine line)
    {
        try
        {
            Info(line.Text);
        }
        finally
        {
            line.Release();
        }
    }
}
