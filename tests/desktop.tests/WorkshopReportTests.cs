/*
 * Plays the game through RugRunCli with one seed and compares what the report says at four
 * moments. Each call to Run starts over from the beginning, so a later moment is reached by
 * playing the same input for longer, not by carrying on.
 */
using System.Text.Json.Nodes;
using RugRun.Content;
using RugRun.Desktop.CommandLine;

namespace RugRun.Desktop.Tests;

/// <summary>Headless scripted runs through the first level's finish line into its workshop, read back from the report.</summary>
public sealed class WorkshopReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-workshop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Script and report are overwritten by each call, but the data folder is named after the
    /// length, so runs of different lengths do not share saved progress.
    /// </summary>
    private JsonObject Run(string script, double seconds)
    {
        var path = Path.Combine(folder, "run.txt");
        File.WriteAllText(path, script);
        var report = Path.Combine(folder, "report.json");
        var error = new StringWriter();
        // The invariant culture writes 50.5 with a point whatever the machine's language.
        var code = RugRunCli.Run(["--headless", "--skip-logo", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", "4", "--data-dir", Path.Combine(folder, $"data-{seconds}"), "--input-script", path, "--report", report], GameScenes.BuildList, new StringWriter(), error);
        Assert.True(code == 0, error.ToString());
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Empty(json["errors"]!.AsArray());
        return json;
    }

    [Fact]
    public void The_report_follows_the_phases_the_pile_and_the_idle_character_from_the_run_to_the_next_level()
    {
        // The first level's 260 units take about 44 s from the tap; the workshop then waits.
        const string tap = "0.5 tap 0.5 0.5\n";
        var running = Run(tap, 20);
        Assert.Equal("runner", (string)running["phase"]!);
        Assert.Equal(0, (int)running["carried"]!);

        var idle = Run(tap, 50);
        Assert.Equal("idle", (string)idle["phase"]!);
        var carried = (int)idle["carried"]!;
        Assert.True(carried > 0);
        Assert.Equal(0, (int)idle["rugsInStack"]!);
        Assert.Equal(4.5, (double)idle["idleCharacter"]!["z"]!, 3);
        // The level does not count as completed while the character still waits in its workshop.
        Assert.Equal(0, (int)idle["levelsCompleted"]!);

        // Up the aisle into the exit at the back of the workshop, about 20 units away.
        const string walk = "46.5 hold UpArrow 4\n";
        var walked = Run(tap + walk, 50.5);
        Assert.Equal("ending", (string)walked["phase"]!);
        Assert.True((double)walked["idleCharacter"]!["z"]! > 22);

        // Same input as the run before; the extra 5.5 seconds let the ending finish and the next
        // level load.
        var next = Run(tap + walk, 56);
        Assert.Equal("runner", (string)next["phase"]!);
        Assert.Equal(0, (int)next["carried"]!);
        Assert.Equal(1, (int)next["levelsCompleted"]!);
        Assert.Equal(1, (int)next["level"]!["index"]!);
        Assert.Equal(4.5, (double)next["idleCharacter"]!["z"]!, 3);
        // Each rug carried into the workshop is worth 5 at its end: 12 rugs would add 60.
        Assert.Equal((int)idle["progress"]!["_PlayerMoney"]! + 5 * carried, (int)next["progress"]!["_PlayerMoney"]!);
    }
}
