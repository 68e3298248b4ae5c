using System.Text.Json.Nodes;
using RugRun.Content;
using RugRun.Desktop.CommandLine;

namespace RugRun.Desktop.Tests;

/// <summary>Headless runs of the runner levels: the report's stack and haptics, and a level file that cannot be played.</summary>
public sealed class RunnerReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-runner-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_run_down_the_first_rows_reports_its_stack_and_a_soft_pulse_for_each_pickup()
    {
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllText(script, "0.2 tap 0.5 0.5\n");
        var report = Path.Combine(folder, "report.json");
        var error = new StringWriter();
        var code = RugRunCli.Run(["--headless", "--skip-logo", "--seconds", "4", "--seed", "3", "--data-dir", Path.Combine(folder, "data"),
            "--input-script", script, "--report", report], GameScenes.BuildList, new StringWriter(), error);
        Assert.True(code == 0, error.ToString());

        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        // The first row holds five rugs from z 10 to 18, all gathered after 4 s at 6 units a second, when
        // the stack has not reached the cleaner at z 30 (which plays the same pulse).
        Assert.Equal(5, (int)json["rugsInStack"]!);
        Assert.Equal(5, (int)json["hapticsPlayed"]!["SoftImpact"]!);
        Assert.Empty(json["errors"]!.AsArray());
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    public void A_key_starts_the_run_the_arrows_steer_it_and_the_report_says_where_the_runner_is(string start)
    {
        // A quarter of a second right, at 8 units a second, then a tenth left; the arrows alone do not start the run.
        var still = RunnerAfter("1 hold RightArrow 0.25\n");
        var ran = RunnerAfter($"0.2 key {start}\n1 hold RightArrow 0.25\n1.5 hold LeftArrow 0.1\n");
        Assert.Equal(0, (double)still["x"]!, 3);
        Assert.Equal(1.2, (double)ran["x"]!, 3);
        // Running for the 1.8 s since the key, at up to 6 units a second.
        Assert.InRange((double)ran["z"]! - (double)still["z"]!, 8, 10.8);
    }

    private JsonNode RunnerAfter(string script)
    {
        var path = Path.Combine(folder, "keys.txt");
        File.WriteAllText(path, script);
        var report = Path.Combine(folder, "report.json");
        var error = new StringWriter();
        var code = RugRunCli.Run(["--headless", "--skip-logo", "--seconds", "2", "--seed", "3", "--data-dir", Path.Combine(folder, "data"),
            "--input-script", path, "--report", report], GameScenes.BuildList, new StringWriter(), error);
        Assert.True(code == 0, error.ToString());
        return JsonNode.Parse(File.ReadAllText(report))!["runner"]!;
    }

    [Fact]
    public void A_bad_level_file_stops_the_run_with_one_line_naming_the_file_and_the_entry()
    {
        var error = new StringWriter();
        var code = RugRunCli.Run(["--headless", "--skip-logo", "--frames", "5", "--data-dir", Path.Combine(folder, "data")],
        [
            GameScenes.BuildList[GameScenes.Boot],
            new("Game", static () => LevelFileLoader.Parse("broken.json", """{ "name": "B", "length": 50, "objects": [ { "type": "saw", "z": 60 } ] }""", 3)),
        ], new StringWriter(), error);

        Assert.Equal(1, code);
        Assert.Equal("rugrun: level file broken.json: entry 1 (saw): it lies outside the road (z 60 to 60, road 0 to 50).", error.ToString().Trim());
    }
}
