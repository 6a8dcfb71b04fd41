namespace RescueRaid.Host.Tests;

public sealed class FrameStatsTests
{
    // Timestamps in milliseconds: a tick every given number of milliseconds.
    private static FrameStats Feed(IEnumerable<int> intervals, out List<FrameFigures> seconds)
    {
        var stats = new FrameStats(1000);
        seconds = new List<FrameFigures>();
        long t = 0;
        int frame = 0;
        stats.Tick(t, 0, 0);
        foreach (int dt in intervals)
        {
            t += dt;
            frame++;
            if (stats.Tick(t, frame, frame * 10)) seconds.Add(stats.Latest);
        }
        return stats;
    }

    [Fact]
    public void A_second_of_even_frames_gives_its_rate_and_times()
    {
        Feed(Enumerable.Repeat(20, 120), out List<FrameFigures> seconds);
        Assert.Equal(2, seconds.Count);
        FrameFigures f = seconds[0];
        Assert.Equal(50, f.Fps);
        Assert.Equal(20.0, f.MeanMs, 6);
        Assert.Equal(20.0, f.P99Ms, 6);
        Assert.Equal(1.0, f.Seconds, 6);
        // The draw figures are those of the frame that closed the second.
        Assert.Equal(50, f.DrawCalls);
        Assert.Equal(500, f.Instances);
        Assert.Equal(2.0, seconds[1].Seconds, 6);
    }

    [Fact]
    public void One_long_frame_in_a_hundred_shows_in_the_99th_percentile_not_in_the_mean()
    {
        // 99 frames of 8 ms and one of 208 ms close a second at exactly 1000 ms; then 88 short frames round one of 300 ms.
        var first = Enumerable.Repeat(8, 99).Append(208);
        var second = Enumerable.Repeat(8, 49).Append(300).Concat(Enumerable.Repeat(8, 39));
        Feed(first.Concat(second), out List<FrameFigures> seconds);
        Assert.Equal(2, seconds.Count);
        Assert.Equal(100, seconds[0].Fps);
        Assert.Equal(10.0, seconds[0].MeanMs, 6);
        // 99% of 100 frames is 99 frames: the 99th fastest is still 8 ms.
        Assert.Equal(8.0, seconds[0].P99Ms, 6);
        // With 89 frames the 99th percentile is the slowest one.
        Assert.Equal(300.0, seconds[1].P99Ms, 6);
        Assert.Equal(1004.0 / 89, seconds[1].MeanMs, 6);
    }

    [Fact]
    public void The_log_line_names_every_figure_in_invariant_numbers()
    {
        var f = new FrameFigures(12.5, 59, 16.949, 21.5, 31, 1500, 40960, 1, 0, 0);
        Span<char> buffer = stackalloc char[256];
        int n = FrameStats.FormatLogLine(f, buffer);
        Assert.Equal("t=12.50 fps=59 frame_ms=16.95 p99_ms=21.50 draw_calls=31 instances=1500 allocated_bytes=40960 gc0=1 gc1=0 gc2=0",
            buffer[..n].ToString());
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        var stats = new FrameStats(1000);
        for (int i = 0; i < 300; i++) stats.Tick(i * 16, 1, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 600; i++) stats.Tick(i * 16, 1, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
