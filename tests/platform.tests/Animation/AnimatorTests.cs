/*
 * Checks the animator's state machine and its posing of child objects, mostly with one small
 * character controller shared by the tests. A test builds a character, writes parameters, and
 * steps the host; the writes are only read when a frame runs, so each check of a new state comes
 * after a step. The last tests cover misuse: wrong parameters, missing children and controllers
 * whose content cannot work.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// The same parameter is written by this hash in some places and by its name in others, so the
    /// two must lead to the same value.
    /// </summary>
    private static readonly int Walk = Animator.StringToHash("WalkBool");

    // Idle; walking while "WalkBool" is set (the arm swings, a 1 s loop); a "Wave" trigger from any state
    // plays a 0.5 s wave and returns to Idle when it has played once.
    private static readonly AnimatorController Character = new(
        [AnimatorParameter.Bool("WalkBool"), AnimatorParameter.Trigger("Wave"), AnimatorParameter.Float("Speed", 1f)],
        [
            new AnimatorState("Idle", new AnimationClip("idle", 1f, true,
                ClipTrack.LocalPosition("Body/Arm", _ => Vector3.Zero))),
            new AnimatorState("Walk", new AnimationClip("walk", 1f, true,
                ClipTrack.LocalPosition("Body/Arm", t => new Vector3(0, 0, t)))),
            new AnimatorState("Wave", new AnimationClip("wave", 0.5f, false,
                ClipTrack.LocalEulerAngles("Body/Arm", t => new Vector3(0, 0, 180f * t)))), // up to 90 degrees
        ],
        [
            new AnimatorTransition(null, "Wave", AnimatorCondition.If("Wave")),
            new AnimatorTransition("Idle", "Walk", AnimatorCondition.If("WalkBool"), AnimatorCondition.Greater("Speed", 0.5f)),
            new AnimatorTransition("Walk", "Idle", AnimatorCondition.IfNot("WalkBool")),
            new AnimatorTransition("Wave", "Idle") { exitTime = 1f },
        ]);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the hierarchy Character, Body, Arm, which must match the "Body/Arm" path in the
    /// clips, since that path is looked up from the animator's own object.
    /// </summary>
    private (Animator animator, Transform arm) MakeCharacter()
    {
        Animator animator = null!;
        Transform arm = null!;
        host.Build(() =>
        {
            var root = new GameObject("Character");
            arm = new GameObject("Arm", new GameObject("Body", root.transform).transform).transform;
            animator = root.AddComponent<Animator>();
            animator.controller = Character;
        });
        return (animator, arm);
    }

    /// <summary>
    /// Exact values are pinned, so a different hash function fails even if it still tells names
    /// apart. Hashes may be negative.
    /// </summary>
    [Fact]
    public void Name_hashes_are_stable_and_tell_names_apart()
    {
        Assert.Equal(68784976, Animator.StringToHash("leftBool"));
        Assert.Equal(-1878569200, Animator.StringToHash("WalkBool"));
        Assert.NotEqual(Animator.StringToHash("leftBool"), Animator.StringToHash("rightBool"));
    }

    [Fact]
    public void A_bool_set_by_hash_or_name_moves_between_states_and_the_clip_poses_the_named_child()
    {
        var (animator, arm) = MakeCharacter();
        host.Step();
        Assert.True(animator.IsInState("Idle"));

        animator.SetBool(Walk, true);
        Assert.True(animator.IsInState("Idle")); // written, not yet read
        host.Step();
        Assert.True(animator.IsInState("Walk"));
        Assert.True(animator.GetBool("WalkBool"));

        host.StepSeconds(1.25f); // the walk loops: 1.25 s in shows its 0.25 s pose
        Assert.Equal(0.25f, arm.localPosition.Z, 3);

        animator.SetBool("WalkBool", false);
        host.Step();
        Assert.True(animator.IsInState("Idle"));
        // The arm comes back to zero because Idle's clip has a position track for it too.
        Assert.Equal(Vector3.Zero, arm.localPosition);
    }

    /// <summary>
    /// Speed starts at 1, above the 0.5 limit, which is why the other tests need only the bool.
    /// Here the bool stays set while Speed is too low, and raising Speed alone then completes the
    /// transition.
    /// </summary>
    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        var (animator, _) = MakeCharacter();
        animator.SetFloat("Speed", 0.2f);
        animator.SetBool(Walk, true);
        host.Step(5);
        Assert.True(animator.IsInState("Idle"));
        animator.SetFloat("Speed", 0.8f);
        host.Step();
        Assert.True(animator.IsInState("Walk"));
    }

    /// <summary>
    /// An exit time of 1 means one full play of the clip, here 0.5 s, reached by two steps of 0.25
    /// s. The frame that enters the state shows the clip at time 0, so 0.25 s later the angle is
    /// 180 * 0.25 = 45 degrees.
    /// </summary>
    [Fact]
    public void A_trigger_is_used_up_by_its_transition_and_an_exit_time_brings_the_state_back()
    {
        var (animator, arm) = MakeCharacter();
        host.Step();
        animator.SetTrigger("Wave");
        host.Step();
        Assert.True(animator.IsInState("Wave"));

        host.StepSeconds(0.25f);
        Assert.Equal(45f, EulerAngles.FromQuaternion(arm.localRotation).Z, 1); // half of the 0.5 s wave
        host.StepSeconds(0.25f);
        Assert.True(animator.IsInState("Idle"));
        host.Step(30);
        Assert.True(animator.IsInState("Idle")); // the trigger was consumed: no second wave
    }

    [Fact]
    public void Playing_and_switching_states_allocates_nothing_in_a_steady_frame()
    {
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++) animators.Add(MakeCharacter().animator);
        // Lets first-time work such as compiling and binding clips happen before the baseline is
        // taken, so that it is not counted.
        host.Step(60);
        // Counts the current thread only, so the host has to run its frames on the thread of the
        // test for this to measure them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            // The bool flips every 20 frames: on for frames 0 to 19, off for 20 to 39, and so on.
            // State changes are thus part of the measured frames, and the trigger adds a wave on
            // the first animator every 50.
            foreach (var a in animators) a.SetBool(Walk, frame / 20 % 2 == 0);
            if (frame % 50 == 0) animators[0].SetTrigger("Wave");
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_new_controller_starts_in_its_own_default_state()
    {
        var (animator, _) = MakeCharacter();
        animator.SetTrigger("Wave");
        host.Step();
        Assert.True(animator.IsInState("Wave"));
        // The new controller has neither the old parameters nor the Wave state, so nothing of the
        // old play may survive. Its state is readable at once, before any frame; with no default
        // named, it is the first in the list.
        animator.controller = new AnimatorController([], [new AnimatorState("Only")], []);
        Assert.Equal("Only", animator.currentStateName);
        host.Step();
        Assert.Equal("Only", animator.currentStateName);
    }

    /// <summary>
    /// Set and reset fall between the same two frames, so the animator never reads the trigger as
    /// set.
    /// </summary>
    [Fact]
    public void A_reset_trigger_is_not_taken()
    {
        var (animator, _) = MakeCharacter();
        animator.SetTrigger("Wave");
        animator.ResetTrigger("Wave");
        host.Step(3);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_copy_starts_from_the_defaults_and_poses_its_own_children()
    {
        GameObject template = null!;
        template = GameObject.CreateTemplate("Character");
        new GameObject("Arm", new GameObject("Body", template.transform).transform);
        template.AddComponent<Animator>().controller = Character;
        // Written on the template only, to show that a copy does not take over parameter values.
        template.GetComponent<Animator>()!.SetBool(Walk, true);

        var copy = EngineObject.Instantiate(template);
        var animator = copy.GetComponent<Animator>()!;
        Assert.False(animator.GetBool(Walk));
        animator.SetBool(Walk, true);
        host.StepSeconds(0.5f);
        // Half a second of walking puts the arm near 0.5; the looser bound leaves room for the
        // frame that enters Walk. The template's arm must stay at zero, or the copy would be
        // posing the template's children instead of its own.
        Assert.True(copy.transform.Find("Body/Arm")!.localPosition.Z > 0.4f);
        Assert.Equal(Vector3.Zero, template.transform.Find("Body/Arm")!.localPosition);
    }

    /// <summary>
    /// With a controller, an unknown name and a write of the wrong kind both throw, and the message
    /// for the unknown one quotes it. Without a controller the same unknown name is ignored on
    /// writing and reads as false, and a frame still runs.
    /// </summary>
    [Fact]
    public void Parameter_mistakes_are_clear_errors_and_without_a_controller_writes_are_ignored()
    {
        var (animator, _) = MakeCharacter();
        Assert.Contains("'Run'", Assert.Throws<ArgumentException>(() => animator.SetBool("Run", true)).Message);
        Assert.Throws<ArgumentException>(() => animator.SetTrigger(Walk));
        Assert.Throws<ArgumentException>(() => animator.SetFloat("WalkBool", 1f));

        animator.controller = null;
        animator.SetBool("Run", true);
        Assert.False(animator.GetBool("Run"));
        host.Step();
    }

    /// <summary>
    /// Building the object succeeds although it has no children. The error comes out of the first
    /// step and names the path, so content mistakes show up at once and not as a silent lack of
    /// movement.
    /// </summary>
    [Fact]
    public void A_clip_posing_an_object_that_is_not_there_fails_on_its_first_frame()
    {
        host.Build(() => new GameObject("Lonely").AddComponent<Animator>().controller = Character);
        Assert.Contains("Body/Arm", Assert.Throws<InvalidOperationException>(() => host.Step()).Message);
    }

    /// <summary>
    /// Each entry pairs a label with a factory, so the constructor throws inside the test and not
    /// while the data is being built. The transitions to or from unknown states carry an exit time
    /// so that the unknown state is their only mistake. "every frame" has neither condition nor
    /// exit time and would be taken in each frame.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BadControllers => new()
    {
        { "no state", () => new([], [], []) },
        { "twice", () => new([], [new("A"), new("A")], []) },
        { "backwards", () => new([], [new("A", speed: -1f)], []) },
        { "parameter twice", () => new([AnimatorParameter.Bool("b"), AnimatorParameter.Float("b")], [new("A")], []) },
        { "unknown target", () => new([], [new("A")], [new AnimatorTransition("A", "B") { exitTime = 1f }]) },
        { "unknown source", () => new([], [new("A")], [new AnimatorTransition("B", "A") { exitTime = 1f }]) },
        { "unknown default", () => new([], [new("A")], [], "B") },
        { "unknown parameter", () => new([], [new("A"), new("B")], [new AnimatorTransition("A", "B", AnimatorCondition.If("x"))]) },
        { "float tested as bool", () => new([AnimatorParameter.Float("f")], [new("A"), new("B")], [new AnimatorTransition("A", "B", AnimatorCondition.If("f"))]) },
        { "trigger tested as false", () => new([AnimatorParameter.Trigger("t")], [new("A"), new("B")], [new AnimatorTransition("A", "B", AnimatorCondition.IfNot("t"))]) },
        { "every frame", () => new([], [new("A"), new("B")], [new AnimatorTransition("A", "B")]) },
        { "negative exit time", () => new([], [new("A"), new("B")], [new AnimatorTransition("A", "B") { exitTime = -1f }]) },
    };

    /// <summary>
    /// The constructor must throw an ArgumentException with a message that is not blank. The label
    /// appears in the failure only when the message is blank.
    /// </summary>
    [Theory, MemberData(nameof(BadControllers))]
    public void Controllers_with_content_mistakes_are_refused(string what, Func<AnimatorController> make) =>
        Assert.False(string.IsNullOrWhiteSpace(Assert.Throws<ArgumentException>(make).Message), what);
}
