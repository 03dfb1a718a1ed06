using VantorDesktop.Diagnostics;

namespace Vantor.Desktop.Tests.Window;

public sealed class FrameStatsTests
{
    [Fact]
    public void Mean_median_and_99th_percentile_of_frame_times()
    {
        // 99 quick frames and one long stall: the stall is the 99th percentile's neighbour, not its value.
        var frames = Enumerable.Repeat(10.0, 98).Append(20.0).Append(100.0).ToArray();
        var stats = FrameStats.From(frames);
        Assert.Equal(100, stats.Frames);
        Assert.Equal(11.0, stats.MeanMs, 6);
        Assert.Equal(10.0, stats.MedianMs);
        Assert.Equal(20.0, stats.P99Ms);
        Assert.Equal(100.0, stats.MaxMs);
        Assert.Equal(1000.0 / 11.0, stats.Fps, 6);
    }

    [Fact]
    public void No_frames_give_empty_stats() => Assert.Equal(default, FrameStats.From([]));
}
