namespace Rollway.Engine.Platform;

/// <summary>
/// What happened in this run, for the host's report: the first level outcome and the levels
/// completed, in order. The game reports; the engine only keeps the record.
/// </summary>
public sealed class RunRecord
{
    public const string Complete = "complete";
    public const string GameOver = "gameover";

    private readonly List<int> _completed = new();

    /// <summary>"complete" or "gameover", whichever came first; null while no level has ended.</summary>
    public string? FirstOutcome { get; private set; }

    public IReadOnlyList<int> Completed => _completed;

    public void LevelCompleted(int level)
    {
        FirstOutcome ??= Complete;
        _completed.Add(level);
    }

    public void LevelLost() => FirstOutcome ??= GameOver;
}
