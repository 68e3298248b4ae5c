using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Tests.Track;

/// <summary>The run's tally at the finish line, on a short level whose saw stands on the line the runner takes.</summary>
public sealed class FinishTallyTests : IDisposable
{
    private readonly DraftLevelGame game = new("""
        { "name": "Saw On The Line", "length": 60, "objects": [
            { "type": "rug", "z": 4, "count": 6, "spacing": 1.5 },
            { "type": "saw", "z": 25 },
            { "type": "rug", "z": 40, "count": 3 } ] }
        """);

    private HeadlessHost Host => game.Host;

    public void Dispose() => game.Dispose();

    private static int Counter => SaveLoadSystem.instance.PlayerMoney + SaveLoadSystem.instance.CurrentPlayerMoney;

    [Fact]
    public void Crossing_the_finish_shows_the_rugs_carried_of_the_level_s_and_the_run_s_earnings_then_goes()
    {
        var tally = EngineObject.FindObjectOfType<FinishTally>()!;
        var before = Counter;
        Host.Tap(270, 480);
        while (LevelEndManager.instance.phase == LevelEndManager.LevelPhase.Runner && Host.Time < 30)
        {
            Assert.False(tally.banner.activeSelf, "the tally shows before the finish");
            Host.Step();
        }
        Assert.True(tally.banner.activeInHierarchy);
        var carried = IdleStackManager.instance._collectibles.Count;
        Assert.InRange(carried, 1, 8);
        Assert.Equal($"{carried} / 9 rugs", tally.rugs.text);

        // The last coins of the run land; what the workshop pays afterwards is not the run's.
        Host.StepSeconds(FeedbackTuning.Game.IconToCounterSeconds + 0.1f);
        var earned = Counter - before;
        Assert.Equal($"+${earned} this run", tally.earnings.text);
        // The developer key A's money comes after the run, so the tally leaves it out.
        Host.Engine.DeveloperKeys = true;
        Host.Key(Key.A);
        Host.StepSeconds(0.2f);
        Assert.Equal(earned + MoneyAmounts.DevelopmentGrant, Counter - before);
        Assert.Equal($"+${earned} this run", tally.earnings.text);

        Host.StepSeconds(RunnerTuning.Game.FinishTallySeconds);
        Assert.False(tally.banner.activeSelf);
    }
}
