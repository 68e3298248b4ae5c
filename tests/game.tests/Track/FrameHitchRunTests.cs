using System.Numerics;
using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tests.Track;

/// <summary>
/// The first level run straight down the middle by a runner five times its usual speed, once at 60 frames
/// a second and once on a machine that stalls for a second every frame (each frame capped at 0.1 s of
/// game time, in which the runner jumps 3 units, further than a rug and a machine are deep together),
/// on to the finish line, where every rug of the line must reach the workshop's pile.
/// </summary>
public sealed class FrameHitchRunTests : IDisposable
{
    private const float FastSpeed = 30f;
    // Where the runner is stopped: the stack's front has gathered the last row (z 126 to 132) and every
    // rug is through the press at z 116, while the front, 19 rugs ahead, is still short of the last press
    // at z 142. A stalled frame overshoots by up to 3 units, which this leaves room for.
    private const float StopAt = 118f;

    public void Dispose() => GameStatics.ResetAll();

    private sealed record Outcome(int Money, string States, string Dirt, string Carried);

    private static Outcome Play(float frameSeconds)
    {
        using var host = GameHost.Start(7);
        host.Step();
        var runner = SwervePlayerController.instance;
        runner._forwardMover.speed = FastSpeed;
        host.Tap(270, 480);
        while (runner.transform.localPosition.Z < StopAt) host.Step(1, frameSeconds);
        // The runner stands while the last presses land and their coins reach the counter.
        runner.DisableForwardMover();
        host.Step((int)MathF.Ceiling(1f / MathF.Min(frameSeconds, host.Engine.maximumDeltaTime)), frameSeconds);

        var stack = SwervePlayerController.instance._stackManager.stack;
        var states = string.Join(",", stack.Select(r => r.ReturnState()));
        var dirt = string.Join(",", stack.Select(r => r.ReturnDirtState()));
        var money = SaveLoadSystem.instance.PlayerMoney;

        // On to the finish line: every rug of the line crosses it and is handed to the workshop's pile.
        runner.EnableForwardMover();
        for (int i = 0; i < 3000 && LevelEndManager.instance.phase == LevelEndManager.LevelPhase.Runner; i++) host.Step(1, frameSeconds);
        Assert.Equal(LevelEndManager.LevelPhase.Idle, LevelEndManager.instance.phase);
        var carried = string.Join(",", IdleStackManager.instance._collectibles.Select(r => r.ReturnState()).Order());
        return new Outcome(money, states, dirt, carried);
    }

    [Fact]
    public void A_second_long_frame_lets_no_rug_pass_a_machine_an_obstacle_another_rug_or_the_finish_line_unseen()
    {
        var smooth = Play(HeadlessHost.FrameSeconds);
        // Down the middle the runner gathers all four rows and misses the saw. The first two rows have met
        // the presses at z 60 and 116, the third the one at 116, the fourth none yet.
        Assert.Equal("3,3,3,3,3,3,3,3,3,3,2,2,2,2,2,1,1,1,1", smooth.States);

        Assert.NotEmpty(smooth.Carried);

        var stalled = Play(frameSeconds: 1f);
        Assert.Equal(smooth, stalled);
    }
}
