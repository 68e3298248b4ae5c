/*
 * Checks that stepping a settled scene of 100 updating components and 50 waiting coroutines
 * allocates no managed memory on the calling thread. The scene is built and its routines started,
 * warm-up frames run, and only then is the thread's byte count read on either side of 600 more
 * frames.
 */
using System.Collections;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class AllocationTests
{
    private sealed class Busy : Component
    {
        public float sum;
        public override void Update() => sum += Time.deltaTime;
        public override void LateUpdate() => sum -= Time.deltaTime * 0.5f;
        public override void FixedUpdate() => sum += 1;
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// One wait object is shared and yielded every round, so the loop creates nothing while
        /// bytes are counted.
        /// </summary>
        private static readonly WaitSeconds pause = Wait.Seconds(0.25f);
        public int rounds;

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return pause;
                rounds++;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_no_managed_memory()
    {
        using var host = new HeadlessHost();
        var waiters = new List<Waiter>();
        host.Build(() =>
        {
            for (int i = 0; i < 100; i++) new GameObject($"busy{i}").AddComponent<Busy>();
            for (int i = 0; i < 50; i++) waiters.Add(new GameObject($"wait{i}").AddComponent<Waiter>());
        });
        foreach (var w in waiters) w.StartCoroutine(w.Loop());
        host.Step(120); // warm-up: first calls, list growth, JIT tiering

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 720 frames at 1/60 s make 12 s, room for 48 waits of 0.25 s, so 40 proves the routines
        // ran and leaves slack for late wake-ups.
        Assert.All(waiters, w => Assert.True(w.rounds >= 40));
    }
}
