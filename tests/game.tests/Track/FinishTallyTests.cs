using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Tests.Track;

/// <summary>The run's tally at the finish line, on a short level whose saw stands on the line the runner takes.</summary>
public sealed class FinishTallyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-tally-").FullName;
    private readonly HeadlessHost host;

    public FinishTallyTests()
    {
        var file = Path.Combine(folder, "saw.json");
        File.WriteAllText(file, """
            { "name": "Saw On The Line", "length": 60, "objects": [
                { "type": "rug", "z": 4, "count": 6, "spacing": 1.5 },
                { "type": "saw", "z": 25 },
                { "type": "rug", "z": 40, "count": 3 } ] }
            """);
        host = GameHost.Start(dataFolder: Path.Combine(folder, "data"), scenes: GameScenes.PlayingFile(file));
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private static int Counter => SaveLoadSystem.instance.PlayerMoney + SaveLoadSystem.instance.CurrentPlayerMoney;

    [Fact]
    public void Crossing_the_finish_shows_the_rugs_carried_of_the_level_s_and_the_run_s_earnings_then_goes()
    {
        var tally = EngineObject.FindObjectOfType<FinishTally>()!;
        var before = Counter;
        host.Tap(270, 480);
        while (LevelEndManager.instance.phase == LevelEndManager.LevelPhase.Runner && host.Time < 30)
        {
            Assert.False(tally.banner.activeSelf, "the tally shows before the finish");
            host.Step();
        }
        Assert.True(tally.banner.activeInHierarchy);
        var carried = IdleStackManager.instance._collectibles.Count;
        Assert.InRange(carried, 1, 8);
        Assert.Equal($"{carried} / 9 rugs", tally.rugs.text);

        // The last coins of the run land; what the workshop pays afterwards is not the run's.
        host.StepSeconds(FeedbackTuning.Game.IconToCounterSeconds + 0.1f);
        var earned = Counter - before;
        Assert.Equal($"+${earned} this run", tally.earnings.text);
        // The developer key A's money comes after the run, so the tally leaves it out.
        host.Engine.DeveloperKeys = true;
        host.Key(Key.A);
        host.StepSeconds(0.2f);
        Assert.Equal(earned + MoneyAmounts.DevelopmentGrant, Counter - before);
        Assert.Equal($"+${earned} this run", tally.earnings.text);

        host.StepSeconds(RunnerTuning.Game.FinishTallySeconds);
        Assert.False(tally.banner.activeSelf);
    }
}
