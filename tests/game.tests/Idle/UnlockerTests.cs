using System.Numerics;
using RugRun.Platform;

namespace RugRun.Tests.Idle;

/// <summary>Unlock pads pouring money into a field's price while the idle character stands on them, and the areas they open.</summary>
public sealed class UnlockerTests : IDisposable
{
    // The folder outlives each fixture, so the workshop can be started again on it.
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-pads-").FullName;
    private WorkshopFixture f = null!;

    public void Dispose()
    {
        f?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static readonly Vector3 Away = new(0, 0, -20);

    /// <summary>Steps frame by frame while the character stands on the pad, noting the price after each frame.</summary>
    private List<int> Stay(Unlocker pad, Field field, int frames)
    {
        var prices = new List<int>();
        f.StandOn(pad);
        for (int i = 0; i < frames && pad.gameObject.activeSelf; i++)
        {
            f.Host.Step();
            prices.Add(field.remainingPrice);
        }
        return prices;
    }

    private static int[] Payments(int start, List<int> prices) =>
        prices.Prepend(start).Zip(prices, (a, b) => a - b).Where(d => d != 0).ToArray();

    [Fact]
    public void A_price_of_900_flows_in_24_a_frame_after_the_first_half_second_and_the_last_frame_pays_exactly_the_rest()
    {
        f = new WorkshopFixture(money: 1000);
        var field = f.Field(2);
        var pad = field.unlocker;

        var prices = Stay(pad, field, 120);

        // Spending starts on the frame that takes the pad's time past half a second.
        int waited = prices.TakeWhile(p => p == 900).Count();
        Assert.InRange(waited + 1, 30, 31);
        Assert.Equal([.. Enumerable.Repeat(24, 37), 12], Payments(900, prices));
        Assert.Equal(100, f.Record.PlayerMoney);
        // The paying frame hides the pad, puts up its sign, opens the area and shows the pad it held.
        Assert.False(pad.gameObject.activeSelf);
        Assert.True(pad.hidingObjRoot.activeSelf);
        Assert.True(field._objectOpener.fieldRoot.gameObject.activeSelf);
        Assert.False(field._objectOpener.blocker.activeSelf);
        Assert.True(f.Field(3).unlocker.gameObject.activeInHierarchy);
        Assert.Equal(0, f.Stored._fieldReferences![1].remainingCost);
        // A soft pulse about every tenth of a second of spending.
        Assert.InRange(f.Haptics.Pulses.Count(p => p == HapticPulse.SoftImpact), 5, 7);
    }

    [Fact]
    public void Every_spending_frame_writes_both_files_and_stepping_off_keeps_the_part_paid_which_a_later_visit_and_a_restart_find()
    {
        f = new WorkshopFixture(dataFolder: folder, money: 1000);
        var field = f.Field(2);
        var pad = field.unlocker;

        var prices = Stay(pad, field, 40);
        int paid = 900 - prices[^1];
        Assert.True(paid > 0);
        Assert.Equal(prices[^1], f.Stored._fieldReferences![1].remainingCost);
        Assert.Equal(1000 - paid, f.StoredProgress.PlayerMoney);
        Assert.Equal(prices[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), pad.unlockerText.text);

        // The leaving is told at the next physics step, which a frame may lack.
        f.StandAt(Away);
        f.Host.Step(2);
        int kept = field.remainingPrice;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(kept, field.remainingPrice);
        Assert.Equal(kept, f.Stored._fieldReferences![1].remainingCost);
        Assert.False(pad.enabledMoneyDecrease);

        // The half-second wait is the pad's lifetime, not each visit's: spending starts on the step on.
        var again = Stay(pad, field, 3);
        Assert.True(again[^1] < kept);

        f.StandAt(Away);
        f.Host.Step(2);
        kept = field.remainingPrice;
        f.Dispose();
        f = new WorkshopFixture(dataFolder: folder);
        Assert.Equal(kept, f.Field(2).remainingPrice);
        Assert.Equal(kept.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Field(2).unlocker.unlockerText.text);
        Assert.Equal(1000 - (900 - kept), f.Record.PlayerMoney);
    }

    [Theory]
    [InlineData(10, 100, 0, 90, 10)]   // the computed 0 a frame is raised to 1
    [InlineData(900, 5, 895, 0, 1)]     // the purse runs dry in one frame, then the pad waits
    [InlineData(900, -7, 900, -7, 0)]  // a purse below zero pays nothing
    public void Small_prices_and_small_purses(int price, int money, int priceAfter, int moneyAfter, int spendingFrames)
    {
        f = new WorkshopFixture(WorkshopFixture.TwoFields(price), money: money);
        var field = f.Field(2);

        var prices = Stay(field.unlocker, field, 120);

        Assert.Equal((priceAfter, moneyAfter), (field.remainingPrice, f.Record.PlayerMoney));
        Assert.Equal(spendingFrames, Payments(price, prices).Length);
    }

    [Fact]
    public void A_field_paid_beyond_its_price_is_stored_at_0_and_opens_the_areas_it_chains_while_their_pads_stay_for_sale()
    {
        f = new WorkshopFixture(WorkshopFixture.TwoFields(100, opens: "[3]"));
        var (bought, chained) = (f.Field(2), f.Field(3));

        bought.SpendMoney(150);

        Assert.Equal(0, bought.remainingPrice);
        Assert.Equal(0, f.Stored._fieldReferences![1].remainingCost);
        Assert.True(chained._objectOpener.isOpened);
        Assert.True(chained._objectOpener.fieldRoot.gameObject.activeSelf);
        Assert.True(chained.unlocker.gameObject.activeSelf);

        // Buying the chained field later closes its pad as usual; its area, already open, stays so.
        chained.SpendMoney(50);
        Assert.False(chained.unlocker.gameObject.activeSelf);
        Assert.True(chained.unlocker.hidingObjRoot.activeSelf);
        Assert.True(chained._objectOpener.fieldRoot.gameObject.activeSelf);
        Assert.Equal([0, 0, 0], f.Stored._fieldReferences!.Select(r => r.remainingCost));
    }
}
