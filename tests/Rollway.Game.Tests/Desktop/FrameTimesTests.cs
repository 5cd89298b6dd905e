using Rollway.Desktop;

namespace Rollway.Game.Tests.Desktop;

public class FrameTimesTests
{
    /// <summary>The report's spread of steady frames: median, p99 and the longest, and how many frames took over twice the median.</summary>
    [Theory]
    [InlineData(new double[0], 3.99, 0)]
    [InlineData(new[] { 7.9 }, 7.9, 0)] // just under twice the median is no hitch
    [InlineData(new[] { 8.1 }, 8.1, 1)]
    [InlineData(new[] { 8.1, 30.0, 400.0 }, 400.0, 3)] // past the histogram's end still counts, and the longest is exact
    public void The_spread_of_frames_is_read_from_a_histogram(double[] hitches, double max, long over)
    {
        var times = new FrameTimes();
        for (int i = 0; i < 200; i++) times.Add(3.99);
        foreach (double ms in hitches) times.Add(ms);

        // To its 0.05 ms step: its upper edge, or the longest frame when that is in the step.
        Assert.InRange(times.Percentile(0.5)!.Value, 3.99, 4.0 + 1e-9);
        Assert.Equal(max, times.MaxMs, 6);
        Assert.Equal(over, times.OverTwiceMedian());
    }

    [Fact]
    public void No_frames_read_as_nothing_measured()
    {
        var times = new FrameTimes();
        Assert.Null(times.Percentile(0.5));
        Assert.Equal(0, times.OverTwiceMedian());
    }
}
