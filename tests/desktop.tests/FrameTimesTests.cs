using RugRun.Desktop.Hosting;

namespace RugRun.Desktop.Tests;

public class FrameTimesTests
{
    [Theory]
    [InlineData(new double[0], 0, 0, 0)]
    [InlineData(new double[] { 5 }, 5, 5, 5)]
    [InlineData(new double[] { 30, 10, 20 }, 20, 30, 30)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5, 4, 4)]
    public void Summary_gives_median_99th_percentile_and_slowest(double[] samples, double median, double p99, double slowest)
    {
        var times = new FrameTimes();
        foreach (var s in samples) times.Add(s);
        Assert.Equal((median, p99, slowest), times.Summary());
    }

    [Fact]
    public void The_99th_percentile_ignores_a_single_hitch_in_many_frames()
    {
        var times = new FrameTimes();
        for (int i = 0; i < 599; i++) times.Add(16.7);
        times.Add(250);
        var (median, p99, slowest) = times.Summary();
        Assert.Equal(16.7, median);
        Assert.Equal(16.7, p99);
        Assert.Equal(250, slowest);
    }
}
