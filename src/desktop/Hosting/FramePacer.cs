using System.Diagnostics;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// Holds the frame rate to a cap: frames start on a fixed beat, sleeping most of the wait a millisecond at
/// a time and spinning the last fraction of one, since a sleep alone overshoots. A frame that runs late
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
            // A sleep is whole milliseconds (a longer one would round down, leaving more to spin) and
            // overshoots by a fraction of one here: the spin, CPU burnt every frame, is under a millisecond.
            if (left > 0.0012) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }
}
