using System.Numerics;
using BenchmarkDotNet.Attributes;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Bench;

/// <summary>
/// What one money event costs: a balance change, which writes the whole progress file (an unlock pad
/// pays every frame), and a machine's feedback, a floating amount and an icon flying to the counter.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class EconomyBenchmarks
{
    private HeadlessHost host = null!;
    private Collectible rug = null!;
    private int events;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Build(() =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 6.5f, -7.5f);
            camera.transform.LookAt(new Vector3(0, 1.2f, 1.5f));
            GameManager.Cam = camera;
            var canvas = GameObject.Create<RectTransform>("UI").AddComponent<Canvas>();
            EconomyContent.Build(canvas, GameObject.Create<RectTransform>("Counter", canvas.transform).transform, camera.transform);
            // Only the rug's position is read; disabled, it never starts, so it needs none of its looks.
            rug = new GameObject("Rug").AddComponent<Collectible>();
            rug.enabled = false;
            rug.transform.position = new Vector3(0, 0, 4);
        });
        SaveLoadSystem.Load();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void AddMoney() => MoneyHolder.AddMoney(1);

    /// <summary>
    /// A paid machine pass: +$5 floats up and an icon starts to fly. Every 100 events the copies are
    /// destroyed and one frame clears them away, so the scene does not grow; that share is small.
    /// </summary>
    [Benchmark]
    public void GainFeedback()
    {
        MoneyHolder.FloatinTextSpawnerPositive(rug, 5);
        UIMoneySpawner.instance!.InstantiateUIMoneyToUI(rug.transform.position, null);
        if (++events % 100 != 0) return;
        foreach (var go in host.Engine.Objects)
            if (go.name is "Floating Text" or "Money Icon") EngineObject.Destroy(go);
        host.Step();
    }
}
