using BenchmarkDotNet.Attributes;
using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Bench;

/// <summary>
/// The two pieces of the window's start that run without GL, on worker threads while the window opens:
/// the game scene's build (the engine and level 1, which the first frame waits for) and the textures'
/// pixels with their mipmaps (all keys, one after another; the window spreads them over every core).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class StartupBenchmarks
{
    [Benchmark]
    public void GameSceneBuild()
    {
        using var host = new HeadlessHost(seed: 1, scenes: GameScenes.BuildList);
        host.LoadScene(GameScenes.Game);
    }

    [Benchmark]
    public int TexturesWithMipmaps()
    {
        var bytes = 0;
        foreach (var key in TextureKeys.All) bytes += TextureMipmaps.Chain(TexturePatterns.Generate(key), TexturePatterns.Size).Length;
        return bytes;
    }
}
