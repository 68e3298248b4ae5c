using BenchmarkDotNet.Attributes;
using RugRun.Platform;

namespace RugRun.Bench;

/// <summary>The engine core's two hot paths: copying a rug-sized template and running a busy frame.</summary>
[MemoryDiagnoser, MedianColumn]
public class CoreBenchmarks
{
    public sealed class Part : Component
    {
        public Part? next;
        public GameObject? target;
        public Transform? anchor;
        public List<Transform> links = new();
        public float weight = 1;
        public string label = "part";
    }

    public sealed class Empty : Component
    {
        public override void Update() { }
    }

    private HeadlessHost copyHost = null!;
    private HeadlessHost frameHost = null!;
    private GameObject rug = null!;
    private int copiesSinceFrame;

    [GlobalSetup]
    public void Setup()
    {
        frameHost = new HeadlessHost();
        frameHost.Build(() =>
        {
            for (int i = 0; i < 10_000; i++) new GameObject($"e{i}").AddComponent<Empty>();
        });
        frameHost.Step(2);
        // The copy runs on its own (otherwise empty) engine, whose occasional frame clears destroyed copies.
        copyHost = new HeadlessHost();
        rug = MakeRugTemplate();
    }

    /// <summary>10 objects and 15 components (5 objects carry two), with references among them.</summary>
    private static GameObject MakeRugTemplate()
    {
        var root = GameObject.CreateTemplate("rug");
        var objects = new List<GameObject> { root };
        for (int i = 1; i < 10; i++) objects.Add(new GameObject($"part{i}", objects[i / 2].transform));
        var parts = new List<Part>();
        for (int i = 0; i < 10; i++)
        {
            parts.Add(objects[i].AddComponent<Part>());
            if (i % 2 == 0) parts.Add(objects[i].AddComponent<Part>());
        }
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].next = parts[(i + 1) % parts.Count];
            parts[i].target = objects[(i * 3) % objects.Count];
            parts[i].anchor = objects[(i * 7) % objects.Count].transform;
            parts[i].links = [objects[1].transform, objects[2].transform];
        }
        return root;
    }

    /// <summary>Includes removing the copy again (an upper bound on the copy alone).</summary>
    [Benchmark]
    public void CopyRugTemplate()
    {
        EngineObject.DestroyImmediate(EngineObject.Instantiate(rug));
        if (++copiesSinceFrame == 256)
        {
            copiesSinceFrame = 0;
            copyHost.Engine.Frame(HeadlessHost.FrameSeconds);
        }
    }

    [Benchmark]
    public void FrameOf10000EmptyUpdates() => frameHost.Engine.Frame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup()
    {
        copyHost.Dispose();
        frameHost.Dispose();
    }
}
