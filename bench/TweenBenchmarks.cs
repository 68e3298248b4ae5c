/*
 * Times whole engine frames while 1,000 transforms and 200 text labels each carry one running
 * tween. Setup starts the tweens on a single host, the benchmark then only advances that host, and
 * Cleanup disposes it, so the measured frames continue from one another.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RugRun.Platform;

namespace RugRun.Bench;

/// <summary>The tween phase of a busy frame: rugs hopping, sliding and shrinking, labels fading.</summary>
[MemoryDiagnoser, MedianColumn]
public class TweenBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var rugs = new List<Transform>();
        var labels = new List<TextMesh>();
        host.Build(() =>
        {
            for (int i = 0; i < 1000; i++) rugs.Add(new GameObject($"rug{i}").transform);
            for (int i = 0; i < 200; i++) labels.Add(new GameObject($"label{i}").AddComponent<TextMesh>());
        });
        // Long enough never to finish while measured, so every frame does the same work.
        const float forever = 1e7f;
        for (int i = 0; i < rugs.Count; i++)
        {
            var r = rugs[i];
            // The remainder deals the rugs evenly, 250 to each kind of tween; rug 5 gives 1, so it
            // slides to a local height of 5 * 0.2 = 1.
            switch (i % 4)
            {
                case 0: r.TweenJump(new Vector3(i, 0, 1000), 1f, 1, forever); break;
                case 1: r.TweenLocalMove(new Vector3(0, i * 0.2f, 0), forever).SetEase(Ease.InQuad); break;
                case 2: r.TweenScale(new Vector3(0.1f), forever); break;
                default: r.TweenRotate(new Vector3(0, 180, 0), forever); break;
            }
        }
        foreach (var l in labels) l.TweenColor(Color.clear, forever);
        // These two frames keep first-frame work out of the measurement.
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWith1200RunningTweens() => host.Engine.Frame(HeadlessHost.FrameSeconds);
}
