using BenchmarkDotNet.Attributes;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using Vantel.UI.Leaderboard;

namespace RugRun.Bench;

/// <summary>
/// What the leaderboard costs on a won level: generating the board's 15,000 scores at start, and a
/// reveal that lists 59 rows (a first level's rise past more than 50 players), with the frame that
/// clears the previous rows away.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class LeaderboardBenchmarks
{
    private HeadlessHost host = null!;
    private LeaderboardController board = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        host = new HeadlessHost();
        host.Build(() =>
        {
            CameraAndLight.Build();
            var root = GameObject.CreateTemplate("Level");
            var level = root.AddComponent<LevelManager>();
            var sub = new GameObject("Part", root.transform).AddComponent<SubLevel>();
            sub.SubSystems = [new GameObject("Step", sub.transform).AddComponent<SubSystemVantel>()];
            level.Sublevels = [sub];
            LevelFlow.Build([level], [level], showMoneyOnUI: false, ScreenTransitionAnim.none, showLeaderboard: false);
            var ui = ShellPanels.Build();
            EffectsRig.Build(ui);
            InGameCounter.Build(ui);
            EndScreen.Build(ui);
            board = LeaderboardPanel.Build(ui);
            TransitionOverlay.Build(ui);
        });
        host.Step();
        UIManager.instance!.EndGameUI.gameObject.SetActive(true);
        SaveLoadSystem.instance.IngameScore = 1500;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    [Benchmark]
    public void Build() => board.Build();

    [Benchmark]
    public void RevealAndOneFrame()
    {
        board.Reveal();
        board.StopAllCoroutines();
        host.Step();
    }
}
