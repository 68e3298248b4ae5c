using System.Numerics;
using BenchmarkDotNet.Attributes;
using RugRun.Platform;

namespace RugRun.Bench;

/// <summary>
/// One physics step of a crowded run: small trigger volumes (rug-sized boxes and spheres) strewn over a
/// 6-wide track, 1,000 long for 5,000 of them, two in five of them on moving bodies, so trigger pairs
/// keep starting and ending. Twice the colliders on twice the track should take about twice the time:
/// the broad phase must not grow faster than the scene.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsBenchmarks
{
    [Params(5_000, 10_000)]
    public int Colliders;

    private HeadlessHost host = null!;
    private readonly List<Rigidbody> bodies = new();
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new Random(7);
        host.Build(() =>
        {
            for (int i = 0; i < Colliders; i++)
            {
                var go = new GameObject($"c{i}");
                go.transform.position = new Vector3(random.NextSingle() * 6 - 3, 0.1f, random.NextSingle() * Colliders / 5f);
                go.transform.eulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
                Collider collider;
                if (i % 2 == 0)
                {
                    var box = go.AddComponent<BoxCollider>();
                    box.size = new Vector3(0.5f, 0.2f, 0.5f);
                    collider = box;
                }
                else
                {
                    var sphere = go.AddComponent<SphereCollider>();
                    sphere.radius = 0.25f;
                    collider = sphere;
                }
                collider.isTrigger = true;
                if (i % 5 < 2)
                {
                    var body = go.AddComponent<Rigidbody>();
                    body.velocity = new Vector3(0, 0, i % 4 < 2 ? 2 : -2);
                    bodies.Add(body);
                }
            }
        });
        for (int i = 0; i < 100; i++) Step();
    }

    [Benchmark]
    public void PhysicsStep() => Step();

    /// <summary>Bodies turn round every second of game time, so the run stays on the track however long it lasts.</summary>
    private void Step()
    {
        if (++steps % 50 == 0)
            foreach (var body in bodies) body.velocity = -body.velocity;
        host.Engine.Physics.Step(host.Engine.fixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
