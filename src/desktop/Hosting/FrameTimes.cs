namespace RugRun.Desktop.Hosting;

/// <summary>Wall time of each frame, in milliseconds, summarised as median, 99th percentile and slowest.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> samples = new(4096);

    public int Count => samples.Count;

    public void Add(double milliseconds) => samples.Add(milliseconds);

    public (double Median, double P99, double Slowest) Summary()
    {
        if (samples.Count == 0) return (0, 0, 0);
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    // Nearest rank, except that the median of an even count is the mean of the middle two.
    private static double Percentile(double[] sorted, double p)
    {
        if (p == 0.5 && sorted.Length % 2 == 0) return (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
