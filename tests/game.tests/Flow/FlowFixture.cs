using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Flow;

/// <summary>A step that records what the framework did to it.</summary>
public sealed class ProbeStep : SubSystemVantel
{
    public int starts;
    public int stops;

    public override void StartSubSystem()
    {
        base.StartSubSystem();
        starts++;
    }

    public override void OnStopSubSystem()
    {
        stops++;
        base.OnStopSubSystem();
    }
}

/// <summary>
/// The game scene's shell without the runner and the economy: camera, UI shell, effects rig, counter,
/// end screen, leaderboard and transition overlay, made by the game's own builders, and the game manager
/// with the given levels. The levels are templates made by the shape functions, which receive the
/// template root to build under.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public GameManager Game { get; private set; } = null!;
    public UIManager Ui { get; private set; } = null!;
    public UIEndGame End { get; private set; } = null!;

    public FlowFixture(Func<LevelManager>[] levels, Func<LevelManager>[]? randomLevels = null, string? dataFolder = null, int startLevelIndex = -1)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(dataFolder: dataFolder);
        Host.Build(() =>
        {
            CameraAndLight.Build();
            // Levels follow each other at once and a win shows no board, unless a test asks for them.
            Game = LevelFlow.Build(levels.Select(l => l()).ToArray(), (randomLevels ?? []).Select(l => l()).ToArray(), showMoneyOnUI: false,
                nextLevelTransition: ScreenTransitionAnim.none, showLeaderboard: false);
            Game.StartLevelIndex = startLevelIndex;
            Ui = ShellPanels.Build();
            EffectsRig.Build(Ui);
            InGameCounter.Build(Ui);
            End = EndScreen.Build(Ui);
            LeaderboardPanel.Build(Ui);
            TransitionOverlay.Build(Ui);
        });
    }

    public LevelManager Level => GameManager.activeLevel!;

    public T Step<T>(int subLevel, int step) where T : SubSystemVantel => (T)Level.Sublevels[subLevel].SubSystems[step];

    /// <summary>A level template of sub-levels with the given numbers of steps of type T.</summary>
    public static Func<LevelManager> Shape<T>(string name, params int[] stepsPerSubLevel) where T : SubSystemVantel, new() => () =>
    {
        var root = GameObject.CreateTemplate(name);
        var level = root.AddComponent<LevelManager>();
        level.Sublevels = stepsPerSubLevel.Select((count, s) =>
        {
            var sub = new GameObject($"Sub {s}", root.transform).AddComponent<SubLevel>();
            sub.SubSystems = Enumerable.Range(0, count)
                .Select(i => (SubSystemVantel)new GameObject($"Step {s}.{i}", sub.transform).AddComponent<T>())
                .ToArray();
            return sub;
        }).ToArray();
        return level;
    };

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
    }
}
