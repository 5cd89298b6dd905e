namespace Rollway.Engine.Platform;

/// <summary>
/// What happened in this run, for the host's report: the first level outcome, the levels
/// completed, in order, and the coins collected. The game reports; the engine only keeps the record.
/// </summary>
public sealed class RunRecord
{
    public const string Complete = "complete";
    public const string GameOver = "gameover";

    // Room for a long run's record, so a finish's entry allocates nothing.
    private readonly List<int> _completed = new(32);
    private readonly List<int> _completedMissions = new(32);

    /// <summary>"complete" or "gameover", whichever came first; null while no level has ended.</summary>
    public string? FirstOutcome { get; private set; }

    public IReadOnlyList<int> Completed => _completed;

    /// <summary>Coins picked up in the whole run, over every level played.</summary>
    public int Coins { get; private set; }

    public void CoinCollected() => Coins++;

    /// <summary>The bus missions completed, in order.</summary>
    public IReadOnlyList<int> CompletedMissions => _completedMissions;

    public void LevelCompleted(int level)
    {
        FirstOutcome ??= Complete;
        _completed.Add(level);
    }

    public void MissionCompleted(int mission)
    {
        FirstOutcome ??= Complete;
        _completedMissions.Add(mission);
    }

    public void LevelLost() => FirstOutcome ??= GameOver;
}
