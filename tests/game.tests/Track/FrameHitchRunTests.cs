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
    // Long enough to pass the last press at z 170, short of the finish line at 260, which takes the stack.
    private const float RunSeconds = 8.5f;

    public void Dispose() => GameStatics.ResetAll();

    private sealed record Outcome(int Money, string States, string Dirt);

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
        return new Outcome(SaveLoadSystem.instance.PlayerMoney,
            string.Join(",", stack.Select(r => r.ReturnState())), string.Join(",", stack.Select(r => r.ReturnDirtState())));
    }

    [Fact]
    public void A_second_long_frame_lets_no_rug_pass_a_machine_an_obstacle_or_another_rug_unseen()
    {
        var smooth = Play(HeadlessHost.FrameSeconds);
        // Down the middle the runner gathers the two middle rows and brushes the row at x -1, and misses the
        // saw and the spikes; the first row meets all three presses, the second the last two, the third one.
        Assert.Equal("4,4,4,4,4,3,3,3,3,3,2,2,2", smooth.States);

        var stalled = Play(frameSeconds: 1f);
        Assert.Equal(smooth, stalled);
    }
}
