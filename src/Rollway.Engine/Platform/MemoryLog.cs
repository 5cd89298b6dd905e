namespace Rollway.Engine.Platform;

/// <summary>A log that keeps its lines in memory (headless runs and tests).</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(bool IsError, string Text)> _lines = new();

    public IReadOnlyList<(bool IsError, string Text)> Lines => _lines;
    public int ErrorCount { get; private set; }

    public void Info(string message) => _lines.Add((false, message));

    public void Error(string message)
    {
        ErrorCount++;
        _lines.Add((true, message));
    }

    public bool Contains(string text) => _lines.Exists(l => l.Text == text);
}
