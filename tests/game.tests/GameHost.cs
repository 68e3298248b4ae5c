using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tests;

/// <summary>
/// The real game as a player starts it, for tests: no static reference left from an earlier test, the
/// game's build list, and the game scene loaded (its first frame not yet run). <paramref name="setUp"/>
/// runs before the load, for what the scene's components read as they are created (the haptic device,
/// the host's controls).
/// </summary>
internal static class GameHost
{
    /// <param name="scenes">Another build list than the game's own, such as one playing a level file.</param>
    public static HeadlessHost Start(int seed = 1, int width = 540, int height = 960, string? dataFolder = null,
        Action<HeadlessHost>? setUp = null, IReadOnlyList<SceneDefinition>? scenes = null)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(seed, width, height, scenes ?? GameScenes.BuildList, dataFolder);
        setUp?.Invoke(host);
        host.LoadScene(GameScenes.Game);
        return host;
    }
}
