/*
 * Plays the real game scene without a window and checks what it shows: the figure's animation, the
 * fading of gates in the camera's way and the progress bar. The constructor starts the scene,
 * which waits until TapToStart sets the runner off. The tests then step the host and read the
 * scene through static instances such as SwervePlayerController.instance and
 * GameManager.activeLevel. Those outlive a test object, so Dispose resets the statics once the
 * host is gone.
 */
using System.Numerics;
using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.Content.Track;
using RugRun.Platform;
using Vantel.Core;
using static RugRun.Tests.GameHost;

namespace RugRun.Tests.Track;

/// <summary>What a player sees of the runner in the real game scene, on the first runner level.</summary>
public sealed class RunnerOnScreenTests : IDisposable
{
    private readonly HeadlessHost host;

    public RunnerOnScreenTests()
    {
        host = GameHost.Start(3, Width, Height);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// Looked up through the current instance at each use, so it works only once the scene has
    /// started.
    /// </summary>
    private static Animator Figure => SwervePlayerController.instance.ReturnPlayer()._animator;

    private void TapToStart()
    {
        host.Tap(Width / 2f, Height / 2f);
        // One frame for the game to take in the tap before a test goes on.
        host.Step();
    }

    [Fact]
    public void The_runner_stands_until_the_first_tap_then_runs()
    {
        // A second without input shows that the runner does not set off by itself.
        host.StepSeconds(1f);
        Assert.Equal("Stand", Figure.currentStateName);
        var legs = SwervePlayerController.instance.ReturnPlayer().transform.Find("Figure/LeftLeg")!;
        Assert.Equal(Vector3.Zero, legs.localEulerAngles);

        TapToStart();
        host.StepSeconds(0.2f);
        Assert.Equal("Run", Figure.currentStateName);
    }

    [Fact]
    public void A_gate_between_the_camera_and_the_runner_is_faded_without_its_sign_and_turns_solid_once_the_camera_is_through()
    {
        TapToStart();
        var gates = GameManager.activeLevel!.GetComponentsInChildren<GateFade>();
        Assert.NotEmpty(gates);
        // Counts the frames in which a beam really crossed the line of sight; without it the test
        // would pass if no gate ever did.
        int framesInTheWay = 0;
        while (SwervePlayerController.instance.transform.position.Z < gates.Max(g => g.transform.position.Z) + 2)
        {
            host.Step();
            var eye = Camera.main!.transform.position;
            // The line of sight ends 0.9 above the player's origin, at the body rather than the
            // feet.
            var torso = SwervePlayerController.instance.ReturnPlayer().transform.position + new Vector3(0, 0.9f, 0);
            foreach (var gate in gates)
            {
                // The sign faces the camera and is drawn over everything: where it lies across the line of sight
                // (its text's box, a little generous), it must not be drawn at all.
                var sign = gate.GetComponentInChildren<TextMesh>()!;
                // Half the box of the text, estimated from its length: three letters of size 1
                // give a half-width of 3 × 0.4 = 1.2.
                var signHalf = new Vector3(sign.text.Length * sign.characterSize * 0.4f, sign.characterSize * 0.6f, sign.characterSize * 0.6f);
                if (SegmentMeetsBox(eye, torso, sign.transform.position, signHalf))
                    Assert.False(sign.enabled && sign.color.a > 0, $"the sign {sign.text} covers the runner at alpha {sign.color.a}");
                var beam = gate.transform.Find("Beam")!;
                // Half the local scale is the beam's half-size as long as its mesh is a unit cube
                // and its parents are unscaled.
                if (!SegmentMeetsBox(eye, torso, beam.position, beam.localScale / 2)) continue;
                framesInTheWay++;
                Assert.True(gate.alpha < 0.5f, $"the gate at z {gate.transform.position.Z} hides the runner at alpha {gate.alpha}");
            }
        }
        Assert.True(framesInTheWay > 5, "the camera never looked through a gate");
        // Time for the camera to pass the last gate as well and for the alphas to climb back to
        // exactly 1.
        host.StepSeconds(2f);
        Assert.All(gates, g => Assert.Equal(1f, g.alpha));
        Assert.All(gates, g => Assert.True(g.GetComponentInChildren<TextMesh>()!.enabled));
    }

    // Slabs: the segment's parameter range inside each axis's pair of planes must overlap.
    private static bool SegmentMeetsBox(Vector3 from, Vector3 to, Vector3 centre, Vector3 half)
    {
        // The range starts as the whole segment and each axis narrows it. Along z from 0 to 10, a
        // box centred at 4 with half-size 1 gives a = 0.3 and b = 0.5.
        float enter = 0f, leave = 1f;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis] - centre[axis], v = d[axis], h = half[axis];
            // A segment parallel to the planes would divide by zero. It either lies outside them
            // and misses the box, or this axis sets no limit.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            float a = (-h - o) / v, b = (h - o) / v;
            // With a negative v the far plane is a and the near one b, so Min and Max sort them.
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
        }
        // A segment that just touches the box counts as meeting it.
        return enter <= leave;
    }

    [Fact]
    public void The_progress_bar_fills_with_the_runners_way_towards_the_finish()
    {
        host.Step();
        var bar = EngineObject.FindObjectOfType<RunProgress>()!;
        var course = GameManager.activeLevel!.GetComponent<RunnerCourse>()!;
        Assert.True(bar.bar.activeInHierarchy);
        Assert.Equal(0f, bar.fill.sizeDelta.X);

        TapToStart();
        var widths = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.StepSeconds(5f);
            // The runner's share of the way from the course's origin to finishZ: 25 of 100 units
            // must fill a quarter of trackWidth.
            var along = (SwervePlayerController.instance.transform.position.Z - course.transform.position.Z) / course.finishZ;
            Assert.Equal(bar.trackWidth * along, bar.fill.sizeDelta.X, 0.5f);
            widths.Add(bar.fill.screenRect.width);
        }
        // Equal to its sorted self means that the bar never shrinks between samples.
        Assert.Equal(widths.Order(), widths);
        Assert.True(widths[0] > 0);

        // Full at the finish line; the workshop that follows has no use for it.
        while (LevelEndManager.instance.phase == LevelEndManager.LevelPhase.Runner && host.Time < 120)
        {
            host.Step();
            if (bar.bar.activeSelf) Assert.InRange(bar.shown, 0f, 1f);
        }
        Assert.True(bar.shown > 0.99f, $"the bar shows {bar.shown} at the finish");
        host.Step();
        Assert.False(bar.bar.activeInHierarchy);

        // Nor through the workshop's ending, until the next level's road is there.
        host.StepSeconds(1f);
        host.Key(Key.Enter);
        // Kept for comparison, as activeLevel is replaced when the next level loads. NotSame below
        // also catches a loop that ran out of time.
        var workshopLevel = GameManager.activeLevel;
        while (GameManager.activeLevel == workshopLevel && host.Time < 150)
        {
            Assert.False(bar.bar.activeInHierarchy, $"the bar shows in the workshop's {LevelEndManager.instance.phase} phase");
            host.Step();
        }
        Assert.NotSame(workshopLevel, GameManager.activeLevel);
        Assert.True(bar.bar.activeInHierarchy);
    }
}
