/*
 * Checks when coroutines and delayed calls resume, and what stops them. Runner offers routines
 * with different waits and logs each step with the frame number, including its own LateUpdate, so
 * the log shows order both across and within frames. Tests start routines from outside the frame
 * loop, step a HeadlessHost and compare the log. The later tests cover stopping, cancelling and
 * starting on an inactive object.
 */
using System.Collections;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class RoutineTests
{
    public sealed class Runner : Component
    {
        public readonly List<string> log = new();

        public IEnumerator WaitThenNote(float seconds, string note)
        {
            yield return Wait.Seconds(seconds);
            log.Add($"{note}@{Time.frameCount}");
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                log.Add($"tick@{Time.frameCount}");
                yield return null;
            }
        }

        public IEnumerator AtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            log.Add($"end@{Time.frameCount}");
        }

        public IEnumerator Outer()
        {
            log.Add("outer-start");
            // Yielding another enumerator hands over to it; this routine goes on only when that
            // one has ended.
            yield return Inner();
            log.Add($"outer-after-inner@{Time.frameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            log.Add($"inner@{Time.frameCount}");
        }

        public IEnumerator Named()
        {
            while (true)
            {
                log.Add("named");
                yield return null;
            }
        }

        /// <summary>
        /// Invoked by name through nameof, so it has to keep a signature without parameters.
        /// </summary>
        public void Delayed() => log.Add($"delayed@{Time.frameCount}");

        public override void LateUpdate() => log.Add($"late@{Time.frameCount}");
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Theory]
    // At 60 frames a second, frame n shows time n/60: the wait ends on the first frame at or past it.
    [InlineData(0.5f, 30)]
    [InlineData(0.51f, 31)]
    [InlineData(0f, 1)]
    [InlineData(1f / 60f, 1)]
    public void A_seconds_wait_resumes_on_the_first_frame_at_or_past_its_time(float seconds, int frame)
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartCoroutine(r.WaitThenNote(seconds, "done"));
        host.Step(40);
        // For 0.51 s, 0.51 * 60 = 30.6, so the wait ends on frame 31. A wait of 0 still gives up
        // the current run and resumes on frame 1.
        Assert.Equal([$"done@{frame}"], r.log.Where(l => l.StartsWith("done")));
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_late_update_of_the_same_frame()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        host.Step();
        r.StartCoroutine(r.AtEndOfFrame());
        host.Step();
        // The routine starts between frames 1 and 2, so the end it waits for is that of frame 2,
        // after the late entry.
        Assert.Equal(["late@1", "late@2", "end@2"], r.log);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_caller_goes_on()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartCoroutine(r.Outer());
        // StartCoroutine runs the routine at once up to its first wait, before any frame is
        // stepped.
        Assert.Equal(["outer-start"], r.log);
        host.Step(2);
        // The caller goes on in the same frame in which the inner routine ends, with no extra
        // frame between them, and both come before LateUpdate.
        Assert.Equal(["outer-start", "inner@1", "outer-after-inner@1", "late@1", "late@2"], r.log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("handle")]
    [InlineData("name")]
    public void Routines_stop_with_their_object_or_when_asked(string how)
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        var handle = r.StartCoroutine(r.EveryFrame());
        // Started by method name, which is what later allows it to be stopped by name.
        r.StartCoroutine(nameof(Runner.Named));
        host.Step(2);
        switch (how)
        {
            case "destroy": EngineObject.DestroyImmediate(r.gameObject); break;
            case "deactivate": r.gameObject.SetActive(false); break;
            // Two routines are running, so this case stops one by its handle and the other by its
            // name.
            case "handle": r.StopCoroutine(handle); r.StopCoroutine(nameof(Runner.Named)); break;
            case "name": r.StopAllCoroutines(); break;
        }
        // Counts only what the two routines write; late entries would go on growing with the
        // frames.
        var before = r.log.Count(l => l.StartsWith("tick") || l == "named");
        // Brought back to show that the routines are gone for good and not merely suspended.
        if (how == "deactivate") r.gameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(before, r.log.Count(l => l.StartsWith("tick") || l == "named"));
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Routines_stopped_by_handle_are_let_go_by_their_component()
    {
        // A long-lived component that restarts a routine on every event (the runner stack's wave) must not
        // keep every stopped one.
        using var host = new HeadlessHost();
        var r = NewRunner();
        for (int i = 0; i < 100; i++)
        {
            // The routine logs once as it starts and is stopped straight away, a hundred times
            // over.
            r.StopCoroutine(r.StartCoroutine(r.EveryFrame()));
            host.Step();
        }
        // Looks at the component's own list, since a routine that is stopped but still held would
        // leave no trace in the log.
        Assert.Empty(r.routines!);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines_running()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartCoroutine(r.EveryFrame());
        r.enabled = false;
        host.Step(2);
        // The tick at frame 0 comes from StartCoroutine itself. There are no late entries because
        // the disabled component gets no LateUpdate, while its routine still advances.
        Assert.Equal(["tick@0", "tick@1", "tick@2"], r.log);
    }

    [Fact]
    public void A_delayed_call_runs_once_on_the_frame_its_time_has_passed()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.Invoke(nameof(Runner.Delayed), 0.25f);
        var calls = 0;
        // The overload that takes a delegate; at 0.1 s it is due on about frame 6, so 30 frames
        // leave ample time for an unwanted second call.
        r.Invoke(() => calls++, 0.1f);
        Assert.True(r.IsInvoking(nameof(Runner.Delayed)));
        host.Step(30);
        // 0.25 s * 60 = frame 15.
        Assert.Equal(["delayed@15"], r.log.Where(l => l.StartsWith("delayed")));
        Assert.Equal(1, calls);
        Assert.False(r.IsInvoking(nameof(Runner.Delayed)));
    }

    [Fact]
    public void A_cancelled_or_orphaned_delayed_call_never_runs()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        var other = NewRunner();
        r.Invoke(nameof(Runner.Delayed), 0.1f);
        r.CancelInvoke(nameof(Runner.Delayed));
        other.Invoke(nameof(Runner.Delayed), 0.1f);
        // Destruction waits for the end of the first frame, still well before the call is due at
        // 0.1 s.
        EngineObject.Destroy(other.gameObject);
        // 20 frames are about 0.33 s, past the due time of both calls.
        host.Step(20);
        Assert.DoesNotContain(r.log, l => l.StartsWith("delayed"));
        Assert.DoesNotContain(other.log, l => l.StartsWith("delayed"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.gameObject.SetActive(false);
        // Capturing has to begin before the start attempt, or the warning would be missed.
        using var log = Log.Capture();
        var handle = r.StartCoroutine(r.EveryFrame());
        // The caller still receives a handle, one that is already done.
        Assert.True(handle.IsDone);
        // Not even the part before the first wait ran, or the log would hold a tick at frame 0.
        Assert.Empty(r.log);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
