using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RugRun.Autoplay;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Bench;

/// <summary>
/// Whole levels of the real game played headless by the autoplayer, one level an operation, the game going
/// on from level to level as a player's would (runner, workshop, end screens, the random pool). The
/// operation's time against the game time the level took (printed at the end) is how much faster than
/// real time a headless level runs.
/// </summary>
[MemoryDiagnoser, MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 4, iterationCount: 20, invocationCount: 1)]
public class AutoplayBenchmarks
{
    private HeadlessHost host = null!;
    private double simulated;
    private int levels;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        host = new HeadlessHost(seed: 3, scenes: GameScenes.BuildList);
        host.Engine.Input.Source = new AutoPlayer();
        // As the command line's headless runs: nothing is drawn.
        host.Engine.Unseen = true;
        host.LoadScene(GameScenes.Game);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// autoplay: {levels} levels, {simulated / levels:F1} s of game time a level on average");
        host.Dispose();
        GameStatics.ResetAll();
    }

    [Benchmark]
    public void PlayOneLevel()
    {
        var start = host.Time;
        var finished = GameManager.instance!.LevelsCompleted;
        while (GameManager.instance!.LevelsCompleted == finished) host.Step();
        simulated += host.Time - start;
        levels++;
    }
}
