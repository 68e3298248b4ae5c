using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>The game manager with the fixed level sequence and the random pool it plays from.</summary>
public static class LevelFlow
{
    public static GameManager Build(LevelManager[] levels, LevelManager[] randomLevels, bool showMoneyOnUI = true)
    {
        var game = new GameObject("Game Manager").AddComponent<GameManager>();
        game.Levels = levels;
        game.RandomLevels = randomLevels;
        game.ShowMoneyOnUI = showMoneyOnUI;
        return game;
    }
}
