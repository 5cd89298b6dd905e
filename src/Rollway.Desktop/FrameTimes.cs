namespace Rollway.Desktop;

/// <summary>
/// The spread of steady frame times without keeping them: a histogram in 0.05 ms steps up to 250 ms
/// (longer frames land in the last step, the longest is kept exactly), so measuring allocates nothing.
/// </summary>
internal sealed class FrameTimes
{
    private const double StepMs = 0.05;
    private readonly int[] _counts = new int[5000];
    private long _total;

    public double MaxMs { get; private set; }
    public long Count => _total;

    public void Add(double ms)
    {
        int bin = (int)(ms / StepMs);
        _counts[Math.Clamp(bin, 0, _counts.Length - 1)]++;
        _total++;
        if (ms > MaxMs) MaxMs = ms;
    }

    /// <summary>How many frames took over twice the median (to the step): the hitches a player would feel; 0 before any frame.</summary>
    public long OverTwiceMedian()
    {
        if (Percentile(0.5) is not double median) return 0;
        long over = 0;
        for (int i = (int)(2 * median / StepMs); i < _counts.Length; i++) over += _counts[i];
        return over;
    }

    /// <summary>The time that <paramref name="fraction"/> of the frames stay within (upper edge of its step); null before any frame.</summary>
    public double? Percentile(double fraction)
    {
        if (_total == 0) return null;
        long wanted = (long)Math.Ceiling(fraction * _total);
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= wanted) return Math.Min((i + 1) * StepMs, MaxMs);
        }
        return MaxMs;
    }
}
