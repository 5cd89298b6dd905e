using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>
/// Keeps a finished run's record (rating, best time and whatever else the play style keeps) the moment it is
/// finished, with its pay, so a game closed before the completion panel opens loses none of it. The panel
/// only shows what this kept.
/// </summary>
public abstract class FinishRecord : Component
{
    /// <summary>The finished run's time, in seconds of race time.</summary>
    public float Seconds { get; protected set; }

    /// <summary>The best time after this run, this run's own when it was the first or faster.</summary>
    public float Best { get; protected set; }

    /// <summary>Whether this run beat the stored best (or was the first).</summary>
    public bool IsNewBest { get; protected set; }

    /// <summary>Rates and stores the run just finished.</summary>
    public abstract void Keep();
}
