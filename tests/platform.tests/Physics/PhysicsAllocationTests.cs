/*
 * Runs a busy scene of triggers, moving bodies and a wall, and requires that physics steps
 * allocate nothing once the scene has warmed up. Counter tallies events without building strings,
 * since the callbacks run inside the measured time and their own allocations would count.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Physics;

public class PhysicsAllocationTests
{
    private sealed class Counter : Component
    {
        public int enters, exits;
        public override void OnTriggerEnter(Collider other) => enters++;
        public override void OnTriggerExit(Collider other) => exits++;
    }

    /// <summary>Turns its body round every second, so pairs keep starting and ending.</summary>
    private sealed class Shuttle : Component
    {
        public Rigidbody? body;
        private float clock;
        public override void FixedUpdate()
        {
            clock += Time.deltaTime;
            if (clock < 1f) return;
            clock = 0;
            body!.velocity = -body.velocity;
        }
    }

    [Fact]
    public void Steady_physics_steps_with_events_and_pushes_allocate_no_managed_memory()
    {
        using var host = new HeadlessHost();
        var counters = new List<Counter>();
        host.Build(() =>
        {
            Make.Box("wall", new Vector3(3.5f, 0, 0), new Vector3(1, 2, 200));
            for (int i = 0; i < 200; i++)
            {
                var pad = Make.Box($"pad{i}", new Vector3(i % 2, 0, i * 0.7f), new Vector3(0.5f, 0.2f, 0.5f), trigger: true);
                counters.Add(pad.gameObject.AddComponent<Counter>());
            }
            for (int i = 0; i < 40; i++)
            {
                var rug = Make.Sphere($"rug{i}", new Vector3(0, 0, i * 3), 0.3f);
                // Every third rug also moves sideways at 4 units a second and meets the wall
                // within its second, so pushes are measured too.
                var body = Make.Body(rug, velocity: new Vector3(i % 3 == 0 ? 4 : 0, 0, 3));
                rug.gameObject.AddComponent<Shuttle>().body = body;
            }
        });
        host.StepSeconds(3f); // warm-up: list growth, JIT tiering

        // The counter covers this thread only, so allocations by other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that comes from an idle scene.
        Assert.True(counters.Sum(c => c.exits) > 100, "pairs kept changing");
    }
}
