/*
 * Runs tweens on real transforms and labels in a headless host and checks the values they leave
 * after a known number of frames. Objects are made inside host.Build, tweens are started from the
 * test body, and nothing advances until the host is stepped. The frame counts rest on 60 frames to
 * the second, so 0.5 s is 30 steps. Values are compared exactly where a tween has landed and
 * mostly within a tolerance while it is under way.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Tweening;

public class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no tween or object carries
    /// over from one case to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Transform Make(string name, Vector3 position = default, Transform? parent = null)
    {
        // Assigned inside the callback, so this relies on Build having run it by the time it
        // returns.
        Transform t = null!;
        host.Build(() =>
        {
            t = new GameObject(name).transform;
            t.SetParent(parent);
            // Set after the parent, so the position is read in the parent's space.
            t.localPosition = position;
        });
        return t;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_move_follows_its_ease_lands_exactly_and_completes_once_on_the_landing_frame()
    {
        var t = Make("box", new Vector3(1, 2, 3));
        var target = new Vector3(5.3f, -1.7f, 9.1f);
        int completions = 0;
        t.TweenMove(target, 0.5f).OnComplete(() => completions++);

        host.Step(15); // half the time: OutQuad is three quarters of the way
        Near(Vector3.Lerp(new Vector3(1, 2, 3), target, 0.75f), t.position);
        // Frame 29 of 30: the completion must not come early, even by one frame.
        host.Step(14);
        Assert.Equal(0, completions);
        host.Step(1);
        // Exact equality, not Near: the last frame has to give the target itself, without the
        // rounding error of an interpolation.
        Assert.Equal(target, t.position);
        Assert.Equal(1, completions);
        host.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// The first peak is half of one jump's share of the second: with 3 jumps that is 1/3 / 2 = 1/6
    /// s, or 10 frames.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(3, 1f / 6f)]
    public void A_jump_peaks_at_its_power_above_the_line_and_lands_exactly_on_target(int jumps, float firstPeak)
    {
        var t = Make("rug", new Vector3(0, 1, 0));
        var target = new Vector3(0.37f, 1f, 9.81f);
        t.TweenJump(target, 2f, jumps, 1f).SetEase(Ease.Linear);

        host.StepSeconds(firstPeak);
        var line = Vector3.Lerp(new Vector3(0, 1, 0), target, firstPeak);
        // The start and the target both have Y = 1, so a power of 2 puts the peak at Y = 3.
        Near(line + new Vector3(0, 2, 0), t.position);

        host.StepSeconds(1f - firstPeak);
        Assert.Equal(target, t.position);
    }

    [Fact]
    public void A_jump_with_the_default_ease_still_lands_exactly()
    {
        var t = Make("rug", new Vector3(2, 0, 2));
        var target = new Vector3(2.123f, 0f, 11.456f);
        float highest = 0;
        t.TweenJump(target, 1f, 1, 0.5f);
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            highest = MathF.Max(highest, t.position.Y);
        }
        Assert.Equal(target, t.position);
        // Frames sample the arc at separate moments and may miss its very top, so a little under
        // the power of 1 is accepted, but nothing above it.
        Assert.InRange(highest, 0.99f, 1f);
    }

    [Fact]
    public void A_local_jump_lands_on_its_parent_while_the_parent_moves()
    {
        var parent = Make("target", new Vector3(0, 0, 0));
        var text = Make("text", new Vector3(3, 0, 0), parent);
        text.TweenLocalJump(Vector3.Zero, 1.5f, 1, 0.5f);
        parent.TweenMove(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);

        // The jump is over while the parent is only halfway, at Z = 5. A jump that had fixed its
        // goal in world space at the start would have landed at the origin instead.
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, text.localPosition);
        Near(parent.position, text.position);
    }

    [Fact]
    public void Killing_leaves_values_where_they_are_skips_completions_and_spares_other_targets()
    {
        var rug = Make("rug");
        var other = Make("other");
        bool completed = false;
        rug.TweenScale(new Vector3(0.1f), 1f).OnComplete(() => completed = true);
        rug.TweenLocalMoveY(3f, 1f);
        other.TweenMoveX(4f, 0.5f);

        // 12 frames are 0.2 s, so both of the rug's tweens are under way and hold values between
        // start and target.
        host.Step(12);
        var scale = rug.localScale;
        var y = rug.localPosition.Y;
        // The count covers the tweens of this transform only; the one on the other object goes on
        // and must still reach 4.
        Assert.Equal(2, rug.KillTweens());
        host.StepSeconds(2f);

        Assert.Equal(scale, rug.localScale);
        Assert.Equal(y, rug.localPosition.Y);
        Assert.False(completed);
        Assert.False(host.Engine.Tweens.IsTweening(rug));
        Assert.Equal(4f, other.position.X);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var t = Make("panel");
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetDelay(1f).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, t.position); // waiting: the tween has not written anything
        t.position = new Vector3(0, 4, 0);     // moved by someone else during the delay
        host.StepSeconds(1f);                  // 0.5 s into the move
        // Halfway from (0, 4, 0) to (10, 0, 0). A start value read when the tween was made would
        // give (5, 0, 0).
        Near(new Vector3(5, 2, 0), t.position);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), t.position);
    }

    [Fact]
    public void The_tween_made_later_decides_a_value_both_write()
    {
        var rug = Make("rug", new Vector3(4, 2, -3));
        rug.TweenLocalMove(Vector3.Zero, 0.3f);
        // Both tweens write Y on each frame, 0 as the goal of the first and 0.4 of the second. The
        // result depends on updates running in the order of creation.
        rug.TweenLocalMoveY(0.4f, 0.3f);
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(0, 0.4f, 0), rug.localPosition);
    }

    [Fact]
    public void A_completion_can_chain_a_tween_that_starts_from_the_value_at_that_moment()
    {
        var mesh = Make("mesh");
        bool back = false;
        mesh.TweenLocalMoveY(0.5f, 0.25f).OnComplete(() =>
            mesh.TweenLocalMoveY(0f, 0.25f).OnComplete(() => back = true));

        host.StepSeconds(0.25f);
        // Still exactly 0.5: the tween started by the completion must not write on the landing
        // frame.
        Assert.Equal(0.5f, mesh.localPosition.Y);
        host.Step(1);
        // One frame of OutQuad over 15 leaves 0.5 * (14/15)² = 0.436. Two frames would leave
        // 0.376, below the range, so a skipped frame shows up.
        Assert.InRange(mesh.localPosition.Y, 0.4f, 0.5f);
        host.StepSeconds(0.25f);
        Assert.True(back);
        Assert.Equal(0f, mesh.localPosition.Y);
    }

    [Fact]
    public void One_axis_moves_in_world_space_and_leaves_the_others_to_other_code()
    {
        var rig = Make("rig", new Vector3(0, 5, 0));
        var head = Make("head", new Vector3(1, 0, 2), rig);
        // The rig is at Y = 5, so reaching a world Y of 1 takes a local Y of -4.
        head.TweenMoveY(1f, 0.1f);
        for (int i = 0; i < 6; i++)
        {
            // Six frames add 6 to the starting Z of 2. If the tween wrote back a whole stored
            // position, these steps would be lost.
            head.position += new Vector3(0, 0, 1);
            host.Step();
        }
        Assert.Equal(1f, head.position.Y, 5);
        Assert.Equal(8f, head.position.Z, 5);
        Assert.Equal(1f, head.position.X, 5);
    }

    [Fact]
    public void A_rotation_reaches_the_world_rotation_of_its_Euler_angles_under_a_turned_parent()
    {
        var parent = Make("ground");
        parent.localRotation = EulerAngles.ToQuaternion(0, 30, 0);
        var rug = Make("rug", Vector3.Zero, parent);
        rug.localRotation = EulerAngles.ToQuaternion(10, 20, 30);
        rug.TweenRotate(Vector3.Zero, 0.3f);
        host.StepSeconds(0.3f);
        var q = rug.rotation;
        // q and -q are the same rotation, so the sign of the dot product is dropped before
        // comparing. The target is the identity in world space, although the parent is turned by
        // 30 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, Quaternion.Identity)) > 0.99999f, $"got {q}");
    }

    [Fact]
    public void A_text_labels_colour_fades_through_the_ease_to_its_target()
    {
        TextMesh label = null!;
        host.Build(() => label = new GameObject("label").AddComponent<TextMesh>());
        label.color = new Color(0, 1, 0, 1);
        var clearWhite = new Color(1, 1, 1, 0);
        label.TweenColor(clearWhite, 1f).SetEase(Ease.Linear);

        host.StepSeconds(0.25f);
        Assert.Equal(0.25f, label.color.r, 4);
        Assert.Equal(0.75f, label.color.a, 4);
        host.StepSeconds(0.75f);
        Assert.Equal(clearWhite, label.color);
    }

    [Fact]
    public void Tweens_of_destroyed_targets_end_silently()
    {
        var rug = Make("rug");
        TextMesh label = null!;
        host.Build(() => label = new GameObject("label").AddComponent<TextMesh>());
        bool completed = false;
        rug.TweenMove(Vector3.One, 0.5f).OnComplete(() => completed = true);
        // Still waiting in its delay when the target is destroyed, so this covers the tween that
        // has not started, beside the running ones.
        rug.TweenScale(Vector3.Zero, 0.5f).SetDelay(1f).OnComplete(() => completed = true);
        label.TweenColor(Color.clear, 0.5f).OnComplete(() => completed = true);

        host.Step(5);
        EngineObject.Destroy(rug.gameObject);
        EngineObject.Destroy(label.gameObject);
        // Longer than the delay and the duration together (1.5 s), so a tween that survived would
        // have completed by now.
        host.StepSeconds(2f);

        Assert.False(completed);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_in_a_steady_frame()
    {
        var targets = new List<Transform>();
        var labels = new List<TextMesh>();
        host.Build(() =>
        {
            for (int i = 0; i < 40; i++) targets.Add(new GameObject($"t{i}").transform);
            for (int i = 0; i < 20; i++) labels.Add(new GameObject($"l{i}").AddComponent<TextMesh>());
        });
        foreach (var t in targets)
        {
            t.TweenMove(new Vector3(100, 0, 0), 60f);
            t.TweenLocalMoveY(5f, 60f).SetEase(Ease.InOutElastic);
            t.TweenLocalJump(new Vector3(0, 0, 50), 2f, 30, 60f).SetEase(Ease.OutBounce);
            t.TweenRotate(new Vector3(0, 180, 0), 60f);
            t.TweenScale(new Vector3(3), 60f).SetDelay(1f);
        }
        foreach (var l in labels) l.TweenColor(Color.clear, 60f).SetEase(Ease.InOutBack);
        // Two seconds of warm-up take the scale tweens past their 1 s delay, so the work of
        // starting is not measured.
        host.Step(120);

        // Counts this thread only, so it measures the tweens as long as the host steps them on the
        // calling thread. After 420 frames, 7 of the 60 seconds, none has ended.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 transforms with 5 tweens each and 20 labels with one: 200 + 20 = 220.
        Assert.Equal(220, host.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Each entry pairs a label with a call that must throw, either when the tween is made or in
    /// the setter chained to it.
    /// </summary>
    public static TheoryData<string, Action<Transform>> BadTweens => new()
    {
        { "negative duration", t => t.TweenMove(Vector3.One, -1f) },
        { "endless duration", t => t.TweenScale(Vector3.One, float.PositiveInfinity) },
        { "NaN target", t => t.TweenLocalMoveY(float.NaN, 1f) },
        { "NaN Euler angle", t => t.TweenRotate(new Vector3(0, float.NaN, 0), 1f) },
        { "no jump", t => t.TweenJump(Vector3.One, 1f, 0, 1f) },
        { "negative delay", t => t.TweenMove(Vector3.One, 1f).SetDelay(-0.5f) },
        { "unknown ease", t => t.TweenMove(Vector3.One, 1f).SetEase((Ease)500) },
    };

    [Theory, MemberData(nameof(BadTweens))]
    public void Bad_tweens_are_refused(string what, Action<Transform> make)
    {
        var t = Make(what);
        // Assert.Throws wants this exact type; a derived or more general exception fails the case.
        Assert.Throws<ArgumentOutOfRangeException>(() => make(t));
    }

    [Fact]
    public void A_delay_cannot_change_once_the_tween_runs()
    {
        var t = Make("box");
        var tween = t.TweenMove(Vector3.One, 1f);
        // One frame is enough to start a tween without a delay, and from then on SetDelay must
        // throw.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }
}
