using HdrHistogram;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// Wall time of each frame, in milliseconds, summarised as median, 99th percentile and slowest. The
/// times are counted in a histogram of fixed size (microseconds up to an hour, three significant digits),
/// so memory stays the same however long the game runs: the median and the 99th percentile are exact to
/// 0.1 %, the slowest and the mean exactly. The few slowest frames are kept whole, with where their time
/// went, since a slow frame is only worth its figure if it shows what made it slow.
/// </summary>
internal sealed class FrameTimes
{
    private const long MostMicroseconds = 3_600_000_000;

    private readonly LongHistogram histogram = new(MostMicroseconds, 3);
    private double slowest;
    private double total;

    /// <summary>How many of the slowest frames are kept with their parts.</summary>
    public const int SlowestKept = 5;

    private readonly List<SlowFrame> slowestFrames = new(SlowestKept + 1);

    /// <summary>One of the slowest frames: its number among those counted (from 1), its length and its parts.</summary>
    public readonly record struct SlowFrame(long Number, double Milliseconds, FrameParts Parts);

    /// <summary>The slowest frames counted, slowest first (at most <see cref="SlowestKept"/>); equal ones in the order they came.</summary>
    public IReadOnlyList<SlowFrame> SlowestFrames => slowestFrames;

    public long Count => histogram.TotalCount;

    /// <summary>The average frame: against the game time a frame stands for, how much faster than real time the run went.</summary>
    public double Mean => Count == 0 ? 0 : total / Count;

    /// <summary>Adds one frame; a frame longer than an hour counts as an hour in the percentiles.</summary>
    public void Add(double milliseconds, FrameParts parts = default)
    {
        histogram.RecordValue(Math.Clamp((long)Math.Round(milliseconds * 1000), 0, MostMicroseconds));
        if (milliseconds > slowest) slowest = milliseconds;
        total += milliseconds;
        KeepIfSlow(new SlowFrame(Count, milliseconds, parts));
    }

    private void KeepIfSlow(SlowFrame frame)
    {
        if (slowestFrames.Count == SlowestKept && frame.Milliseconds <= slowestFrames[^1].Milliseconds) return;
        var at = slowestFrames.Count;
        while (at > 0 && slowestFrames[at - 1].Milliseconds < frame.Milliseconds) at--;
        slowestFrames.Insert(at, frame);
        if (slowestFrames.Count > SlowestKept) slowestFrames.RemoveAt(SlowestKept);
    }

    /// <summary>Nearest rank, except that the median of an even count is the mean of the middle two.</summary>
    public (double Median, double P99, double Slowest) Summary()
    {
        var n = Count;
        if (n == 0) return (0, 0, 0);
        var median = n % 2 == 0 ? (AtRank(n / 2) + AtRank(n / 2 + 1)) / 2 : AtRank((n + 1) / 2);
        return (median, AtRank(Math.Max(1, (long)Math.Ceiling(0.99 * n))), slowest);
    }

    // The rank-th shortest frame (from 1), as the middle of its bucket, and never beyond the slowest.
    private double AtRank(long rank)
    {
        foreach (var bucket in histogram.RecordedValues())
            if (bucket.TotalCountToThisValue >= rank) return Math.Min(histogram.MedianEquivalentValue(bucket.ValueIteratedTo) / 1000.0, slowest);
        return slowest;
    }
}
