/*
 * Measures how ForwardMover gains speed, using a headless host that holds nothing but the mover.
 * Speeds steps the host frame by frame and turns the distance covered in each frame into units per
 * second. The expected figures follow from a gain of 20 units per second each second: 6 / 20 = 0.3
 * seconds, or 18 frames at 60 a second.
 */
using RugRun.Platform;

namespace RugRun.Tests.Runner;

public class ForwardMoverTests
{
    /// <summary>
    /// The host is returned with the mover because the caller has to dispose it; Build has run its
    /// callback by then, so mover is set.
    /// </summary>
    private static (HeadlessHost host, ForwardMover mover) Make()
    {
        var host = new HeadlessHost();
        ForwardMover mover = null!;
        host.Build(() => mover = new GameObject("Player").AddComponent<ForwardMover>());
        return (host, mover);
    }

    // Speed in units per second over each of the next frames, read from how far the mover went.
    private static float[] Speeds(HeadlessHost host, Transform t, int frames)
    {
        var speeds = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            var z = t.position.Z;
            host.Step();
            speeds[i] = (t.position.Z - z) / HeadlessHost.FrameSeconds;
        }
        return speeds;
    }

    [Fact]
    public void It_reaches_six_units_a_second_in_three_tenths_of_a_second_and_holds_there()
    {
        var (host, mover) = Make();
        using var _ = host;
        var speeds = Speeds(host, mover.transform, 60);
        Assert.True(speeds[16] < 6f, $"frame 17 already at {speeds[16]}");
        // Index 17 is the 18th frame: 18 * 20 / 60 = 6. The lower bound allows for rounding, the
        // upper one for a single frame's gain beyond 6.
        Assert.InRange(speeds[17], 6f - 1e-3f, 6f + 20f / 60f);
        // The speed is compared with its own first settled value, so it has to hold steady
        // whatever small excess it settled at.
        Assert.All(speeds[18..], s => Assert.Equal(speeds[18], s, 3));
        Assert.Equal(0f, mover.transform.position.X);
        Assert.Equal(0f, mover.transform.position.Y);
    }

    [Fact]
    public void Slowing_to_zero_builds_back_to_full_speed_in_three_tenths_of_a_second()
    {
        var (host, mover) = Make();
        using var _ = host;
        host.StepSeconds(1f);
        mover.Slow(0);
        var speeds = Speeds(host, mover.transform, 30);
        // The first frame after slowing to 0 already moves at 20 / 60, so the gain is added before
        // the step is made.
        Assert.Equal(20f / 60f, speeds[0], 3);
        Assert.InRange(speeds[17], 6f - 1e-3f, 6f + 20f / 60f);
    }

    [Fact]
    public void A_disabled_mover_stays_put()
    {
        var (host, mover) = Make();
        using var _ = host;
        mover.DisableMovement();
        host.StepSeconds(0.5f);
        // The mover was disabled before its first step here, so no earlier speed can carry it
        // forward.
        Assert.Equal(0f, mover.transform.position.Z);
        mover.EnableMovement();
        host.Step();
        Assert.True(mover.transform.position.Z > 0);
    }
}
