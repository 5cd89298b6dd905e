namespace Rollway.Engine.Time;

/// <summary>Yielded by a timed routine to wait a number of scaled seconds. Safe to cache and yield again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must be 0 seconds or more.");
        Seconds = seconds;
    }

    public float Seconds { get; }
}
