using RugRun.Platform;

namespace RugRun.Content;

/// <summary>The scenes the hosts load, in build order: the game scene must directly follow the boot scene.</summary>
public static class GameScenes
{
    public const int Boot = 0;
    /// <summary>Where a host starts when the logo is skipped.</summary>
    public const int Game = 1;

    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new("Boot", BootScene.Build),
        new("Game", GameScene.Build),
    ];
}
