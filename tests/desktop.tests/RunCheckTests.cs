/*
 * Feeds RunCheck a handwritten report with one failed section and several absent ones, and reads
 * what it prints to the error stream. The exit code alone would not show that the sections were
 * noticed, so the printed names carry the proof.
 */
using System.Text.Json.Nodes;

namespace RugRun.Desktop.Tests;

public sealed class RunCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-check-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_report_section_that_failed_or_is_absent_fails_the_check()
    {
        var report = new JsonObject
        {
            ["frames"] = 300, ["simulatedSeconds"] = 5.0, ["wallSeconds"] = 5.2,
            ["scene"] = new JsonObject { ["buildIndex"] = 1, ["name"] = "Game" },
            ["progress"] = new JsonObject { ["LevelIndex"] = 0, ["RandomLevelIndex"] = 0, ["_currentPlayerMoney"] = 0, ["_PlayerMoney"] = 0, ["_ingameScore"] = 0, ["MaxScore"] = 0, ["TotalScore"] = 0 },
            ["frameTimes"] = new JsonObject { ["median"] = 16.7, ["p99"] = 17.0, ["slowest"] = 18.0 },
            ["hapticsPlayed"] = new JsonObject { ["error"] = "Object reference not set to an instance of an object." },
            ["errors"] = new JsonArray(),
        };
        var path = Path.Combine(folder, "report.json");
        File.WriteAllText(path, report.ToJsonString());

        var error = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so the previous writer is put back even when
        // the assertion fails.
        Console.SetError(error);
        // There is no none.png, so the picture check already forces the 1.
        try { Assert.Equal(1, RunCheck.Run(Path.Combine(folder, "none.png"), path, 1)); }
        finally { Console.SetError(previous); }
        Assert.Contains("hapticsPlayed", error.ToString());
        Assert.Contains("levelsCompleted", error.ToString());
        // The frameTimes section is complete and must not be named, which shows that sound
        // sections raise no complaint.
        Assert.DoesNotContain("frameTimes", error.ToString());
    }
}
