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
/// The smallest scene the level flow runs in: a camera, the game manager with the given levels, and a
/// UI shell of bare objects. The levels are templates made by the shape functions, which receive the
/// template root to build under.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public GameManager Game { get; private set; } = null!;
    public UIManager Ui { get; private set; } = null!;
    public UIEndGame End { get; private set; } = null!;

    public FlowFixture(Func<LevelManager>[] levels, Func<LevelManager>[]? randomLevels = null, string? dataFolder = null)
    {
        ResetStatics();
        Host = new HeadlessHost(dataFolder: dataFolder);
        Host.Build(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            var ui = GameObject.Create<RectTransform>("UI");
            ui.AddComponent<Canvas>();
            Ui = ui.AddComponent<UIManager>();
            Ui.MainMenuPanel = GameObject.Create<RectTransform>("Main Menu", ui.transform);
            Ui.InGamePanel = GameObject.Create<RectTransform>("In Game", ui.transform);
            Ui.LevelNumber = GameObject.Create<RectTransform>("Level Number", Ui.InGamePanel.transform).AddComponent<Text>();
            Ui.InGameMoneyTextRoot = GameObject.Create<RectTransform>("Money", Ui.InGamePanel.transform);
            Ui.InGameCoinText = GameObject.Create<RectTransform>("Money Text", Ui.InGameMoneyTextRoot.transform).AddComponent<Text>();
            Ui.NextSubLevelButton = GameObject.Create<RectTransform>("Next Sub-Level", ui.transform);
            Ui.transitionAnimator = GameObject.Create<RectTransform>("Transition", ui.transform).AddComponent<Animator>();
            var end = GameObject.Create<RectTransform>("End Screen", ui.transform);
            End = end.AddComponent<UIEndGame>();
            End.WinPanel = GameObject.Create<RectTransform>("Win", end.transform);
            End.FailPanel = GameObject.Create<RectTransform>("Fail", end.transform);
            End.NextLevelButton = GameObject.Create<RectTransform>("Next Level", end.transform);
            End.ReTryButton = GameObject.Create<RectTransform>("Retry", end.transform);
            Ui.EndGameUI = End;
            Ui.EndGamePanel = end;
            Ui.leaderboardController = LeaderboardPanel.Build(end.transform);

            var rig = GameObject.CreateTemplate("Effects Rig");
            var effects = rig.AddComponent<UIEffectsManager>();
            effects.EndGameWinEffect = new GameObject("Win Effect", rig.transform);
            effects.EndGameFailEffect = new GameObject("Fail Effect", rig.transform);
            effects.MyCam = new GameObject("Effects Camera", rig.transform).AddComponent<Camera>();
            Ui.UIEffectManagerPrefab = rig;

            Game = new GameObject("Game Manager").AddComponent<GameManager>();
            Game.Levels = levels.Select(l => l()).ToArray();
            Game.RandomLevels = (randomLevels ?? []).Select(l => l()).ToArray();
        });
    }

    public LevelManager Level => GameManager.activeLevel!;

    public T Step<T>(int subLevel, int step) where T : SubSystemVantel => (T)Level.Sublevels[subLevel].SubSystems[step];

    public static void ResetStatics()
    {
        SubSystemVantel.ActiveSubSystem = null;
        SubLevel.ActiveSubLevel = null;
        LevelManager.instance = null;
        GameManager.instance = null;
        GameManager.Cam = null;
        GameManager.activeLevel = null;
        UIManager.instance = null;
        UIEffectsManager.instance = null;
        SaveLoadSystem.instance = null!;
    }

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
        ResetStatics();
    }
}
