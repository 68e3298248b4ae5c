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
    /// <summary>The portrait phone screen the tests play the game on, in pixels.</summary>
    public const int Width = 540, Height = 960;

    /// <param name="scenes">Another build list than the game's own, such as one playing a level file.</param>
    public static HeadlessHost Start(int seed = 1, int width = Width, int height = Height, string? dataFolder = null,
        Action<HeadlessHost>? setUp = null, IReadOnlyList<SceneDefinition>? scenes = null)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(seed, width, height, scenes ?? GameScenes.BuildList, dataFolder);
        setUp?.Invoke(host);
        host.LoadScene(GameScenes.Game);
        return host;
    }

    /// <summary>
    /// Plays the first level as a player who taps once in the middle of the screen and never steers, until
    /// the runner has crossed the finish line and the workshop is open.
    /// </summary>
    public static void RunIntoTheWorkshop(HeadlessHost host, int width = Width, int height = Height)
    {
        host.Step(2);
        host.Tap(width / 2f, height / 2f);
        while (LevelEndManager.instance.phase != LevelEndManager.LevelPhase.Idle)
        {
            Assert.True(host.Time < 120, "the run never reached the workshop");
            host.Step();
        }
    }
}
