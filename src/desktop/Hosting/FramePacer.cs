using System.Diagnostics;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// Holds the frame rate to a cap: frames start on a fixed beat, sleeping most of the wait and spinning
/// the last millisecond, since a sleep alone overshoots by a millisecond or more. A frame that runs late
/// restarts the beat instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double next;

    public double NowSeconds => clock.Elapsed.TotalSeconds;

    public void Wait(int framesPerSecond)
    {
        var period = 1.0 / framesPerSecond;
        next += period;
        var now = NowSeconds;
        if (now > next) { next = now; return; }
        while (true)
        {
            var left = next - NowSeconds;
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            else Thread.SpinWait(50);
        }
    }
}
