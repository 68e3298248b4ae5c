using RugRun.Content.Idle;
using RugRun.Content.Runner;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The game scene, one feature builder a line (each named after what it builds and kept in its feature's
/// folder beside the components it places: shell, runner, idle, economy, leaderboard). The order is the
/// order the objects are created in, which is the order their hooks run in.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Where the bonus level stands in the fixed sequence: the fifth level, so a new player meets the
    /// leaderboard (which only a won level of taps reveals) early, between the runner levels.
    /// </summary>
    public const int BonusLevelIndex = 4;

    /// <summary>
    /// The game's own levels: the fixed sequence is the runner levels with the bonus level among them, and
    /// the random pool that follows holds them all with the counter levels.
    /// </summary>
    /// <param name="startLevelIndex">A tester's start in the sequence (see <see cref="GameManager.StartLevelIndex"/>); -1 plays where the record points.</param>
    public static void Build(int startLevelIndex = -1)
    {
        var runnerLevels = RunnerLevels.All(RugTemplates.CreateAll());
        var bonus = BonusLevels.GoalFirst();
        Build([.. runnerLevels[..BonusLevelIndex], bonus, .. runnerLevels[BonusLevelIndex..]],
            [.. runnerLevels, CounterLevels.OnePart(), bonus, CounterLevels.TwoParts()], startLevelIndex);
    }

    /// <summary>The number of levels in the game's fixed sequence: one per runner level file, and the bonus level.</summary>
    public static int SequenceLength => LevelFileLoader.FileNames().Count + 1;

    /// <summary>A designer's level file played on its own: it is the whole sequence and the whole pool, and F5 reads it again.</summary>
    public static void Build(LevelDraft draft)
    {
        var template = RunnerLevel.Build(draft.Level, RugTemplates.CreateAll());
        var ui = Build([template], [template]);
        LevelFileReload.Build(ShellPanels.CanvasOf(ui), draft);
    }

    /// <summary>The scene around a given fixed sequence and random pool of level templates; its UI shell is returned.</summary>
    public static UIManager Build(LevelManager[] levels, LevelManager[] randomLevels, int startLevelIndex = -1)
    {
        LevelTemplateCheck.Check(levels, randomLevels);
        GameStatics.ResetForSceneBuild();
        var camera = CameraAndLight.Build();
        LevelFlow.Build(levels, randomLevels).StartLevelIndex = startLevelIndex;
        var ui = ShellPanels.Build();
        EffectsRig.Build(ui);
        var counterIcon = InGameCounter.Build(ui);
        ProgressBar.Build(ui);
        FinishTallyBanner.Build(ui);
        var endScreen = EndScreen.Build(ui);
        LeaderboardPanel.Build(ui);
        TransitionOverlay.Build(ui);
        EconomyContent.Build(ShellPanels.CanvasOf(ui), counterIcon, camera.transform);
        RunnerRig.Build(camera);
        WorkshopContent.Build(endScreen);
        PauseMenuPanel.Build();
        return ui;
    }
}
