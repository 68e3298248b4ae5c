/*
 * Checks how a level moves through its steps and sub-levels, and how a step that counts taps plays
 * inside that flow. A fixture builds levels from generated shapes, and one frame loads the first
 * level and starts its first step. The tests then end steps through EndSubSystem or play real
 * input, and read the start and stop counts, the enabled flags and the panels. The active step,
 * the saved record and the main camera are reached through static members, so a test reads them
 * while its own fixture is open.
 */
using RugRun.Platform;
using Vantel.Core;
using Vantel.Example;

namespace RugRun.Tests.Flow;

public class LevelStepTests
{
    /// <summary>
    /// Takes one number per sub-level: Start(2, 1) gives sub-level 0 two steps and sub-level 1 one
    /// step. The frame run here is what starts step 0, so callers can check its start count at
    /// once.
    /// </summary>
    private static FlowFixture Start(params int[] stepsPerSubLevel)
    {
        var f = new FlowFixture([FlowFixture.Shape<ProbeStep>("Probe Level", stepsPerSubLevel)]);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Looks at the whole chain of parents. A panel whose own flag is on still counts as hidden
    /// while the end screen around it is off.
    /// </summary>
    private static bool Shown(GameObject go) => go.activeInHierarchy;

    [Fact]
    public void One_step_level_is_marked_last_started_and_won_on_success()
    {
        using var f = Start(1);
        var step = f.Step<ProbeStep>(0, 0);
        Assert.True(step.AmILastSubSystem);
        Assert.Equal(1, step.starts);
        Assert.Same(step, SubSystemVantel.ActiveSubSystem);
        Assert.Same(f.Level, LevelManager.instance);

        step.EndSubSystem(false);

        Assert.Null(SubSystemVantel.ActiveSubSystem);
        Assert.False(step.enabled);
        Assert.True(Shown(f.End.WinPanel));
        Assert.False(Shown(f.End.FailPanel));
        Assert.False(Shown(f.Ui.InGamePanel));
    }

    [Fact]
    public void Finishing_the_first_of_two_sub_levels_only_offers_the_next_one()
    {
        using var f = Start(2, 1);
        var first = f.Level.Sublevels[0];
        // Being last is judged over the whole level. Step 0 of sub-level 0 has another step and
        // another sub-level after it, while the one step of sub-level 1 has nothing after it.
        Assert.False(f.Step<ProbeStep>(0, 0).AmILastSubSystem);
        Assert.True(f.Step<ProbeStep>(1, 0).AmILastSubSystem);

        // The first success moves sub-level 0 from step 0 to step 1, and the second finishes the
        // sub-level. Another sub-level remains, so the button appears and the end screen stays
        // hidden.
        f.Step<ProbeStep>(0, 0).EndSubSystem(false);
        f.Step<ProbeStep>(0, 1).EndSubSystem(false);

        Assert.True(Shown(f.Ui.NextSubLevelButton));
        Assert.False(Shown(f.End.gameObject));
        // Finishing a sub-level does not run on into the next one: its step has not started and
        // CurrentSublevel still points at the finished one.
        Assert.Equal(0, f.Step<ProbeStep>(1, 0).starts);
        Assert.Same(first, f.Level.CurrentSublevel);

        // After these two calls together the new step has started exactly once, so the pair must
        // not start the sub-level twice.
        f.Ui.GoNextSysten();
        f.Level.StartCurrentSubLevel();
        Assert.False(Shown(f.Ui.NextSubLevelButton));
        Assert.Same(f.Level.Sublevels[1], f.Level.CurrentSublevel);
        Assert.Equal(1, f.Step<ProbeStep>(1, 0).starts);

        f.Step<ProbeStep>(1, 0).EndSubSystem(false);
        Assert.True(Shown(f.End.WinPanel));
    }

    [Fact]
    public void Failure_shows_the_fail_screen_stops_the_step_and_keeps_the_index()
    {
        using var f = Start(2);
        var first = f.Step<ProbeStep>(0, 0);
        var second = f.Step<ProbeStep>(0, 1);

        first.EndSubSystem(true);

        Assert.Null(SubSystemVantel.ActiveSubSystem);
        Assert.False(first.enabled);
        Assert.True(Shown(f.End.FailPanel));
        Assert.True(Shown(f.End.ReTryButton));
        Assert.False(Shown(f.End.WinPanel));
        Assert.Equal(0, second.starts);

        // The index did not move: the next success stops element 0 again and starts element 1.
        first.EndSubSystem(false);
        // The failure stopped element 0 once and this success stops it again, which makes two. Had
        // the failure moved the index to 1, the success would have stopped element 1 instead.
        Assert.Equal(2, first.stops);
        Assert.Equal(1, second.starts);
    }

    [Fact]
    public void A_report_from_a_step_that_is_not_current_moves_the_current_one_on()
    {
        using var f = Start(3);
        var (current, next, caller) = (f.Step<ProbeStep>(0, 0), f.Step<ProbeStep>(0, 1), f.Step<ProbeStep>(0, 2));

        // The report comes from step 2 while the index is 0. The sub-level acts on its index and
        // not on the sender, so step 0 is stopped, step 1 starts and step 2 is left alone.
        caller.EndSubSystem(false);

        Assert.False(current.enabled);
        Assert.Equal(1, next.starts);
        // The caller is enabled although its turn has not come, so the enabled flag does not tell
        // whether a step has started.
        Assert.True(caller.enabled);
        Assert.Equal(0, caller.stops);
    }

    [Fact]
    public void Two_counters_reaching_five_in_one_frame_advance_two_steps()
    {
        var template = () =>
        {
            var level = FlowFixture.Shape<CounterSubSystem>("Counters", 2)();
            // A third step that ignores taps, so the same taps cannot also win the level.
            var sub = level.Sublevels[0];
            // The probe is added inside the template, before the level starts, so the sub-level
            // sees three steps from its first frame.
            sub.SubSystems = [.. sub.SubSystems, new GameObject("Probe", sub.transform).AddComponent<ProbeStep>()];
            return level;
        };
        using var f = new FlowFixture([template]);
        f.Host.Step();
        // Both counters count the taps, though only the first is the active step. On the fifth tap
        // both report success in the same frame: the first report moves the index from 0 to 1, the
        // second from 1 to 2.
        for (int i = 0; i < 5; i++) { f.Host.Tap(10, 10); f.Host.Step(2); }

        Assert.False(f.Step<SubSystemVantel>(0, 0).enabled);
        Assert.False(f.Step<SubSystemVantel>(0, 1).enabled);
        Assert.Equal(1, f.Step<ProbeStep>(0, 2).starts);
        Assert.Same(f.Step<ProbeStep>(0, 2), SubSystemVantel.ActiveSubSystem);
        Assert.False(Shown(f.End.gameObject));
    }

    [Fact]
    public void Restarting_a_sub_level_starts_element_zero_and_leaves_the_index()
    {
        using var f = Start(3);
        var steps = Enumerable.Range(0, 3).Select(i => f.Step<ProbeStep>(0, i)).ToArray();
        steps[0].EndSubSystem(false); // index 1

        // Starts element 0 again while the index stays at 1, so the active step and the index now
        // disagree.
        f.Level.Sublevels[0].StartSubLevel();
        Assert.Equal(2, steps[0].starts);
        Assert.Same(steps[0], SubSystemVantel.ActiveSubSystem);

        // The success is applied to index 1, not to the step that sends it: element 1 is stopped
        // and element 2 starts.
        steps[0].EndSubSystem(false);
        Assert.Equal(1, steps[1].stops);
        Assert.Equal(1, steps[2].starts);
    }

    [Fact]
    public void A_success_past_the_last_step_is_ignored_with_a_warning()
    {
        // The second sub-level keeps the first success from winning the level, so a hidden end
        // screen below shows that the extra report did not win it either.
        using var f = Start(1, 1);
        var step = f.Step<ProbeStep>(0, 0);
        step.EndSubSystem(false);
        // Opened after the first success, so the warning found below comes from the second report.
        using var log = Log.Capture();

        step.EndSubSystem(false);

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Sub 0") && m.Contains("ignored"));
        Assert.Equal(1, step.stops);
        Assert.False(Shown(f.End.gameObject));
        Assert.True(Shown(f.Ui.NextSubLevelButton));
    }
}

public class CounterStepTests
{
    /// <summary>
    /// The developer key switch is set before the first frame, so the step runs with it from its
    /// start.
    /// </summary>
    private static FlowFixture Start(bool developerKeys = true)
    {
        var f = new FlowFixture([FlowFixture.Shape<CounterSubSystem>("Counter", 1)]);
        f.Host.Engine.DeveloperKeys = developerKeys;
        f.Host.Step();
        return f;
    }

