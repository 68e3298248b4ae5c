using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using RugRun.Tests.Economy;
using RugRun.Tests.Flow;
using Vantel.Core;
using static RugRun.Tests.GameHost;

namespace RugRun.Tests.Track;

/// <summary>The first runner level of the real game, played headless from the tap to past its last object with scripted drags.</summary>
public sealed class FirstLevelRunTests : IDisposable
{
    /// <summary>The finger's moves: a drag of a fraction f of the screen's width carries the runner 6 f units sideways.</summary>
    private static readonly (double At, float From, float To, float Seconds)[] Drags =
    [
        (13.0, 0.5f, 5f / 12f, 0.4f), // half a unit left, past the saw at x -2.2, still over the middle rows
    ];

    private const double TapAt = 0.5;
    // Past the last row, before the stack's front reaches the finish line, which takes the rugs it meets.
    private const float RunSeconds = 22f;

    public void Dispose() => GameStatics.ResetAll();

    private sealed record Outcome(int Money, int Stacked, float RunnerZ, float RunnerX, int[] States);

    private static Outcome Play(int seed)
    {
        using var host = GameHost.Start(seed, Width, Height);
        host.Input.Add(new(TapAt, ScriptedInput.Kind.Tap, new Vector2(Width / 2f, Height / 2f)));
        foreach (var (at, from, to, seconds) in Drags)
            host.Input.Add(new(at, ScriptedInput.Kind.Drag, new Vector2(from * Width, Height / 3f), new Vector2(to * Width, Height / 3f), seconds));
        host.StepSeconds(RunSeconds);

        Assert.Equal("Runner Level: Fluffamo", GameManager.activeLevel!.name);
        var runner = SwervePlayerController.instance;
        var stack = runner._stackManager.stack;
        return new Outcome(SaveLoadSystem.instance.PlayerMoney, stack.Count, runner.transform.localPosition.Z,
            runner.ReturnPlayer().transform.localPosition.X, stack.Select(r => r.ReturnState()).ToArray());
    }

    [Fact]
    public void A_scripted_run_of_the_first_level_runs_past_its_last_object_with_a_full_stack_and_earnings_and_repeats_for_its_seed()
    {
        var level = LevelFileLoader.Load(LevelFileLoader.FileNames()[0], 3);
        int rugsOnTrack = level.Objects.Sum(o => o.Type == LevelObjectKind.Rug ? o.Count ?? 1 : 0);
        var lastRow = level.Objects.Where(o => o.Type == LevelObjectKind.Rug).Max(o => o.Z);

        var first = Play(seed: 11);

        Assert.True(first.RunnerZ > lastRow, $"the runner stopped at z {first.RunnerZ}");
        Assert.Equal(-0.5f, first.RunnerX, 2);
        // Most rugs are picked up and the saw is left aside.
        Assert.InRange(first.Stacked, rugsOnTrack - 4, rugsOnTrack);
        // Every rug has met at least one press, so none is still raw.
        Assert.All(first.States, s => Assert.InRange(s, 2, 5));
        // Pickups pay 1, washes 5 and presses 2 a rug: by here a stack this size has earned about a hundred.
        Assert.InRange(first.Money, 80, 300);

        var again = Play(seed: 11);
        Assert.Equal(first with { States = [] }, again with { States = [] });
        Assert.Equal(first.States, again.States);
    }
}
