/*
 * Checks what the interface shows at each point of play: after loading, while money changes, on a
 * win, on a failure and at the tap-to-start prompt. One frame loads the level and settles the
 * panels, and after that the tests end the step or write to the record and read the panels' flags.
 * The end-of-level effects hang on a separate rig with its own camera, which is checked together
 * with the end screen.
 */
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Flow;

public class UiShellTests
{
    /// <summary>
    /// The money switch is set before the first frame, so the interface is already running with it
    /// when a test looks.
    /// </summary>
    private static FlowFixture Start(bool showMoney = true)
    {
        var f = new FlowFixture([FlowFixture.Shape<ProbeStep>("L0", 1)]);
        f.Game.ShowMoneyOnUI = showMoney;
        f.Host.Step();
        return f;
    }

    [Fact]
    public void After_the_scene_loads_the_menu_and_in_game_panel_show_and_everything_else_is_hidden()
    {
        using var f = Start();
        Assert.True(f.Ui.MainMenuPanel.activeSelf);
        Assert.True(f.Ui.InGamePanel.activeSelf);
        Assert.False(f.End.gameObject.activeSelf);
        Assert.False(f.Ui.NextSubLevelButton.activeSelf);
        // The scene shows the overlay again after the shell hid it, clear until a transition plays.
        Assert.Equal("Clear", f.Ui.transitionAnimator.currentStateName);
        Assert.False(f.Ui.leaderboardController.gameObject.activeSelf);
        Assert.Equal("World LeaderBoard", f.Ui.leaderboardController.titleText.text);
        var rig = UIEffectsManager.instance!;
        Assert.Equal(-5000, rig.transform.position.Y);
        Assert.False(rig.EndGameWinEffect.activeSelf || rig.EndGameFailEffect.activeSelf || rig.MyCam.gameObject.activeSelf);
        // The rig's camera is in the main camera's stack from the start although its object is
        // still off, so showing the effects needs no more than switching objects on.
        Assert.Contains(rig.MyCam, GameManager.Cam!.cameraStack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_money_counter_reads_current_plus_banked_money_after_every_write(bool showMoney)
    {
        using var f = Start(showMoney);
        var r = SaveLoadSystem.instance!;
        Assert.Equal("0", f.Ui.InGameCoinText.text);

        // The counter is read right after the write, with no frame between, so setting the field
        // has to refresh the text itself.
        r.CurrentPlayerMoney = 300;
        Assert.Equal("300", f.Ui.InGameCoinText.text);
        r.PlayerMoney = 700;
        Assert.Equal("1000", f.Ui.InGameCoinText.text);
        // 300 + (-1500) gives -1200: the sum is shown as it is, not held at zero.
        r.PlayerMoney = -1500;
        Assert.Equal("-1200", f.Ui.InGameCoinText.text);

        // A write of the same value still rewrites the counter.
        f.Ui.InGameCoinText.text = "stale";
        r.CurrentPlayerMoney = 300;
        Assert.Equal("-1200", f.Ui.InGameCoinText.text);

        f.Host.Step(10);
        // The switch decides whether the counter can be seen. Its text was kept up to date in both
        // cases above.
        Assert.Equal(showMoney, f.Ui.InGameMoneyTextRoot.activeSelf);
    }

    [Fact]
    public void A_win_offers_the_next_level_only_after_the_delay()
    {
        using var f = Start();
        // Changed after the level has started, so the delay must be read when the win comes. The
        // waits of 0.45 s and 0.55 s in total bracket it.
        f.Game.ShowNextButtonDelay = 0.5f;
        f.Step<ProbeStep>(0, 0).EndSubSystem(false);
        var rig = UIEffectsManager.instance!;

        // The effects and their camera come on with the win itself, and just the button waits for
        // the delay.
        Assert.True(rig.EndGameWinEffect.activeSelf);
        Assert.True(rig.MyCam.gameObject.activeSelf);
        Assert.False(rig.EndGameFailEffect.activeSelf);
        Assert.False(f.Ui.MainMenuPanel.activeSelf);
        f.Host.StepSeconds(0.45f);
        Assert.False(f.End.NextLevelButton.activeSelf);
        f.Host.StepSeconds(0.1f);
        Assert.True(f.End.NextLevelButton.activeSelf);
        Assert.False(f.End.ReTryButton.activeSelf);

        f.End.GoNextLevel();
        Assert.False(f.End.NextLevelButton.activeSelf);
        // Leaving the end screen must also switch the effects and their camera off, or they would
        // stay over the next level.
        Assert.False(rig.EndGameWinEffect.activeSelf || rig.MyCam.gameObject.activeSelf);
    }

    [Fact]
    public void A_failure_offers_retry_at_once_and_never_the_next_level()
    {
        using var f = Start();
        f.Step<ProbeStep>(0, 0).EndSubSystem(true);
        var rig = UIEffectsManager.instance!;

        Assert.True(f.End.ReTryButton.activeSelf);
        Assert.True(rig.EndGameFailEffect.activeSelf);
        Assert.False(rig.EndGameWinEffect.activeSelf);
        // Three seconds give a next button on a timer the time to appear, if the failure had
        // started one.
        f.Host.StepSeconds(3);
        Assert.False(f.End.NextLevelButton.activeSelf);
    }

    [Theory]
    [InlineData(false)] // a board from an earlier win, left with Next while its rise ran
    [InlineData(true)]  // a step that wins and fails in one frame
    public void A_failure_shows_no_leaderboard_and_its_retry_is_not_covered(bool sameFrame)
    {
        // Two levels, so that the earlier win has a next level to move to.
        using var f = new FlowFixture([FlowFixture.Shape<ProbeStep>("L0", 1), FlowFixture.Shape<ProbeStep>("L1", 1)]);
        f.Game.ShowLeaderboard = true;
        f.Host.Step();
        var board = f.Ui.leaderboardController.gameObject;
        // A score that lifts the player far, so the rise takes its seconds.
        SaveLoadSystem.instance.IngameScore = 5000;
        if (sameFrame)
        {
            // Both reports arrive with no frame between them. The win asks for the leaderboard,
            // and the failure has to cancel it before it is seen.
            f.Step<ProbeStep>(0, 0).EndSubSystem(false);
            f.Step<ProbeStep>(0, 0).EndSubSystem(true);
        }
        else
        {
            f.Step<ProbeStep>(0, 0).EndSubSystem(false);
            // Long enough for the board to open but not to finish its rise, so Next is pressed
            // with the rise still running.
            f.Host.StepSeconds(1.5f);
            Assert.True(board.activeInHierarchy);
            f.End.GoNextLevel();
            f.Host.Step();
            f.Step<ProbeStep>(0, 0).EndSubSystem(true);
        }
        // Runs a frame so that anything the win left pending would show itself before the checks.
        f.Host.Step();

        Assert.True(f.End.ReTryButton.activeInHierarchy);
        Assert.True(f.End.FailPanel.activeInHierarchy);
        Assert.False(board.activeInHierarchy);
    }

    [Fact]
    public void Tap_to_start_acts_on_the_first_tap_only_even_without_listeners()
    {
        using var f = Start();
        var calls = 0;
        // Filled in by the build callback below, which has to run before they are used.
        TapToStart tap = null!, silent = null!;
        f.Host.Build(() =>
        {
            tap = new GameObject("Tap").AddComponent<TapToStart>();
            tap.OnClick.AddListener(() => calls++);
            silent = new GameObject("Silent").AddComponent<TapToStart>();
        });
        f.Host.Step(3);
        // Three frames without input must not count as a tap.
        Assert.Equal(0, calls);

        // Both prompts get the same three taps. The first tap hides them, so the later two find
        // nothing to press and the count stays at 1.
        for (int i = 0; i < 3; i++) { f.Host.Tap(20, 20); f.Host.Step(2); }

        Assert.Equal(1, calls);
        Assert.False(tap.gameObject.activeSelf);
        Assert.False(silent.gameObject.activeSelf);
    }
}
