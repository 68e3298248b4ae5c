using RugRun.Content.Runner;
using RugRun.Platform;

namespace RugRun.Content;

/// <summary>The scenes the hosts load, in build order: the game scene must directly follow the boot scene.</summary>
public static class GameScenes
{
    public const int Boot = 0;
    /// <summary>Where a host starts when the logo is skipped.</summary>
    public const int Game = 1;

    public static IReadOnlyList<SceneDefinition> BuildList { get; } = With(static () => GameScene.Build());

    /// <summary>The build list whose game scene starts at level <paramref name="levelIndex"/> (from 0) of the fixed sequence, for testers.</summary>
    public static IReadOnlyList<SceneDefinition> StartingAt(int levelIndex) => With(() => GameScene.Build(levelIndex));

    /// <summary>
    /// The build list whose game scene plays the level file at <paramref name="path"/> alone, for level
    /// designers. The file is read and checked now, so a mistake is reported before anything starts; F5
    /// reads it again and builds the scene anew around the last good reading.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> PlayingFile(string path)
    {
        var draft = LevelDraft.Read(path);
        return With(() => GameScene.Build(draft));
    }

    private static SceneDefinition[] With(Action buildGame) => [new("Boot", BootScene.Build), new("Game", buildGame)];
}
