using System.Text.Json.Nodes;
using RugRun.Content;
using RugRun.Desktop.CommandLine;

namespace RugRun.Desktop.Tests;

/// <summary>The report of a headless run of the first runner level: the rugs in the stack and the haptics by kind.</summary>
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
        var code = RugRunCli.Run(["--headless", "--skip-logo", "--seconds", "5", "--seed", "3", "--data-dir", Path.Combine(folder, "data"),
            "--input-script", script, "--report", report], GameScenes.BuildList, new StringWriter(), error);
        Assert.True(code == 0, error.ToString());

        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        // The first row holds five rugs from z 10 to 18, all within reach after 5 s at 6 units a second.
        Assert.Equal(5, (int)json["rugsInStack"]!);
        Assert.Equal(5, (int)json["hapticsPlayed"]!["SoftImpact"]!);
        Assert.Empty(json["errors"]!.AsArray());
    }
}
