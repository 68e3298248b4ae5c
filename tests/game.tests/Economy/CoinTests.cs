/*
 * Checks how spawned coins split an amount, fly to the counter and pay into the unbanked balance.
 * Each test spawns through the fixture's CoinSpawner and then steps the headless host, so
 * positions and balances can be read between frames. The fixture pins the counter at a fixed
 * point, which lets the expected places along a flight be computed. What a coin carries lands in
 * CurrentPlayerMoney; PlayerMoney is the banked balance and stays at 0.
 */
using System.Numerics;
using RugRun.Platform;
using Vantel.Core;
using Vantel.GenericSystems;

namespace RugRun.Tests.Economy;

public sealed class CoinTests : FixtureTests<EconomyFixture>
{
    private CoinFX[] Coins => f.Live("Coin FX").Select(o => o.GetComponent<CoinFX>()!).ToArray();

    /// <summary>
    /// An overwrite of -1 gives one coin per unit. Otherwise that many coins carry 1 each while the
    /// count lasts: 3 over 5 coins leaves the last two with 0, and 10 over 4 adds a fifth coin with
    /// the remaining 6.
    /// </summary>
    [Theory]
    [InlineData(3, -1, new[] { 1, 1, 1 })]
    [InlineData(3, 5, new[] { 1, 1, 1, 0, 0 })]
    [InlineData(10, 4, new[] { 1, 1, 1, 1, 6 })]
    [InlineData(0, -1, new int[0])]
    public void Coins_carry_amounts_that_add_up_to_the_count(int count, int overwrite, int[] amounts)
    {
        f.Coins.SpawnCoins(new Vector3(100, 200, 0), count, overwrite, UseWorldPos: false, useGravity: true);

        var coins = Coins;
        Assert.Equal(amounts, coins.Select(c => c.AddAmount));
        Assert.All(coins, c => Assert.Same(f.Coins.transform, c.transform.parent));

        f.Host.StepSeconds(1.5f);
        Assert.Empty(f.Live("Coin FX"));
        Assert.Equal(count, f.Record.CurrentPlayerMoney);
        Assert.Equal(0, f.Record.PlayerMoney);
    }

    [Fact]
    public void A_coin_without_gravity_homes_at_once_and_arrives_half_a_second_after_it_is_built()
    {
        var from = new Vector3(100, 200, 0);
        f.Coins.SpawnCoins(from, 2, -1, UseWorldPos: false, useGravity: false);
        var built = f.Host.Time;
        var coin = Coins[0];

        f.Host.Step();
        var first = coin.transform.position;
        // Homing is linear and lasts half a second, so one frame covers 2 * FrameSeconds of the
        // way.
        Assert.Equal(from + (EconomyFixture.CounterAt - from) * (2 * HeadlessHost.FrameSeconds), first, new Vector3Near(0.01f));

        while (!coin.IsDestroyed)
        {
            var before = f.Record.CurrentPlayerMoney;
            f.Host.Step();
            // The balance may change only in the frame that destroys the coin, so an early payment
            // fails here.
            if (!coin.IsDestroyed) Assert.Equal(before, f.Record.CurrentPlayerMoney);
        }

        Assert.InRange(f.Host.Time - built, 0.5, 0.5 + HeadlessHost.FrameSeconds + 1e-6);
        // A destroyed object has left its parent, so its last place is read through the spawner.
        Assert.Equal(EconomyFixture.CounterAt, f.Coins.transform.TransformPoint(coin.transform.localPosition), new Vector3Near(1e-3f));
        Assert.Equal(0.35f, coin.transform.localScale.X, 1e-4f);
        Assert.Equal(2, f.Record.CurrentPlayerMoney);
        Assert.False(MoneyHolder.CheckMoneySpendable(1));
    }

    [Fact]
    public void A_coin_with_gravity_scatters_per_frame_and_falls_before_homing()
    {
        f.Coins.SpawnCoins(new Vector3(300, 300, 0), 1, -1, UseWorldPos: false, useGravity: true);
        var coin = Coins.Single();
        Assert.InRange(coin.delay, 0.25f, 0.75f);
        Assert.InRange(coin.Vel.X, -2f, 2f);

        var vel = coin.Vel;
        var at = coin.transform.position;
        f.Host.Step();
        // Gravity is scaled by frame time and applied before the move, while the velocity itself
        // is added whole each frame.
        vel.Y -= 5.5f * HeadlessHost.FrameSeconds;
        Assert.Equal(at + new Vector3(vel.X, vel.Y, 0), coin.transform.position, new Vector3Near(1e-3f));
        Assert.Equal(0f, coin.animTimer);

        while (coin.delay > 0) f.Host.Step();
        Assert.True(coin.startPosSet);
        // Homing starts from where the scatter left the coin, not from where it was spawned.
        Assert.Equal(coin.startpos + (EconomyFixture.CounterAt - coin.startpos) * coin.animTimer, coin.transform.position, new Vector3Near(1e-3f));
    }

    [Fact]
    public void World_positions_are_projected_with_the_game_camera()
    {
        var world = new Vector3(-1, 2, 9);
        f.Coins.SpawnCoins(world, 1, -1, UseWorldPos: true, useGravity: false);
        Assert.Equal(f.Camera.WorldToScreenPoint(world), Coins.Single().startpos);
    }
}
