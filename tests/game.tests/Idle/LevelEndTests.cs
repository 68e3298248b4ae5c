using System.Numerics;
using RugRun.Platform;
using Vantel.Core;
using static LevelEndManager;

namespace RugRun.Tests.Idle;

/// <summary>Ending the workshop phase: the cash-in, the moves to the next level and home, and the button and exit that start it.</summary>
public sealed class LevelEndTests : FixtureTests<IdleFixture>
{
    private int Completed => GameManager.instance!.LevelsCompleted;

    /// <summary>Steps until <paramref name="done"/> holds and returns the time it took, at most <paramref name="limit"/> seconds.</summary>
    private double Until(Func<bool> done, double limit = 6)
    {
        var start = f.Host.Time;
        while (!done() && f.Host.Time - start < limit) f.Host.Step();
        Assert.True(done(), "it never happened");
        return f.Host.Time - start;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Ending_cashes_in_5_a_rug_then_moves_on_a_second_later_and_sends_the_character_home_2_s_after_that(int carried)
    {
        f.RunToTheFinish();
        f.Carry(carried);
        f.Host.Hold(Key.RightArrow, 0.5f);
        f.Host.StepSeconds(0.6f);
        var money = f.Money;
        var successes = f.Haptics.Pulses.Count(p => p == HapticKind.Success.ToPulse());

        f.Workshop.LevelEnd.nextLevelButton.NextLevel();
        Assert.Equal(LevelPhase.Ending, f.LevelEnd.phase);
        Assert.Equal(successes + 1, f.Haptics.Pulses.Count(p => p == HapticKind.Success.ToPulse()));
        Assert.True(f.Idle._joystickHandler.disableMovement);
        Assert.False(f.Idle._joystickHandler.joystickCanvas.activeSelf);
        Assert.True(f.LevelEnd.nextLevelButton.executeOnce);
        var panel = f.LevelEnd._uiHandler;
        // 600 canvas units to the right of its place (its width and more), wherever the window's size puts that.
        var at = ((RectTransform)panel.handler).anchoredPosition;
        Assert.Equal(panel.startPos.X + 600, at.X, 2);
        Assert.Equal(panel.startPos.Y, at.Y, 2);

        var movedOn = Until(() => Completed == 1);
        Assert.InRange(movedOn, carried * 0.1 + 0.95, carried * 0.1 + 1.1);
        Assert.Equal(money + 5 * carried, f.Money);
        Assert.Empty(f.Pile._collectibles);
        Assert.False(f.LevelEnd.cam.gameObject.activeSelf);
        Assert.Equal(1, SaveLoadSystem.instance.LevelIndex);

        var home = Until(() => f.Idle.transform.position == f.Idle.startPos);
        Assert.InRange(home, 2.0, 2.35);
        Assert.Equal(LevelPhase.Runner, f.LevelEnd.phase);
    }

    [Fact]
    public void A_second_press_and_the_exit_during_an_ending_do_not_move_on_twice()
    {
        f.RunToTheFinish();
        var button = f.LevelEnd.nextLevelButton;
        Assert.True(f.Idle._joystickHelper.gameObject.activeSelf);
        button.NextLevel();
        // Ended without a touch, the hint goes too rather than stay over the next level.
        Assert.False(f.Idle._joystickHelper.gameObject.activeSelf);
        button.NextLevel();
        Assert.True(button.executeOnce);
        // The button, armed again at once, and the exit: neither starts a second ending.
        button.NextLevel();
        f.Idle.transform.position = WorkshopExit();
        f.Host.StepSeconds(4f);
        Assert.Equal(1, Completed);
        Assert.Equal(1, SaveLoadSystem.instance.LevelIndex);
    }

    [Fact]
    public void Walking_into_the_exit_ends_the_phase_and_the_button_is_armed_for_the_next_level()
    {
        f.RunToTheFinish();
        f.Carry(2);
        f.Idle.transform.position = WorkshopExit() - new Vector3(0, 0, 2.5f);
        f.Host.Hold(Key.UpArrow, 1f);
        var ended = Until(() => f.LevelEnd.phase == LevelPhase.Ending, limit: 1);
        Assert.InRange(ended, 0.05, 0.5);
        // The stick is off at once, so the character stops in the gateway.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, f.Idle._joystickHandler.rb.velocity);

        Until(() => f.LevelEnd.phase == LevelPhase.Runner);
        Assert.Equal(1, Completed);
        Assert.True(f.LevelEnd.nextLevelButton.executeOnce);
        Assert.False(f.Workshop.Body.isHammerActive);
    }

    [Fact]
    public void Ending_while_brushing_switches_the_brush_off()
    {
        f.RunToTheFinish();
        f.LevelEnd.hammerButton.HammerSwitcher();
        Assert.True(f.Workshop.Body.isHammerActive);
        Assert.True(f.Workshop.Body.brushObject.gameObject.activeSelf);

        f.LevelEnd.nextLevelButton.NextLevel();
        Assert.False(f.Workshop.Body.isHammerActive);
        Assert.False(f.Workshop.Body.brushObject.gameObject.activeSelf);
        Assert.False(f.Workshop.Body._fixer.enableIt);
        Assert.False(f.Idle._animator._animator.GetBool("Brush"));
    }

    private Vector3 WorkshopExit() => f.Workshop.Root.TransformPoint(RugRun.Content.Idle.WorkshopPlan.ExitCentre);
}
