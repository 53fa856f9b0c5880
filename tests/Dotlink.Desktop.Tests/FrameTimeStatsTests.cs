/*
 * Feeds known frame times to FrameTimeStats and checks its median, 99th percentile and maximum
 * against values worked out by hand.
 */
using Dotlink.Desktop.Window;

namespace Dotlink.Desktop.Tests;

public class FrameTimeStatsTests
{
    [Fact]
    public void MedianAndP99_OfAHundredFrames_WithOneSlowOne()
    {
        var stats = new FrameTimeStats();
        for (int i = 1; i <= 99; i++) stats.Add(i);
        stats.Add(500);
        // Sorted, the 50th and 51st values are 50 and 51, whose mean is 50.5.
        Assert.Equal(50.5, stats.Median);
        Assert.Equal(99, stats.P99);
        Assert.Equal(500, stats.Max);
        Assert.Equal(500, stats.Percentile(100));
    }

    [Fact]
    public void Median_OfAnOddCount_IsTheMiddleFrame()
    {
        var stats = new FrameTimeStats();
        foreach (double ms in new[] { 9.0, 1, 5 }) stats.Add(ms);
        Assert.Equal(5, stats.Median);
    }
}
