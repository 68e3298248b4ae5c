using System.Text.Json.Nodes;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>The game manager with the fixed level sequence and the random pool it plays from.</summary>
public static class LevelFlow
{
    /// <param name="nextLevelTransition">Played before the next level loads: a rug sweeps across the screen while the level is set up behind it.</param>
    /// <param name="showLeaderboard">Whether a won level reveals the leaderboard.</param>
    public static GameManager Build(LevelManager[] levels, LevelManager[] randomLevels, bool showMoneyOnUI = true,
        ScreenTransitionAnim nextLevelTransition = ScreenTransitionAnim.Slide, bool showLeaderboard = true)
    {
        var game = new GameObject("Game Manager").AddComponent<GameManager>();
        game.Levels = levels;
        game.RandomLevels = randomLevels;
        game.ShowMoneyOnUI = showMoneyOnUI;
        game.GoToNextLevelAnim = nextLevelTransition;
        game.ShowLeaderboard = showLeaderboard;
        return game;
    }

    /// <summary>
    /// The progress record (the one the game holds, or, if this run never loaded it, the one in the data
    /// folder), the levels finished since the game scene loaded, and the level now played.
    /// </summary>
    public static readonly ReportSection[] Report =
    [
        new("progress", static engine => SaveLoadSystem.instance is { } record
            ? SaveFiles.Progress.Show(record)
            : SaveFiles.Progress.Inspect(engine.PersistentDataPath).Record),
        new("levelsCompleted", static _ => GameManager.instance is { } game && EngineObject.Exists(game) ? game.LevelsCompleted : 0),
        new("level", static _ => GameManager.activeLevel is { } level && EngineObject.Exists(level)
            ? new JsonObject { ["index"] = SaveLoadSystem.instance!.LevelIndex, ["template"] = level.name }
            : null),
    ];
}
