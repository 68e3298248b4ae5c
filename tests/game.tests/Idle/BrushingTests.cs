/*
 * Drives the brushing workshop through a fixture that starts with no money, so that amounts can be
 * checked exactly. Laid puts rugs on grounds, which also enters them in the fixer's list;
 * FixerActivator then runs the clock that improves the listed rugs for money. Touching a ground
 * while the hammer is active improves it without waiting for the clock. The last test builds a
 * brush button by hand and checks how it switches that mode, its colours and the carried pile.
 */
using RugRun.Platform;

namespace RugRun.Tests.Idle;

/// <summary>Brushing: the list of touched grounds, the half-second clock, and the brush button.</summary>
public sealed class BrushingTests : IDisposable
{
    private readonly WorkshopFixture f = new(money: 0);

    public void Dispose() => f.Dispose();

    /// <summary>Lays one carried rug on each of the open field's first <paramref name="count"/> grounds, which lists them, and lets the pay arrive.</summary>
    private Ground[] Laid(int count, bool dirty = false)
    {
        f.Carry(count, dirty);
        var grounds = f.Field(1)._grounds.Take(count).ToArray();
        foreach (var g in grounds) f.Touch(g);
        // The pay for laying must land before a test sets PlayerMoney, or it would arrive later
        // and upset the sums.
        f.Host.StepSeconds(1f);
        return grounds;
    }

    [Fact]
    public void Each_tick_improves_the_listed_grounds_in_the_order_touched_and_a_short_purse_only_cleans_the_later_ones()
    {
        var grounds = Laid(2, dirty: true);
        Assert.Equal(grounds, f.Fixer._grounds);
        // An improvement costs 3. The first ground takes it from 4 and leaves 1, too little for
        // the second, which stays at level 1 but still has its dirt state brought to 0.
        f.Record.PlayerMoney = 4;

        f.Fixer.FixerActivator(true);
        f.Host.StepSeconds(0.45f);
        Assert.Equal([1, 1], grounds.Select(g => g.IsEmpty()));
        f.Host.StepSeconds(0.1f);

        Assert.Equal([2, 1], grounds.Select(g => g.IsEmpty()));
        Assert.Equal(1, f.Record.PlayerMoney);
        Assert.Equal([0, 0], grounds.Select(g => g.holdedCollectibleDirtState));
    }

    [Fact]
    public void The_clock_keeps_its_time_while_brushing_is_off_and_a_shiny_rug_is_left_alone()
    {
        var grounds = Laid(1);
        f.Record.PlayerMoney = 100;
        f.Fixer.FixerActivator(true);
        f.Host.StepSeconds(0.3f);
        f.Fixer.FixerActivator(false);
        f.Host.StepSeconds(2f);
        Assert.Equal(1, grounds[0].IsEmpty());

        f.Fixer.FixerActivator(true);
        // The 0.3 s from before the pause still counts: 0.3 + 0.18 = 0.48 s is just short of a
        // tick, and 0.05 s more passes the half second.
        f.Host.StepSeconds(0.18f);
        Assert.Equal(1, grounds[0].IsEmpty());
        f.Host.StepSeconds(0.05f);
        Assert.Equal(2, grounds[0].IsEmpty());

        // Four more ticks reach SHINY; later ticks charge nothing.
        f.Host.StepSeconds(2.1f);
        Assert.Equal(5, grounds[0].IsEmpty());
        int money = f.Record.PlayerMoney;
        f.Host.StepSeconds(1.1f);
        Assert.Equal(money, f.Record.PlayerMoney);
        // Going from level 1 to 5 takes four improvements at 3 each, so 12 is spent in all, and
        // the extra 1.1 s of ticks adds nothing.
        Assert.Equal(100 - 12, money);
    }

    [Fact]
    public void A_listed_ground_touched_again_improves_at_once_only_while_brushing_and_leaving_unlists_it()
    {
        var ground = Laid(1)[0];
        f.Record.PlayerMoney = 10;

        f.Touch(ground);
        // IsEmpty returns a number, the level of the rug lying there, or -1 for a bare ground. Off
        // brushing mode, a repeated touch changes neither level nor money.
        Assert.Equal((1, 10), (ground.IsEmpty(), f.Record.PlayerMoney));

        f.Body.isHammerActive = true;
        f.Touch(ground);
        Assert.Equal((2, 7), (ground.IsEmpty(), f.Record.PlayerMoney));
        // The repeated touches did not list the ground a second time, so one removal is enough to
        // empty the list.
        Assert.Single(f.Fixer._grounds);

        f.Fixer.RemoveFromList(ground);
        Assert.Empty(f.Fixer._grounds);
    }

    [Fact]
    public void The_brush_button_shows_the_mode_and_switching_on_throws_the_carried_pile_away_for_5_a_rug()
    {
        UIHammerButton button = null!;
        f.Host.Build(() =>
        {
            var go = GameObject.Create<RectTransform>("Brush Button");
            button = go.AddComponent<UIHammerButton>();
            button.BrushButton = go.AddComponent<Image>();
            button.BrushButtonText = GameObject.Create<RectTransform>("Label", go.transform).AddComponent<Text>();
            // The button reads and switches the mode on this body, so it has to be set before the
            // first frame runs and the starting colour is checked.
            button.playerIdle = f.Body;
        });
        f.Host.Step();
        var grey = new Color(0.66f, 0.66f, 0.66f, 1);
        Assert.Equal((grey, grey), (button.BrushButton.color, button.BrushButtonText.color));

        f.Carry(3);
        button.HammerSwitcher();

        Assert.True(f.Body.isHammerActive);
        Assert.Equal((Color.white, Color.white), (button.BrushButton.color, button.BrushButtonText.color));
        f.Host.StepSeconds(0.1f);
        // The press makes the button swell for a moment; the later check wants its scale back at
        // exactly one, so that repeated presses do not leave it larger.
        Assert.True(button.BrushButton.transform.localScale.X > 1f);
        f.Host.StepSeconds(2f);
        Assert.Empty(f.Stack._collectibles);
        Assert.Equal(15, f.Record.PlayerMoney);
        Assert.Equal(System.Numerics.Vector3.One, button.BrushButton.transform.localScale);

        button.Reset();
        Assert.False(f.Body.isHammerActive);
        Assert.Equal(grey, button.BrushButton.color);
        // Reset switches the mode off rather than toggling it, so a second call must leave it off.
        button.Reset();
        Assert.False(f.Body.isHammerActive);
    }
}
