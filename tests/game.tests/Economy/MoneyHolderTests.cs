/*
 * Covers the balance operations (whether an amount can be spent, adding, taking away) and the
 * floating labels that show amounts beside a rug. Balance tests set the record's fields directly,
 * call MoneyHolder, and compare both the record in memory and the one read back from disk. Label
 * tests step the host and look labels up by object name, since the spawning calls return nothing
 * that is used here. The constructor builds just the floating texts, loads a record and installs a
 * bare counter, because money writes refresh the counter. Vector3Near, at the end, lets positions
 * be compared within a distance.
 */
using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;
using Vantel.Genericsystems;

namespace RugRun.Tests.Economy;

/// <summary>The balance operations over a progress record in a fresh data folder, and the floating amounts.</summary>
public sealed class MoneyHolderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public MoneyHolderTests()
    {
        GameStatics.ResetAll();
        host.Build(static () => EconomyContent.FloatingTexts());
        SaveLoadSystem.Load();
        BareMoneyCounter.Install();
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    private static SaveLoadSystem Record => SaveLoadSystem.instance;

    private GameObject[] Live(string name) => host.Engine.Objects.Where(o => !o.IsDestroyed && o.name == name).ToArray();

    /// <summary>
    /// Equality is enough to spend, and a negative balance cannot cover even 0. The last case
    /// guards against wrapping: computed as an int, -10 - int.MaxValue would come out as 2147483639
    /// and look like plenty.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, true)]
    [InlineData(9, 0, 10, false)]
    [InlineData(9, 500, 10, false)] // unbanked earnings do not count
    [InlineData(0, 0, 0, true)]
    [InlineData(-4, 0, 0, false)]
    [InlineData(-10, 0, int.MaxValue, false)]
    public void Spending_is_allowed_up_to_the_banked_balance_only(int banked, int unbanked, int amount, bool spendable)
    {
        Record.PlayerMoney = banked;
        Record.CurrentPlayerMoney = unbanked;
        Assert.Equal(spendable, MoneyHolder.CheckMoneySpendable(amount));
        // Asking whether an amount is spendable must not spend it.
        Assert.Equal(banked, Record.PlayerMoney);
    }

    /// <summary>
    /// Both directions are tried at both ends. For example, int.MaxValue - 2 plus 5 would pass the
    /// end by 3, so it stays at int.MaxValue; the last case shows that ordinary sums are untouched.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, true, 5, int.MaxValue)]
    [InlineData(int.MaxValue, true, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 2, false, 5, int.MinValue)]
    [InlineData(int.MinValue, false, int.MaxValue, int.MinValue)]
    [InlineData(-10, false, int.MinValue, int.MaxValue - 9)] // taking away int.MinValue adds 2^31, which fits
    [InlineData(-10, true, 4, -6)]
    public void Money_stops_at_the_ends_of_an_int_instead_of_wrapping_round(int balance, bool add, int amount, int after)
    {
        Record.PlayerMoney = balance;
        if (add) MoneyHolder.AddMoney(amount);
        else MoneyHolder.DecreaseMoney(amount);
        Assert.Equal(after, Record.PlayerMoney);
        Assert.Equal(after, StoredRecord.Read().PlayerMoney);

        // The counter shows banked plus unbanked, which stops at the same ends.
        var end = after < 0 ? int.MinValue : int.MaxValue;
        // The unbanked part is set to the end on the same side as the balance, so the sum always
        // overflows: -6 plus int.MinValue must show int.MinValue, not a large positive number.
        Record.CurrentPlayerMoney = end;
        Assert.Equal(end.ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.instance!.InGameCoinText.text);
    }

    [Fact]
    public void Every_balance_operation_saves_at_once_and_a_negative_balance_is_kept()
    {
        MoneyHolder.AddMoney(7);
        Assert.Equal(7, StoredRecord.Read().PlayerMoney);

        // Taking 10 from 7 gives -3: the operation neither refuses nor stops at 0, so callers must
        // check spendability first if they need it.
        MoneyHolder.DecreaseMoney(10);
        Assert.Equal(-3, Record.PlayerMoney);
        Assert.Equal(-3, StoredRecord.Read().PlayerMoney);
        Assert.Equal(0, StoredRecord.Read().CurrentPlayerMoney);
    }

    [Theory]
    [InlineData(true, 5, "+$5")]
    [InlineData(false, 3, "-$3")]
    [InlineData(true, 0, "+$0")]
    [InlineData(false, 0, "-$0")]
    public void A_floating_amount_moves_one_unit_beside_the_rug_and_fades_without_touching_money(bool gain, int amount, string shown)
    {
        // Only the rug's position is read; disabled, it never starts, so it needs none of its looks.
        var rug = new GameObject("Rug").AddComponent<Collectible>();
        rug.enabled = false;
        rug.transform.position = new Vector3(2, 0.5f, 10);
        // A balance other than 0 lets the final check notice both an added and a subtracted
        // amount.
        Record.PlayerMoney = 20;
        // Gains rise from low to high and losses sink from high to low. With the rug at (2, 0.5,
        // 10), low is (3, 0.5, 10) and high is (3, 1.5, 10).
        var low = rug.transform.position + Vector3.UnitX;
        var high = low + Vector3.UnitY;

        if (gain) MoneyHolder.FloatinTextSpawnerPositive(rug, amount);
        else MoneyHolder.FloatinTextSpawnerNegative(rug, amount);

        var label = Assert.Single(Live("Floating Text")).GetComponent<TextMesh>()!;
        Assert.Equal(shown, label.text);
        Assert.Equal(gain ? MoneyHolder.g : MoneyHolder.r, label.color);
        Assert.Equal(gain ? low : high, label.transform.position);

        // A label lives one second. Stopping a frame short catches it nearly transparent at the
        // end of its path; the next step must remove it.
        host.StepSeconds(1f - HeadlessHost.FrameSeconds);
        Assert.Equal(gain ? high : low, label.transform.position, new Vector3Near(0.01f));
        Assert.InRange(label.color.a, 0f, 0.05f);
        host.Step();
        Assert.Empty(Live("Floating Text"));
        Assert.Equal(20, Record.PlayerMoney);
        Assert.Equal(new Color(1, 1, 1, 0), MoneyHolder.c);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Amounts_of_a_stack_passing_one_spot_take_turns_round_it_so_no_two_labels_overlap(bool gain)
    {
        var rug = new GameObject("Rug").AddComponent<Collectible>();
        rug.enabled = false;
        rug.transform.position = new Vector3(0, 0, 10);
        // Two labels overlap only when they are closer than the width in X and also closer than
        // the height in Y, so being clear on one axis is enough.
        const float labelHeight = 0.7f, labelWidth = 1.5f;
        var places = new HashSet<Vector3>();
        for (int frame = 0; frame < 180; frame++)
        {
            // A stack's rugs a unit apart at running speed reach the spot a sixth of a second apart.
            if (frame % 10 == 0)
            {
                if (gain) MoneyHolder.FloatinTextSpawnerPositive(rug, 5);
                else MoneyHolder.FloatinTextSpawnerNegative(rug, 3);
                // The place is read before the host steps, so it is the starting point, untouched
                // by movement. The last live object of that name is taken as the newest.
                places.Add(Live("Floating Text")[^1].transform.position);
            }
            host.Step();
            var labels = Live("Floating Text").Select(o => o.transform.position).ToArray();
            for (int a = 0; a < labels.Length; a++)
                for (int b = a + 1; b < labels.Length; b++)
                    Assert.True(MathF.Abs(labels[a].X - labels[b].X) >= labelWidth || MathF.Abs(labels[a].Y - labels[b].Y) >= labelHeight,
                        $"frame {frame}: labels at {labels[a]} and {labels[b]} overlap");
        }
        // The 180 frames spawn 18 labels, one every 10 frames, yet they start from just six
        // places. With a life of about 60 frames, a label has gone by the time its place comes
        // round again.
        Assert.Equal(6, places.Count);

        // Once the run is over, the next amount starts at the base on the right again.
        host.StepSeconds(FeedbackTuning.Game.AmountRunGap);
        MoneyHolder.FloatinTextSpawnerPositive(rug, 1);
        Assert.Equal(rug.transform.position + Vector3.UnitX, Live("Floating Text")[^1].transform.position);
    }
}

/// <summary>Compares vectors within a distance.</summary>
public sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit is inclusive, so a distance equal to the tolerance still matches.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearby vectors have different
    /// components, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
