/*
 * Checks the screen transitions by measuring how much of the screen the overlay hides, frame by
 * frame. Rug and Shade read the sliding rug and the fading image, Cover joins them into one number
 * and Clear tells when both are fully gone. The tests start a transition through the end screen or
 * directly on the game manager, then compare the cover with the moment the level changes. Two of
 * them look at drawing order and at the camera's first frame in a new level.
 */
using System.Numerics;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Flow;

/// <summary>The transitions the game manager plays, seen on the game's own overlay.</summary>
public class TransitionTests
{
    /// <summary>
    /// The rug's resting distance to either side, as a share of the overlay's width. Being above 1,
    /// it leaves the rug wholly outside the screen.
    /// </summary>
    private const float Away = 1.08f;

    /// <summary>
    /// The transition is chosen before the first frame, and three levels leave room for a wrongly
    /// repeated advance to show.
    /// </summary>
    private static FlowFixture Start(ScreenTransitionAnim nextLevel)
    {
        var f = new FlowFixture([FlowFixture.Shape<ProbeStep>("L0", 1), FlowFixture.Shape<ProbeStep>("L1", 1), FlowFixture.Shape<ProbeStep>("L2", 1)]);
        f.Game.GoToNextLevelAnim = nextLevel;
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Zero means the rug lies across the whole width, and 1 or more to either side means it is
    /// off. At 0.25 with no shade, Cover gives 0.75.
    /// </summary>
    private static float Rug(FlowFixture f) => ((RectTransform)f.Ui.transitionAnimator.transform.Find("Rug")!).anchorMin.X;
    private static float Shade(FlowFixture f) => f.Ui.transitionAnimator.transform.Find("Fade")!.GetComponent<Image>()!.color.a;

    /// <summary>How much of the screen the overlay hides: 1 covered, 0 clear.</summary>
    private static float Cover(FlowFixture f) => MathF.Max(Shade(f), 1f - MathF.Min(1f, MathF.Abs(Rug(f))));

    /// <summary>
    /// Stricter than a Cover of 0, which the rug already reaches at a distance of 1. Here it must
    /// be back at its resting place, with a small allowance for rounding.
    /// </summary>
    private static bool Clear(FlowFixture f) => Shade(f) == 0f && MathF.Abs(Rug(f)) >= Away - 1e-4f;

    [Theory]
    [InlineData(ScreenTransitionAnim.Slide)]
    [InlineData(ScreenTransitionAnim.Fade)]
    public void The_next_level_loads_behind_a_full_cover_that_comes_and_goes_gradually(ScreenTransitionAnim kind)
    {
        using var f = Start(kind);
        f.End.GoNextLevel();
        // Can be taken after the press because the level is not exchanged until the cover is
        // complete.
        var first = f.Level;
        var covers = new List<float>();
        // Real cover values run from 0 to 1, so -1 means not loaded yet and lets the loop keep the
        // value of the first frame with the new level.
        float coverAtLoad = -1;
        for (int frame = 0; frame < 150; frame++)
        {
            f.Host.Step();
            covers.Add(Cover(f));
            if (coverAtLoad < 0 && f.Level != first) coverAtLoad = covers[^1];
        }

        Assert.Equal(kind, f.Game.LastTransitionPlayed);
        Assert.Equal(1f, coverAtLoad);
        Assert.Equal(1, f.Game.LevelsCompleted);
        Assert.True(Clear(f));
        // Coming and going, the cover passes through at least ten in-between frames each way: no cut.
        var loadFrame = covers.IndexOf(1f);
        // The frames are split at the first one that is fully covered. Had none reached 1, IndexOf
        // would give -1, Take would yield nothing and this check would fail.
        Assert.True(covers.Take(loadFrame).Count(c => c is > 0.05f and < 0.95f) >= 10);
        Assert.True(covers.Skip(loadFrame).Count(c => c is > 0.05f and < 0.95f) >= 10);
    }

    [Fact]
    public void The_cover_draws_over_the_next_level_s_tap_to_start_prompt()
    {
        using var host = GameHost.Start();
        host.Step(2);
        var drawn = new List<Graphic>();
        host.Engine.CollectUiDrawList(drawn);

        var overlay = UIManager.instance!.transitionAnimator.transform;
        var prompt = drawn.FindIndex(g => g.gameObject.name == "Prompt");
        var firstOfCover = drawn.FindIndex(g => g.transform.IsChildOf(overlay));
        // Later entries are drawn over earlier ones, so the prompt must come before the first part
        // of the cover. An index of -1 for either of them also fails the range.
        Assert.InRange(prompt, 0, firstOfCover - 1);
    }

    [Fact]
    public void A_level_after_one_seen_from_far_off_opens_on_its_own_view_not_a_glide_over_the_grass_between()
    {
        // A counter level places the camera by code at its loom, 80 units off the road; the next level's
        // camera follows its runner on the road.
        using var f = new FlowFixture([FlowFixture.Shape<ProbeStep>("Loom", 1), () =>
        {
            var level = FlowFixture.Shape<ProbeStep>("Road", 1)();
            var view = new GameObject("Road View", level.transform);
            view.transform.position = new Vector3(0, 7, -200);
            view.AddComponent<VirtualCamera>();
            return level;
        }]);
        f.Game.GoToNextLevelAnim = ScreenTransitionAnim.Slide;
        f.Host.Step();
        GameManager.Cam!.transform.position = new Vector3(-80, 4.6f, -5.2f);
        f.Step<ProbeStep>(0, 0).EndSubSystem(false);
        f.Host.StepSeconds(1.2f);
        f.End.GoNextLevel();

        while (GameManager.activeLevel!.name != "Road") f.Host.Step();
        // One more frame after the exchange lets the camera brain take up the new level's view.
        f.Host.Step();

        // A blend from the loom would leave the camera somewhere between X -80 and X 0, so exact
        // equality rules out even a short glide.
        Assert.Equal(new Vector3(0, 7, -200), GameManager.Cam!.transform.position);
        Assert.False(GameManager.Cam.GetComponent<CameraBrain>()!.isBlending);
    }

    [Fact]
    public void Without_a_transition_the_next_level_loads_at_once()
    {
        using var f = Start(ScreenTransitionAnim.none);
        f.End.GoNextLevel();
        // Read without running a frame: with no transition the level is exchanged inside the call
        // itself.
        Assert.Equal(1, f.Game.LevelsCompleted);
        Assert.Null(f.Game.LastTransitionPlayed);
        f.Host.StepSeconds(1.5f);
        Assert.True(Clear(f));
    }

    [Theory]
    [InlineData(ScreenTransitionAnim.Fade, 0.5f)]
    [InlineData(ScreenTransitionAnim.Slide, 0.5f)]
    [InlineData(ScreenTransitionAnim.Fade, 1.0f)]
    [InlineData(ScreenTransitionAnim.Slide, 0.02f)]
    public void A_transition_started_while_the_next_level_transition_runs_loads_one_level_and_leaves_nothing_behind(ScreenTransitionAnim second, float after)
    {
        using var f = Start(ScreenTransitionAnim.Slide);
        var ends = new List<double>();
        f.Game.EndOfAnimEvent += () => ends.Add(f.Host.Time);
        var pressed = f.Host.Time;
        f.End.GoNextLevel();
        f.Host.StepSeconds(after);
        // The first transition ends one second after the press, so the cases start the second one
        // almost together with it, halfway through it, or just as it ends.
        f.Game.PlayTransitionAnim(second, 1f);
        var secondStart = f.Host.Time;

        var lowest = 1f;
        for (int frame = 0; frame < 300; frame++)
        {
            f.Host.Step();
            // Samples from 0.6 s after the press, when the first cover is down, until the second
            // transition's end event. For a start at 0.5 s that is from 0.6 to 1.5 s.
            if (f.Host.Time is var t && t > pressed + 0.6 && t < secondStart + 1.0) lowest = MathF.Min(lowest, Cover(f));
        }

        Assert.Equal(1, f.Game.LevelsCompleted);
        // Both transitions report their end, yet a single level is completed, so the second end
        // must not advance the game again.
        Assert.Equal(2, ends.Count);
        // The tolerance is a little more than one frame at sixty a second, since an end can be
        // seen on a frame only.
        Assert.Equal(1.0, ends[0] - pressed, 0.02);
        Assert.Equal(1.0, ends[1] - secondStart, 0.02);
        // The screen stays covered from the first cover until the later one is lifted.
        Assert.True(lowest > 0.95f, $"the screen opened to {lowest} between the two transitions");
        Assert.Equal("Clear", f.Ui.transitionAnimator.currentStateName);
        Assert.True(Clear(f));

        // Nothing was left set: a later transition plays whole.
        f.Game.PlayTransitionAnim(ScreenTransitionAnim.Fade, 1f);
        f.Host.StepSeconds(0.7f);
        Assert.Equal(1f, Shade(f));
        f.Host.StepSeconds(1.5f);
        Assert.True(Clear(f));
    }
}