    // A tap as the player gives it: a click, or Space or Enter on a keyboard.
    private static void Tap(FlowFixture f, string how)
    {
        // Any word other than "click" or "Space" is played as Enter.
        if (how == "click") f.Host.Tap(10, 10);
        else f.Host.Key(how == "Space" ? Key.Space : Key.Enter);
        f.Host.Step(2);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Space")]
    [InlineData("Enter")]
    public void Five_taps_score_1500_and_win_on_the_fifth(string how)
    {
        using var f = Start();
        var step = f.Step<CounterSubSystem>(0, 0);
        // A tap is worth 300, so four taps make 1200 and leave the step running. The fifth makes
        // 1500 and wins.
        for (int i = 1; i <= 4; i++) Tap(f, how);
        Assert.True(step.enabled);
        Assert.False(f.End.gameObject.activeSelf);

        Tap(f, how);

        Assert.Equal(1500, SaveLoadSystem.instance!.IngameScore);
        Assert.Equal(1500, SaveLoadSystem.instance.MaxScore);
        Assert.False(step.enabled);
        Assert.True(f.End.WinPanel.activeInHierarchy);

        // A sixth tap after the win must not count: the step is disabled and its counter stays at
        // 5.
        f.Host.Tap(10, 10);
        f.Host.Step(2);
        Assert.Equal(5, step.counter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_secondary_press_fails_at_any_time(int tapsBefore)
    {
        using var f = Start();
        for (int i = 0; i < tapsBefore; i++) { f.Host.Tap(10, 10); f.Host.Step(2); }

        f.Host.SecondaryTap(10, 10);
        f.Host.Step(2);

        Assert.True(f.End.FailPanel.activeInHierarchy);
        Assert.False(f.Step<CounterSubSystem>(0, 0).enabled);
        // A failure keeps the points already made: 0 after no taps, 900 after three.
        Assert.Equal(300 * tapsBefore, SaveLoadSystem.instance!.IngameScore);
    }

    [Fact]
    public void The_S_key_moves_the_main_camera_back_along_its_view()
    {
        using var f = Start();
        var cam = GameManager.Cam!.transform;
        cam.position = new System.Numerics.Vector3(0, 5, 0);
        // A yaw of 90 degrees turns the view from +Z to +X. One frame with S moves the camera one
        // unit back, from X 0 to X -1, with height and Z unchanged.
        cam.localEulerAngles = new System.Numerics.Vector3(0, 90, 0);

        f.Host.Key(Key.S);
        f.Host.Step();

        var p = cam.position;
        Assert.Equal(-1, p.X, 4);
        Assert.Equal(5, p.Y, 4);
        Assert.Equal(0, p.Z, 4);
    }

    [Fact]
    public void Without_the_developer_keys_neither_S_nor_a_secondary_press_does_anything()
    {
        using var f = Start(developerKeys: false);
        var cam = GameManager.Cam!.transform;
        var before = cam.position;
        f.Host.Key(Key.S);
        f.Host.SecondaryTap(10, 10);
        f.Host.Step(2);

        // Exact equality is enough here, since without the developer keys nothing may write the
        // camera position.
        Assert.Equal(before, cam.position);
        Assert.False(f.End.gameObject.activeSelf);
        Assert.True(f.Step<CounterSubSystem>(0, 0).enabled);
    }
}
