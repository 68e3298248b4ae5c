/*
 * Checks how FrameTimes sums up the frame times added to it: median, 99th percentile, slowest,
 * mean, the list of slowest frames and the memory it takes. Each test makes its own instance,
 * feeds it through Add and then reads the results, so no state passes between tests. Percentiles
 * are compared within a relative tolerance, whereas the slowest time must match exactly.
 */
using RugRun.Desktop.Hosting;

namespace RugRun.Desktop.Tests;

public class FrameTimesTests
{
    // The percentiles come from a histogram of three significant digits.
    private const double Precision = 0.001;

    [Theory]
    [InlineData(new double[0], 0, 0, 0, 0)]
    [InlineData(new double[] { 5 }, 5, 5, 5, 5)]
    [InlineData(new double[] { 30, 10, 20 }, 20, 30, 30, 20)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5, 4, 4, 2.5)]
    [InlineData(new double[] { 0.004, 0.002, 0.003 }, 0.003, 0.004, 0.004, 0.003)]
    [InlineData(new double[] { 1, 1, 1, 97 }, 1, 97, 97, 25)]
    public void Summary_gives_median_99th_percentile_slowest_and_mean(double[] samples, double median, double p99, double slowest, double mean)
    {
        var times = new FrameTimes();
        foreach (var s in samples) times.Add(s);
        var summary = times.Summary();
        // The tolerance scales with the expected value: 0.003 may be off by 0.000003, and the
        // empty case, where zero is expected, by nothing.
        Assert.Equal(median, summary.Median, median * Precision);
        Assert.Equal(p99, summary.P99, p99 * Precision);
        Assert.Equal(slowest, summary.Slowest);
        Assert.Equal(mean, times.Mean, 1e-12);
    }

    [Fact]
    public void The_99th_percentile_ignores_a_single_hitch_in_many_frames()
    {
        var times = new FrameTimes();
        // One percent of 600 frames is six, so the single 250 lies beyond the 99th percentile and
        // shows only as the slowest.
        for (int i = 0; i < 599; i++) times.Add(16.7);
        times.Add(250);
        var (median, p99, slowest) = times.Summary();
        Assert.Equal(16.7, median, 16.7 * Precision);
        Assert.Equal(16.7, p99, 16.7 * Precision);
        Assert.Equal(250, slowest);
    }

    [Theory]
    // Fewer than are kept: all of them, slowest first.
    [InlineData(new double[] { 3, 9, 5 }, new long[] { 2, 3, 1 })]
    // More: only the slowest, a later one that ties a kept one after it.
    [InlineData(new double[] { 1, 8, 2, 8, 7, 3, 9, 4, 8 }, new long[] { 7, 2, 4, 9, 5 })]
    public void The_slowest_frames_are_kept_with_their_parts_slowest_first(double[] samples, long[] numbers)
    {
        var times = new FrameTimes();
        foreach (var s in samples) times.Add(s, new FrameParts(s / 4, s / 2, s / 4));
        // Numbers count from 1 in the order added. In the longer case five of nine stay: 9 (frame
        // 7), the three 8s (frames 2, 4, 9), then 7 (frame 5).
        Assert.Equal(numbers, times.SlowestFrames.Select(f => f.Number));
        foreach (var f in times.SlowestFrames)
        {
            Assert.Equal(samples[f.Number - 1], f.Milliseconds);
            Assert.Equal(new FrameParts(f.Milliseconds / 4, f.Milliseconds / 2, f.Milliseconds / 4), f.Parts);
        }
    }

    [Fact]
    public void Memory_stays_flat_however_many_frames_are_counted()
    {
        var times = new FrameTimes();
        var random = new Random(3);
        // This counter does not fall when garbage is collected, so short-lived allocations in Add
        // count too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1_000_000; i++) times.Add(random.NextDouble() * 40);
        // A million kept times would take 8 MB; the runtime's own warm-up of the loop may take a few kilobytes.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal(1_000_000, times.Count);
    }
}
