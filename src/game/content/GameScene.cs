using RugRun.Content.Runner;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The game scene, one feature builder a line (each in src/game/content/scene, named after what it
/// builds). The order is the order the objects are created in, which is the order their hooks run in.
/// </summary>
public static class GameScene
{
    /// <summary>The game's own levels: the runner levels first, then the counter and bonus levels; the random pool holds them all.</summary>
    public static void Build()
    {
        var runnerLevels = RunnerLevels.All(RugTemplates.CreateAll());
        Build([.. runnerLevels, CounterLevels.OnePart(), BonusLevels.GoalFirst(), CounterLevels.TwoParts()],
            [.. runnerLevels, CounterLevels.OnePart(), BonusLevels.GoalFirst(), CounterLevels.TwoParts()]);
    }

    /// <summary>The scene around a given fixed sequence and random pool of level templates.</summary>
    public static void Build(LevelManager[] levels, LevelManager[] randomLevels)
    {
        LevelTemplateCheck.Check(levels, randomLevels);
        GameStatics.ResetForSceneBuild();
        var camera = CameraAndLight.Build();
        LevelFlow.Build(levels, randomLevels);
        var ui = ShellPanels.Build();
        EffectsRig.Build(ui);
        var counterIcon = InGameCounter.Build(ui);
        EndScreen.Build(ui);
        LeaderboardPanel.Build(ui);
        TransitionOverlay.Build(ui);
        EconomyContent.Build(ShellPanels.CanvasOf(ui), counterIcon, camera.transform);
        RunnerRig.Build(camera);
    }
}
