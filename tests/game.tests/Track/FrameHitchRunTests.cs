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
    // Long enough to pass the last press at z 170, short of the finish line at 260, which takes the stack.
    private const float RunSeconds = 8.5f;

    public void Dispose() => GameStatics.ResetAll();

    private sealed record Outcome(int Money, string States, string Dirt, string Carried);

    private static Outcome Play(float frameSeconds)
    {
        GameStatics.ResetAll();
        using var host = new HeadlessHost(7, 540, 960, GameScenes.BuildList);
        host.LoadScene(GameScenes.Game);
        host.Step();
        SwervePlayerController.instance._forwardMover.speed = FastSpeed;
        host.Tap(270, 480);
        var frames = (int)MathF.Ceiling(RunSeconds / MathF.Min(frameSeconds, host.Engine.maximumDeltaTime));
        host.Step(frames, frameSeconds);

        var stack = SwervePlayerController.instance._stackManager.stack;
        Assert.True(SwervePlayerController.instance.transform.localPosition.Z > 200, "the runner did not get past the last press");
        var states = string.Join(",", stack.Select(r => r.ReturnState()));
        var dirt = string.Join(",", stack.Select(r => r.ReturnDirtState()));
        var money = SaveLoadSystem.instance.PlayerMoney;

        // On to the finish line: every rug of the line crosses it and is handed to the workshop's pile.
        for (int i = 0; i < 600 && LevelEndManager.instance.phase == LevelEndManager.LevelPhase.Runner; i++) host.Step(1, frameSeconds);
        Assert.Equal(LevelEndManager.LevelPhase.Idle, LevelEndManager.instance.phase);
        var carried = string.Join(",", IdleStackManager.instance._collectibles.Select(r => r.ReturnState()).Order());
        return new Outcome(money, states, dirt, carried);
    }

    [Fact]
    public void A_second_long_frame_lets_no_rug_pass_a_machine_an_obstacle_another_rug_or_the_finish_line_unseen()
    {
        var smooth = Play(HeadlessHost.FrameSeconds);
        // Down the middle the runner gathers the two middle rows and brushes the row at x -1, and misses the
        // saw and the spikes; the first row meets all three presses, the second the last two, the third one.
        Assert.Equal("4,4,4,4,4,3,3,3,3,3,2,2,2", smooth.States);

        Assert.Equal(string.Join(",", smooth.States.Split(',').Order()), smooth.Carried);

        var stalled = Play(frameSeconds: 1f);
        Assert.Equal(smooth, stalled);
    }
}
