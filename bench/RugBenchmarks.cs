using BenchmarkDotNet.Attributes;
using RugRun.Content.Runner;
using RugRun.Platform;

namespace RugRun.Bench;

/// <summary>Copying a real rug template (six looks, dirt overlay, trigger and body), as a level does for every rug it places.</summary>
[MemoryDiagnoser, MedianColumn]
public class RugBenchmarks
{
    private HeadlessHost host = null!;
    private Collectible rug = null!;
    private int copiesSinceFrame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        rug = RugTemplates.CreateAll()[0];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public Collectible CopyRug()
    {
        var copy = EngineObject.Instantiate(rug, new System.Numerics.Vector3(0, 0, copiesSinceFrame), System.Numerics.Quaternion.Identity);
        EngineObject.Destroy(copy.gameObject);
        // Destroyed copies leave at the end of a frame; one now and then keeps the scene small.
        if (++copiesSinceFrame == 256)
        {
            copiesSinceFrame = 0;
            host.Step();
        }
        return copy;
    }
}
