using System.Text.Json.Nodes;
using RugRun.Desktop.CommandLine;
using RugRun.Content;

namespace RugRun.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = RugRunCli.Run(args, GameScenes.BuildList, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--frames", "many")]
    [InlineData("--window", "540by960")]
    [InlineData("--window", "10x10")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "0")]
    [InlineData("--headless", "--frames", "5", "--seconds", "1")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--headless", "--frames", "5", "--input-script", "/no/such/script")]
    [InlineData("--headless", "--frames", "5", "--level", "0")]
    [InlineData("--headless", "--frames", "5", "--level", "999")]
    [InlineData("--headless", "--frames", "5", "--level", "two")]
    [InlineData("--headless", "--frames", "5", "--level-file", "/no/such/level.json")]
    public void A_wrong_option_or_value_prints_one_line_and_the_usage_and_exits_with_2(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(RugRunCli.UsageError, code);
        Assert.Equal("", output);
        var lines = error.Split('\n');
        Assert.StartsWith("rugrun: ", lines[0]);
        Assert.Contains("Usage:", error);
        Assert.Contains("--input-script", error);
    }

    [Theory]
    [InlineData("saves", "bogus")]
    [InlineData("saves")]
    public void A_wrong_saves_command_names_what_was_wrong_and_shows_the_saves_usage(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(RugRunCli.UsageError, code);
        var first = error.Split('\n')[0];
        if (args.Length > 1) Assert.Equal("rugrun: Unrecognized command or argument 'bogus'.", first);
        Assert.Contains("rugrun saves [command]", error);
        Assert.Contains("check", error);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--seed", "--skip-logo", "--window", "--fullscreen", "--no-haptics", "--headless", "--frames", "--seconds", "--screenshot", "--report", "--input-script", "--record-input", "--level", "--level-file" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void A_headless_run_writes_the_report_and_the_recording()
    {
        var script = Path.Combine(folder, "in.txt");
        File.WriteAllText(script, "0.1 tap 0.5 0.5\n0.3 key A\n");
        var report = Path.Combine(folder, "out", "report.json");
        var recording = Path.Combine(folder, "recordings", "rec.txt");
        var (code, _, error) = Run("--headless", "--frames", "120", "--seed", "9", "--data-dir", Path.Combine(folder, "data"),
            "--input-script", script, "--record-input", recording, "--report", report);
        Assert.True(code == 0, error);

        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal(120, (int)json["frames"]!);
        Assert.Equal(2.0, (double)json["simulatedSeconds"]!, 3);
        Assert.True((double)json["wallSeconds"]! > 0);
        Assert.Equal(9, (int)json["seed"]!);
        Assert.Equal(0, (int)json["scene"]!["buildIndex"]!);
        Assert.Equal("Boot", (string)json["scene"]!["name"]!);
        Assert.Equal(120, (int)json["frameTimes"]!["count"]!);
        Assert.True((double)json["frameTimes"]!["slowest"]! >= (double)json["frameTimes"]!["median"]!);
        Assert.Empty(json["errors"]!.AsArray());

        var recorded = File.ReadAllText(recording);
        Assert.Contains("--seed 9", recorded);
        Assert.Contains(" key A", recorded);
        Assert.Contains(" press 0.5 0.5", recorded);
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--record-input")]
    public void An_output_file_that_cannot_be_written_is_one_line_not_a_crash(string option)
    {
        var (code, _, error) = Run("--headless", "--frames", "2", "--data-dir", Path.Combine(folder, "data"), option, folder);
        Assert.Equal(1, code);
        Assert.StartsWith("rugrun: ", error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void Level_and_level_file_together_are_refused()
    {
        var file = Path.Combine(folder, "level.json");
        File.WriteAllText(file, LevelFileText);
        var (code, _, error) = Run("--headless", "--frames", "5", "--level", "1", "--level-file", file);
        Assert.Equal(RugRunCli.UsageError, code);
        Assert.Equal("rugrun: Give --level or --level-file, not both.", error.Split('\n')[0]);
    }

    private const string LevelFileText = """
        { "name": "Draft", "length": 60, "objects": [ { "type": "rug", "z": 5, "count": 3 }, { "type": "press", "z": 20 } ] }
        """;

    [Theory]
    [InlineData("{ \"name\": \"Draft\", \"length\": 60 ", "line 1")]
    [InlineData("{ \"name\": \"Draft\", \"length\": 60, \"objects\": [ { \"type\": \"anvil\", \"z\": 5 } ] }", "the type is none of rug, cleaner")]
    [InlineData("{ \"name\": \"Draft\", \"length\": 60, \"objects\": [ { \"type\": \"saw\", \"z\": 5, \"x\": 9 } ] }", "x 9 is off the road")]
    [InlineData("{ \"name\": \"Draft\", \"length\": 60, \"objects\": [ { \"type\": \"rug\", \"z\": 70 } ] }", "outside the road")]
    public void A_level_file_with_a_mistake_is_one_line_naming_the_file_and_the_mistake_and_exits_with_2(string text, string reason)
    {
        var file = Path.Combine(folder, "draft.json");
        File.WriteAllText(file, text);
        var (code, _, error) = Run("--headless", "--frames", "5", "--data-dir", Path.Combine(folder, "data"), "--level-file", file);
        Assert.Equal(RugRunCli.UsageError, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith($"rugrun: level file {file}: ", error);
        Assert.Contains(reason, error);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "nothing was played");
    }

    [Fact]
    public void A_level_file_too_large_to_be_one_is_refused_unread()
    {
        var file = Path.Combine(folder, "huge.json");
        using (var stream = File.Create(file)) stream.SetLength(LevelFileLoader.MaxFileBytes + 1);
        var (code, _, error) = Run("--headless", "--frames", "5", "--level-file", file);
        Assert.Equal(RugRunCli.UsageError, code);
        Assert.Contains("more than a level file may be", error);
    }

    [Fact]
    public void A_level_file_plays_on_its_own_on_fresh_saves_and_leaves_the_named_folder_alone()
    {
        var file = Path.Combine(folder, "level.json");
        File.WriteAllText(file, LevelFileText);
        var report = Path.Combine(folder, "report.json");
        var (code, _, error) = Run("--headless", "--skip-logo", "--seconds", "1", "--level-file", file, "--report", report);
        Assert.True(code == 0, error);
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal("Runner Level: Draft", (string)json["level"]!["template"]!);
        Assert.Empty(Directory.GetDirectories(Path.GetTempPath(), "rugrun-level-*"));
    }

    [Fact]
    public void A_testers_start_plays_that_level_and_the_file_keeps_the_players_level()
    {
        var data = Path.Combine(folder, "data");
        var report = Path.Combine(folder, "report.json");
        // Steered onto level 2's row of rugs at x 1, whose pickups are saved as they are paid.
        var script = Path.Combine(folder, "in.txt");
        File.WriteAllText(script, "0.2 tap 0.5 0.5\n0.4 drag 0.5 0.5 0.667 0.5 0.3\n");
        var (code, _, error) = Run("--headless", "--skip-logo", "--seconds", "5", "--data-dir", data, "--level", "2",
            "--input-script", script, "--report", report);
        Assert.True(code == 0, error);
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal(1, (int)json["level"]!["index"]!);

        var (_, shown, _) = Run("saves", "show", "--data-dir", data);
        var stored = JsonNode.Parse(shown)!["progress"]!["record"]!;
        Assert.Equal(0, (int)stored["LevelIndex"]!);
        Assert.True((int)stored["_PlayerMoney"]! > 0, "the money was saved");
    }

    [Fact]
    public void A_damaged_input_script_is_named_with_its_line()
    {
        var script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "0.1 tap 0.5 0.5\n0.2 wiggle\n");
        var (code, _, error) = Run("--headless", "--frames", "5", "--data-dir", folder, "--input-script", script);
        Assert.Equal(RugRunCli.UsageError, code);
        Assert.Contains("line 2: unknown event 'wiggle'", error);
    }
}
