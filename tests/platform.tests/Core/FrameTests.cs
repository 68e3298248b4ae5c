/*
 * Checks how a frame's elapsed time is turned into game time and fixed physics steps. StepCounter
 * counts its FixedUpdate calls and notes the delta it sees there, while the tests drive the engine
 * with one long frame or with whole seconds.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class FrameTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        public float stepDelta;
        public override void FixedUpdate()
        {
            steps++;
            stepDelta = Time.deltaTime;
        }
    }

    [Fact]
    public void A_hitch_advances_at_most_the_maximum_frame_time_in_whole_physics_steps()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        host.Engine.Frame(0.5f);
        Assert.Equal(0.1f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.time, 5);
        // The 0.5 s hitch is cut to 0.1 s, which holds five steps of 0.02 s.
        Assert.Equal(5, counter.steps);
        Assert.Equal(0.02f, counter.stepDelta);
    }

    [Fact]
    public void StepSeconds_runs_whole_frames_until_the_time_has_passed()
    {
        using var host = new HeadlessHost();
        host.StepSeconds(1f);
        Assert.Equal(60, Time.frameCount);
        var counter = new GameObject("c").AddComponent<StepCounter>();
        host.StepSeconds(1f);
        // The counter joins after the first second, so it sees only the second one: 1 / 0.02 = 50
        // steps.
        Assert.Equal(50, counter.steps);
    }
}
