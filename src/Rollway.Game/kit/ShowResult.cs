namespace Rollway.Game.Kit;

/// <summary>How a placement ad's show ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
