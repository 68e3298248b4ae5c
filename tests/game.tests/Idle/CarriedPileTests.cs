using System.Numerics;
using RugRun.Platform;

namespace RugRun.Tests.Idle;

/// <summary>The carried pile: grounds take from its top, it is cashed in rug by rug or thrown away, and the body feeds the brushing list.</summary>
public sealed class CarriedPileTests : FixtureTests<IdleFixture>
{
    // Field 1 (open) has grounds 0..2 in a row at z 9.7 and ground 3 alone below the middle one, at z 8.3.
    private void WalkUp(float seconds) => Walk(Key.UpArrow, seconds);

    private void Walk(Key key, float seconds)
    {
        f.Host.Hold(key, seconds);
        f.Host.StepSeconds(seconds + 0.1f);
    }

    [Fact]
    public void Walking_over_empty_grounds_lays_the_top_rug_on_each_and_lists_the_one_stood_on_for_brushing()
    {
        var fixer = f.Workshop.Body._fixer;
        Ground G(int i) => f.Workshop.Fields._fields[0]._grounds[i];
        f.LevelEnd.SetEndGame();
        // Below the column of grounds 3 and 1; the jump there crosses no ground.
        f.Idle.transform.position = new Vector3(G(3).transform.position.X, 0, 6.5f);
        f.Host.Step(2);

        // Nothing carried: the grounds stay empty and nothing is listed.
        WalkUp(0.53f);
        Assert.Equal([-1, -1], new[] { G(3).IsEmpty(), G(1).IsEmpty() });
        Assert.Empty(fixer._grounds);
        Walk(Key.DownArrow, 0.53f);

        var rugs = f.Carry(3);
        WalkUp(0.53f);
        Assert.Same(rugs[2], G(3)._collectible);
        Assert.Same(rugs[1], G(1)._collectible);
        Assert.Equal([rugs[0]], f.Pile._collectibles);
        // Ground 3 was left and dropped from the list; ground 1 is stood on.
        Assert.Equal([G(1)], fixer._grounds);

        // Back onto ground 3, which holds a rug: listed again, and the pile is not touched.
        Walk(Key.DownArrow, 0.23f);
        Assert.Equal([G(3)], fixer._grounds);
        Assert.Equal([rugs[0]], f.Pile._collectibles);
    }

    [Fact]
    public void A_pile_taller_than_it_shows_stops_growing_hides_the_rugs_inside_it_and_shows_its_count()
    {
        var shown = RugRun.Tuning.WorkshopTuning.Game.PileShownRugs;
        var rugs = f.Carry(shown + 4);
        var look = f.Pile.GetComponent<CarriedPileLook>()!;
        f.Host.Step();
        bool[] Seen() => f.Pile._collectibles.Select(r => r.meshRoot.gameObject.activeSelf).ToArray();

        // The rugs below the shown height and the top one show; the top one has the top place.
        Assert.Equal([.. Enumerable.Repeat(true, shown - 1), .. Enumerable.Repeat(false, 4), true], Seen());
        Assert.Equal((shown - 1) / 5f, rugs[^1].transform.localPosition.Y, 3);
        Assert.Equal((shown + 4).ToString(), look.count.text);

        // The next rug under the top one rises to show when the top one is taken, and the taken one shows.
        var taken = f.Pile.ReleaseOne();
        f.Host.Step();
        Assert.True(taken.meshRoot.gameObject.activeSelf);
        Assert.Equal([.. Enumerable.Repeat(true, shown - 1), .. Enumerable.Repeat(false, 3), true], Seen());
        Assert.Equal((shown + 3).ToString(), look.count.text);

        // Two taken in one frame: neither leaves hidden.
        var both = new[] { f.Pile.ReleaseOne(), f.Pile.ReleaseOne() };
        f.Host.Step();
        Assert.All(both, r => Assert.True(r.meshRoot.gameObject.activeSelf));
        while (f.Pile._collectibles.Count > 1) f.Pile.ReleaseOne();
        f.Host.Step();
        Assert.Equal("", look.count.text);
    }

    [Fact]
    public void Cashing_in_three_rugs_pays_15_sends_a_coin_for_each_0_1_s_apart_then_runs_the_end_action()
    {
        f.Carry(3);
        var money = f.Money;
        var coins = new List<double>();
        var start = f.Host.Time;
        double? ended = null;
        var canvas = UIMoneySpawner.instance!.endgameCanvas.transform;
        int icons = canvas.childCount;
        f.Pile.Reset(() => ended = f.Host.Time - start);
        for (int i = 0; i < 40 && ended is null; i++)
        {
            if (canvas.childCount > icons) coins.Add(f.Host.Time - start);
            icons = canvas.childCount;
            f.Host.Step();
        }

        Assert.Equal(money + 15, f.Money);
        Assert.Empty(f.Pile._collectibles);
        Assert.Equal(3, coins.Count);
        Assert.InRange(coins[1] - coins[0], 0.09, 0.13);
        Assert.InRange(coins[2] - coins[1], 0.09, 0.13);
        Assert.InRange(ended!.Value, 0.3, 0.4);
    }

    [Fact]
    public void Throwing_out_sends_one_rug_a_frame_top_first_and_an_empty_pile_starts_nothing()
    {
        f.Pile.ThrowOutStack();
        f.Host.Step();

        var rugs = f.Carry(3);
        var money = f.Money;
        f.Pile.ThrowOutStack();
        f.Host.Step();
        // A rug leaves the pile as its sale starts (the first at once, the next at the frame's end); the
        // carrying pose holds while any rug is left.
        Assert.Equal([rugs[0]], f.Pile._collectibles);
        Assert.True(rugs[2].transform.localScale.X < 1f);
        Assert.Equal(1f, rugs[0].transform.localScale.X);
        f.Host.Step(2);
        Assert.Empty(f.Pile._collectibles);
        f.Host.StepSeconds(2f);
        Assert.Equal(money + 15, f.Money);
        Assert.All(rugs, r => Assert.True(r.IsDestroyed));
        Assert.Equal(0, f.Idle._animator.animStateStack);
    }

    [Theory]
    [InlineData(false)] // switching brushing on throws the pile away, a rug a frame
    [InlineData(true)]  // the level's end cashes it in, a rug each 0.1 s
    public void A_ground_touched_while_the_pile_is_being_sold_takes_a_rug_still_carried_never_one_being_sold(bool cashIn)
    {
        var ground = f.Workshop.Fields._fields[0]._grounds[0];
        var rugs = f.Carry(3);
        var money = f.Money;
        // The sale of the top rug starts at once; the ground is touched before the next.
        if (cashIn) f.Pile.Reset(null);
        else f.Pile.ThrowOutStack();
        ground.TakeCollectible(null);
        f.Host.StepSeconds(3f);

        // The top rug was being sold: the ground took the next, which stays on it, and was paid 3 for it.
        Assert.Same(rugs[1], ground._collectible);
        Assert.False(rugs[1].IsDestroyed);
        Assert.True(rugs[0].IsDestroyed && rugs[2].IsDestroyed);
        Assert.Equal(money + 5 + 5 + 3, f.Money);
        Assert.Empty(f.Pile._collectibles);
    }
}
