using System.Numerics;
using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tests.Track;

/// <summary>
/// The first level run straight down the middle by a runner five times its usual speed, once at 60 frames
/// a second and once on a machine that stalls for a second every frame (each frame capped at 0.1 s of
/// game time, in which the runner jumps 3 units, further than a rug and a machine are deep together).
/// </summary>
public sealed class FrameHitchRunTests : IDisposable
{
    private const float FastSpeed = 30f;
    // Where the runner is stopped: the stack's front has gathered the last row (z 126 to 132) and every
    // rug is through the press at z 116, while the front, 19 rugs ahead, is still short of the last press
    // at z 142. A stalled frame overshoots by up to 3 units, which this leaves room for.
    private const float StopAt = 118f;

    public void Dispose() => GameStatics.ResetAll();

    private sealed record Outcome(int Money, string States, string Dirt);

    private static Outcome Play(float frameSeconds)
    {
        GameStatics.ResetAll();
        using var host = new HeadlessHost(7, 540, 960, GameScenes.BuildList);
        host.LoadScene(GameScenes.Game);
        host.Step();
        var runner = SwervePlayerController.instance;
        runner._forwardMover.speed = FastSpeed;
        host.Tap(270, 480);
        while (runner.transform.localPosition.Z < StopAt) host.Step(1, frameSeconds);
        // The runner stands while the last presses land and their coins reach the counter.
        runner.DisableForwardMover();
        host.Step((int)MathF.Ceiling(1f / MathF.Min(frameSeconds, host.Engine.maximumDeltaTime)), frameSeconds);

        var stack = SwervePlayerController.instance._stackManager.stack;
        return new Outcome(SaveLoadSystem.instance.PlayerMoney,
            string.Join(",", stack.Select(r => r.ReturnState())), string.Join(",", stack.Select(r => r.ReturnDirtState())));
    }

    [Fact]
    public void A_second_long_frame_lets_no_rug_pass_a_machine_an_obstacle_or_another_rug_unseen()
    {
        var smooth = Play(HeadlessHost.FrameSeconds);
        // Down the middle the runner gathers all four rows and misses the saw. The first two rows have met
        // the presses at z 60 and 116, the third the one at 116, the fourth none yet.
        Assert.Equal("3,3,3,3,3,3,3,3,3,3,2,2,2,2,2,1,1,1,1", smooth.States);

        var stalled = Play(frameSeconds: 1f);
        Assert.Equal(smooth, stalled);
    }
}
