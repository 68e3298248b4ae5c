/*
 * Plays camera steps inside a one-level game and measures, frame by frame, when the camera moves,
 * when the screen cover opens and closes, and when the next step begins. CameraLevel returns a
 * factory that FlowFixture runs while it builds the scene, and Cam and After then read the running
 * copy of that level. A probe placed last in the level serves as the clock: its start count turns
 * to 1 once the camera steps before it have ended.
 */
using System.Numerics;
using RugRun.Platform;
using Vantel.Core;
using Vantel.GenericSystems;

namespace RugRun.Tests.Flow;

public class CameraStepTests
{
    private static readonly Vector3 Target = new(3, 5, -2);
    /// <summary>
    /// Yaw and pitch are both non-zero, so a step that moved the camera without turning it could
    /// not pass the rotation check.
    /// </summary>
    private static readonly Quaternion TargetTurn = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f);

    /// <summary>A level of camera steps, each set up by its configure call, and a probe step after them.</summary>
    private static Func<LevelManager> CameraLevel(params Action<CameraMotionSubSystem>[] steps) => () =>
    {
        var root = GameObject.CreateTemplate("Camera Level");
        var level = root.AddComponent<LevelManager>();
        var sub = new GameObject("Part", root.transform).AddComponent<SubLevel>();
        var target = new GameObject("Target", root.transform);
        target.transform.SetPositionAndRotation(Target, TargetTurn);
        var list = new List<SubSystemVantel>();
        foreach (var configure in steps)
        {
            var step = new GameObject("Camera Step", sub.transform).AddComponent<CameraMotionSubSystem>();
            // The target is set before configure runs, so a test's own settings have the last
            // word.
            step.moveTargetTransform = target.transform;
            configure(step);
            list.Add(step);
        }
        // The probe has to stay the last element, because After finds it at Length - 1.
        list.Add(new GameObject("After", sub.transform).AddComponent<ProbeStep>());
        sub.SubSystems = [.. list];
        level.Sublevels = [sub];
        return level;
    };

    private static Transform Cam => GameManager.Cam!.transform;

    // Shows the last trigger set as its state, on the frame after: the overlay's own states take their time.
    private static readonly string[] Triggers = ["FadeIN", "FadeOut", "SlideIN", "SlideOUT"];
    private static readonly AnimatorController TriggerProbe = new(
        Triggers.Select(AnimatorParameter.Trigger),
        [new AnimatorState("None"), .. Triggers.Select(t => new AnimatorState(t))],
        Triggers.Select(t => new AnimatorTransition(null, t, AnimatorCondition.If(t))));
    private static ProbeStep After(FlowFixture f) => f.Step<ProbeStep>(0, f.Level.Sublevels[0].SubSystems.Length - 1);

    /// <summary>
    /// The move lasts 60 / speed frames: 60 at speed 1 and 30 at speed 2. The third case adds a
    /// wait after arrival and expects the same 30 frames of motion, so the wait must not stretch
    /// the move.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 60)]
    [InlineData(2f, 0f, 30)]
    [InlineData(2f, 0.5f, 30)]
    public void A_move_step_ends_when_the_camera_arrives_and_its_wait_has_passed(float speed, float waitAfter, int motionFrames)
    {
        using var f = new FlowFixture([CameraLevel(s =>
        {
            s.TargetMoveType = ScreenTransitionAnimMove.Move;
            s.targetAnimationType = ScreenTransitionAnim.Slide;
            s.CamMoveSpeed = speed;
            s.delayForNextSub = waitAfter;
        })]);
        var overlay = f.Ui.transitionAnimator;
        // Swapped in before the first frame, so the step's first trigger already lands in the
        // probe controller.
        overlay.controller = TriggerProbe;
        var start = Cam.position;
        // The step starts on the first frame; its start wait and the move's own delay take a frame each.
        f.Host.Step(3);
        Assert.NotEqual(start, Cam.position);
        Assert.Equal("SlideIN", overlay.currentStateName);
        // Counting starts at 1 because the last of the three frames above has already moved the
        // camera; closedAt stays -1 until the cover is first seen closing.
        int frames = 1, closedAt = -1;
        // The comparison is exact, so the move has to finish on the target itself and not merely
        // near it.
        while (Cam.position != Target)
        {
            Assert.Equal(0, After(f).starts);
            // The cap turns a camera that stops short into a failure instead of an endless loop.
            Assert.True(frames++ < 200, "the camera never arrived");
            f.Host.Step();
            if (closedAt < 0 && overlay.currentStateName == "SlideOUT") closedAt = frames;
        }

        Assert.InRange(frames, motionFrames - 1, motionFrames + 1);
        // The closing trigger is due halfway: frames 30 to 32 of 60, or 15 to 17 of 30. The slack
        // upwards covers the frame the probe controller needs to show a trigger.
        Assert.InRange(closedAt, motionFrames / 2, motionFrames / 2 + 2);
        Assert.Equal(TargetTurn, Cam.rotation);
        Assert.Equal(0, After(f).starts);
        // A wait of 0.5 s is 30 frames: after 29 the next step must still be waiting, and after 31
        // it must have started. With no wait, Max keeps the frame count from becoming -1.
        var wait = (int)MathF.Round(waitAfter * 60);
        f.Host.Step(Math.Max(0, wait - 1));
        Assert.Equal(0, After(f).starts);
        f.Host.Step(2);
        Assert.Equal(1, After(f).starts);
        Assert.False(f.Step<CameraMotionSubSystem>(0, 0).enabled);
    }

    /// <summary>
    /// The first step only waits 0.3 s and the second blinks 0.5 s after it begins, so the jump is
    /// due shortly after 0.8 s. The checks fall at about 0.25, 0.35, 0.8 and 0.9 s, on either side
    /// of both moments.
    /// </summary>
    [Fact]
    public void A_blink_jumps_behind_the_cover_and_a_step_without_a_move_leaves_the_camera_alone()
    {
        using var f = new FlowFixture([CameraLevel(
            s => { s.TargetMoveType = ScreenTransitionAnimMove.none; s.StartDelay = 0.3f; },
            s => { s.TargetMoveType = ScreenTransitionAnimMove.Blink; s.targetAnimationType = ScreenTransitionAnim.Fade; s.animationDelay = 0.5f; })]);
        var start = Cam.position;
        var overlay = f.Ui.transitionAnimator;
        var fade = overlay.transform.Find("Fade")!.GetComponent<Image>()!;

        f.Host.StepSeconds(0.25f);
        Assert.Equal("Clear", overlay.currentStateName);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(start, Cam.position);
        Assert.Equal("FadeIn", overlay.currentStateName);

        f.Host.StepSeconds(0.45f);
        Assert.Equal(start, Cam.position);
        Assert.Equal(1f, fade.color.a);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(Target, Cam.position);
        Assert.True(fade.color.a > 0.9f, "the camera jumped while the screen was uncovered");
        // The next step starts right after the jump, while the cover still has to fade; the alpha
        // reaches 0 only in the later check.
        f.Host.Step(2);
        Assert.Equal(1, After(f).starts);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0f, fade.color.a);
    }

    /// <summary>
    /// At speed 4 a move takes about 0.25 s. At 0.2 s the first is still under way; by 0.7 s both
    /// moves and the 0.1 s delay between them, about 0.6 s in all, are over.
    /// </summary>
    [Fact]
    public void Two_camera_steps_in_a_row_each_end_once_on_their_own_arrival()
    {
        using var f = new FlowFixture([CameraLevel(
            s => { s.CamMoveSpeed = 4f; s.targetAnimationType = ScreenTransitionAnim.none; },
            s => { s.CamMoveSpeed = 4f; s.StartDelay = 0.1f; s.targetAnimationType = ScreenTransitionAnim.none; })]);
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Step<CameraMotionSubSystem>(0, 1).enabled);
        Assert.Equal(0, After(f).starts);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1, After(f).starts);
        Assert.Equal("Clear", f.Ui.transitionAnimator.currentStateName);
    }
}
