using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using static LevelEndManager;
using static RugRun.Tests.GameHost;

namespace RugRun.Tests.Idle;

/// <summary>The real game played headless from the first tap through three levels, each ended with Enter in the workshop.</summary>
public sealed class LevelToLevelTests : IDisposable
{
    public void Dispose() => GameStatics.ResetAll();

    /// <summary>One level's end: what the pile held, the balance before and after the cash-in, and what the progress file then says.</summary>
    private sealed record LevelEnd(string Level, int Carried, int MoneyAtFinish, int MoneyBanked, int StoredLevel, int StoredMoney);

    private static void StepUntil(HeadlessHost host, Func<bool> done, double seconds)
    {
        var limit = host.Time + seconds;
        while (!done() && host.Time < limit) host.Step();
        Assert.True(done(), $"waited {seconds} s in vain at {host.Time:F1} s");
    }

    private static List<LevelEnd> Play(int seed, int levels)
    {
        using var host = GameHost.Start(seed, Width, Height);
        host.StepSeconds(0.5f);
        var ends = new List<LevelEnd>();
        for (int i = 0; i < levels; i++)
        {
            var level = GameManager.activeLevel!.name;
            // One tap and no steering: the runner takes what lies down the middle of the road.
            host.Tap(Width / 2f, Height / 2f);
            StepUntil(host, () => LevelEndManager.instance.phase == LevelPhase.Idle, 90);
            // The hand-over's flights and the last coins settle.
            host.StepSeconds(1f);
            var carried = IdleStackManager.instance._collectibles.Count;
            var atFinish = SaveLoadSystem.instance.PlayerMoney;

            host.Key(Key.Enter);
            StepUntil(host, () => GameManager.instance!.LevelsCompleted == i + 1, 10);
            var stored = SaveFiles.Progress.Inspect(host.DataFolder).Record!;
            ends.Add(new LevelEnd(level, carried, atFinish, SaveLoadSystem.instance.PlayerMoney,
                (int)stored["LevelIndex"]!, (int)stored["_PlayerMoney"]!));
            StepUntil(host, () => LevelEndManager.instance.phase == LevelPhase.Runner, 5);
            host.StepSeconds(0.5f);
        }
        return ends;
    }

    [Fact]
    public void Three_levels_each_end_in_the_workshop_with_Enter_bank_the_cash_in_and_repeat_for_their_seed()
    {
        var ends = Play(seed: 5, levels: 3);

        Assert.Equal(["Runner Level: Fluffamo", "Runner Level: Mudwissle", "Runner Level: Pushkadoo"], ends.Select(e => e.Level));
        // The first two roads leave rugs down the middle; the third's middle is lined with obstacles, and an
        // unsteered run may reach its workshop empty-handed, which must end the level all the same.
        Assert.True(ends[0].Carried > 0 && ends[1].Carried > 0, string.Join("; ", ends));
        for (int i = 0; i < ends.Count; i++)
        {
            var e = ends[i];
            Assert.Equal(e.MoneyAtFinish + 5 * e.Carried, e.MoneyBanked);
            Assert.Equal(i + 1, e.StoredLevel);
            Assert.Equal(e.MoneyBanked, e.StoredMoney);
            if (i > 0) Assert.True(e.MoneyAtFinish > ends[i - 1].MoneyBanked, $"level {i + 1} earned nothing on its road");
        }

        Assert.Equal(ends, Play(seed: 5, levels: 3));
    }
}
