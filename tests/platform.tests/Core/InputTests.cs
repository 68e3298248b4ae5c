/*
 * Feeds scripted taps, drags, keys and holds to a headless host and checks on which frames game
 * code sees them. Watcher polls Input in Update and logs each edge with its frame number, so
 * expected lists read as timelines. Events are queued first and take effect only as frames are
 * stepped.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class InputTests
{
    private sealed class Watcher : Component
    {
        public readonly List<string> seen = new();
        public override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add($"down@{Time.frameCount}:{Input.mousePosition.X},{Input.mousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) seen.Add($"up@{Time.frameCount}");
            if (Input.GetMouseButtonDown(1)) seen.Add($"secondary@{Time.frameCount}");
            if (Input.GetKeyDown(Key.S)) seen.Add($"S@{Time.frameCount}");
            if (Input.GetKey(Key.A)) seen.Add($"A-held@{Time.frameCount}");
        }
    }

    [Fact]
    public void A_tap_is_one_frame_down_then_up_and_counts_as_a_touch()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Step();
        host.Tap(100, 200);
        host.Step();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        host.Step(2);
        // The tap is queued after frame 1, so it goes down on frame 2 and up on frame 3.
        Assert.Equal(["down@2:100,200", "up@3"], w.seen);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Taps_and_strokes_on_consecutive_frames_each_count()
    {
        // A recorded session holds a quick click on every frame as a tap per frame; each must go down again.
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Tap(5, 5);
        host.Key(Key.S);
        host.Step();
        host.Tap(6, 6);
        host.Key(Key.S);
        host.Step(2);
        // Frame 2 carries both the release of the first tap and the press of the second. Down
        // comes before up there because Watcher checks it first.
        Assert.Equal(["down@1:5,5", "S@1", "down@2:6,6", "up@2", "S@2", "up@3"], w.seen);
    }

    [Fact]
    public void A_drag_moves_the_pointer_in_a_line_and_releases_at_its_end()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Drag(0, 100, 300, 100, 0.5f);
        host.Step(16);
        Assert.True(Input.GetMouseButton(0));
        // The stroke takes 0.5 s, or 30 frames. Frame 16 is 15 frames past the press, half of the
        // way from 0 to 300.
        Assert.Equal(150, Input.mousePosition.X, 0);
        host.Step(20);
        Assert.Equal(new Vector3(300, 100, 0), Input.mousePosition);
        // One press and one release: moving the pointer while held adds no further edges.
        Assert.Equal(2, w.seen.Count);
        Assert.StartsWith("up@", w.seen[1]);
    }

    [Fact]
    public void Keys_and_the_secondary_button_have_their_own_edges()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Key(Key.S);
        host.SecondaryTap(10, 10);
        host.Hold(Key.A, 2f / 60f);
        host.Step(4);
        // Entries within a frame follow the order of Watcher's checks, not of queuing, so the
        // secondary button precedes S. The hold of two frames covers frames 1 and 2.
        Assert.Equal(["secondary@1", "S@1", "A-held@1", "A-held@2"], w.seen);
    }

    [Fact]
    public void Scripted_events_apply_on_the_first_frame_at_or_past_their_time()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Input.Add(new ScriptedInput.Event(0.5, ScriptedInput.Kind.Tap, new Vector2(1, 2)));
        host.StepSeconds(1);
        // 0.5 s at 60 frames a second is frame 30.
        Assert.Equal(["down@30:1,2", "up@31"], w.seen);
    }
}
