/*
 * Checks the game's command line from the outside: each test hands arguments to the program's
 * entry point inside the test process and judges only the exit code, the two captured text streams
 * and the files left on disk. One helper makes every such call, and whatever a case writes goes
 * under a folder of its own that is deleted afterwards. The first tests cover refused arguments
 * and the help text, the middle ones complete headless runs read back through their JSON report,
 * and the rest bad output paths, data folders, level files and input scripts. The assembly turns
 * parallel tests off, so the runs follow one another in the shared process.
 */
using System.Text.Json.Nodes;
using RugRun.Desktop.CommandLine;
using RugRun.Desktop.InputDevices;
using RugRun.Content;

namespace RugRun.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory gets
    /// its own empty folder. Tests rely on that when they assert that a subfolder such as "data"
    /// does not exist.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-cli-").FullName;

    /// <summary>
    /// Runs after each case, passed or failed. The delete is recursive because runs leave reports,
    /// recordings and save folders behind.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Calls the program's entry point directly instead of starting a process, so the exit code is
    /// a plain return value and both streams end up in strings. Arguments arrive already split, as
    /// a shell would pass them: an option and its value are two elements.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = RugRunCli.Run(args, GameScenes.BuildList, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The first value is what the error must begin with, the rest are the arguments. Some rows
    /// stop the expected text early, as in "1 to ", so that they don't depend on the number of
    /// levels. The frame limit is the week of seconds at 60 frames each: 604800 × 60 = 36288000, so
    /// 36288001 is the first count refused.
    /// </summary>
    [Theory]
    [InlineData("'--frobnicate' is not an option or command of rugrun.", "--frobnicate")]
    [InlineData("--frames takes a whole number of frames from 1 to 36288000, a week of game time, (got 'many').", "--frames", "many")]
    [InlineData("--seconds takes a number of seconds of game time above 0 and at most 604800, a week, such as 2.5 (got 'abc').", "--seconds", "abc")]
    [InlineData("--seed takes a whole number from -2147483648 to 2147483647 (got 'x').", "--seed", "x")]
    [InlineData("--window takes WIDTHxHEIGHT in pixels, each 64 to 16384, such as 540x960 (got '540by960').", "--window", "540by960")]
    [InlineData("--window takes WIDTHxHEIGHT in pixels", "--window", "10x10")]
    [InlineData("--window needs a value (WxH).", "--window")]
    [InlineData("--headless needs --frames, --seconds or --levels to know when to stop.", "--headless")]
    [InlineData("--levels must be at least 1.", "--headless", "--autoplay", "--levels", "0")]
    [InlineData("--levels takes a whole number of finished levels, 1 or more, (got 'abc').", "--headless", "--autoplay", "--levels", "abc")]
    [InlineData("--levels takes a whole number of finished levels, 1 or more, (got '99999999999').", "--headless", "--levels", "99999999999")]
    [InlineData("Give --autoplay or --input-script, not both.", "--headless", "--frames", "5", "--autoplay", "--input-script", "/")]
    [InlineData("--seconds needs a value (S).", "--headless", "--seconds")]
    [InlineData("--frames takes a whole number of frames from 1 to 36288000", "--headless", "--frames", "0")]
    [InlineData("--frames takes a whole number of frames from 1 to 36288000", "--headless", "--frames", "99999999999")]
    [InlineData("--frames takes a whole number of frames from 1 to 36288000", "--frames", "36288001")]
    [InlineData("--seconds takes a number of seconds of game time above 0", "--headless", "--seconds", "-1")]
    [InlineData("--seconds takes a number of seconds of game time above 0", "--headless", "--seconds", "1e308")]
    [InlineData("--seconds takes a number of seconds of game time above 0", "--seconds", "NaN")]
    [InlineData("Give --frames or --seconds, not both.", "--headless", "--frames", "5", "--seconds", "1")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless.", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--screenshot needs --frames, --seconds or --levels to know which frame to save.", "--screenshot", "x.png")]
    [InlineData("--input-script /no/such/script: there is no such file.", "--headless", "--frames", "5", "--input-script", "/no/such/script")]
    [InlineData("--input-script / is a folder, not a script file.", "--headless", "--frames", "5", "--input-script", "/")]
    [InlineData("--level takes a level of the fixed sequence, 1 to ", "--headless", "--frames", "5", "--level", "0")]
    [InlineData("--level takes a level of the fixed sequence, 1 to ", "--headless", "--frames", "5", "--level", "999")]
    [InlineData("--level takes a level of the fixed sequence, 1 to ", "--headless", "--frames", "5", "--level", "two")]
    [InlineData("--level-file /no/such/level.json: there is no such file.", "--headless", "--frames", "5", "--level-file", "/no/such/level.json")]
    public void A_wrong_option_or_value_is_one_line_in_our_words_and_a_hint_and_exits_with_2(string expected, params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(RugRunCli.UsageError, code);
        Assert.Equal("", output);
        // TrimEnd drops the final line break, which would otherwise give Split a third, empty
        // element and break the count of two.
        var lines = error.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("rugrun: " + expected, lines[0]);
        // The name of a framework exception or type would show that a raw exception message
        // reached the user instead of the program's own wording.
        Assert.DoesNotContain("System.", lines[0]);
        Assert.Equal("Try 'rugrun --help' for the options.", lines[1]);
    }

    /// <summary>
    /// The hint must name the deepest command that was recognised: a wrong word after "saves"
    /// points to the help of "rugrun saves", one after "saves show" to that of "rugrun saves show".
    /// </summary>
    [Theory]
    [InlineData("'bogus' is not an option or command of rugrun saves.", "rugrun saves", "saves", "bogus")]
    [InlineData("'saves' needs a command: show or check.", "rugrun saves", "saves")]
    [InlineData("'extra' is not an option or command of rugrun saves show.", "rugrun saves show", "saves", "show", "extra")]
    public void A_wrong_saves_command_names_what_was_wrong_and_points_to_that_command_s_help(string expected, string command, params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(RugRunCli.UsageError, code);
        // Compares the whole list, so a missing line, an extra line or a longer message fails,
        // unlike the prefix check used for the plain options.
        Assert.Equal([$"rugrun: {expected}", $"Try '{command} --help' for the options."], error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void Help_lists_the_options_and_the_controls_apart_from_the_developer_keys()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--seed", "--skip-logo", "--window", "--fullscreen", "--no-haptics", "--headless", "--frames", "--seconds", "--screenshot", "--report", "--input-script", "--record-input", "--level", "--level-file", "--autoplay", "--levels", "--dev" })
            Assert.Contains(option, output);
        // IndexOf gives -1 for a heading that is missing. The assertion on both positions has to
        // come before the slices below, which need valid bounds in this order; it shows the whole
        // help text when it fails.
        var controls = output.IndexOf("Controls:", StringComparison.Ordinal);
        var developer = output.IndexOf("Developer keys (with --dev):", StringComparison.Ordinal);
        Assert.True(controls >= 0 && developer > controls, output);
        // Searching only between the two headings means a player control listed solely under the
        // developer keys fails. The entries come from the same tables the program defines, so a
        // new key is checked without a change here.
        foreach (var entry in Controls.Player.Entries) Assert.Contains(entry.ToString(), output[controls..developer]);
        foreach (var entry in Controls.Developer.Entries) Assert.Contains(entry.ToString(), output[developer..]);
    }

    [Fact]
    public void An_autoplayed_headless_run_stops_after_the_levels_asked_for_and_reports_its_objects_memory_and_level_times()
    {
        var report = Path.Combine(folder, "report.json");
        // No --frames or --seconds is given: the count of finished levels alone ends this run,
        // with the autoplayer providing the input.
        var (code, _, error) = Run("--headless", "--skip-logo", "--autoplay", "--levels", "1", "--seed", "4", "--data-dir", Path.Combine(folder, "data"), "--report", report);
        // Passing the captured error text as the message makes a failed run explain itself, which
        // comparing the codes with Assert.Equal would not.
        Assert.True(code == 0, error);
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal(1, (int)json["levelsCompleted"]!);
        // The one level finished is the whole run's game time but for the frames after its end.
        var level = Assert.Single(json["levelTimes"]!.AsArray())!;
        Assert.Equal(1, (int)level["level"]!);
        // The lower bound of 10 seconds rules out a level that was counted as finished without
        // really being played.
        Assert.InRange((double)level["simulatedSeconds"]!, 10, (double)json["simulatedSeconds"]!);
        // The run's wall time is given to the millisecond, a level's to the tenth of one.
        Assert.InRange((double)level["wallSeconds"]!, 0.0001, (double)json["wallSeconds"]! + 0.0005);
        // The first level's road holds rugs, and what reached the workshop is some of them.
        var placed = (int)level["rugsPlaced"]!;
        Assert.True(placed > 0);
        // At least one rug must arrive, and no more than were placed, so both a run that carries
        // nothing and a count that includes rugs twice are caught.
        Assert.InRange((int)level["rugsCarried"]!, 1, placed);
        Assert.True((int)json["objects"]! > 100);
        Assert.True((long)json["managedBytes"]! > 0);
        Assert.Empty(json["errors"]!.AsArray());
    }

    [Fact]
    public void A_headless_run_writes_the_report_and_the_recording()
    {
        var script = Path.Combine(folder, "in.txt");
        File.WriteAllText(script, "0.1 tap 0.5 0.5\n0.3 key A\n");
        // Neither "out" nor "recordings" exists yet, so the run has to create the parent folders
        // of its output files.
        var report = Path.Combine(folder, "out", "report.json");
        var recording = Path.Combine(folder, "recordings", "rec.txt");
        var (code, _, error) = Run("--headless", "--frames", "120", "--seed", "9", "--dev", "--data-dir", Path.Combine(folder, "data"),
            "--input-script", script, "--record-input", recording, "--report", report);
        Assert.True(code == 0, error);

        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal(120, (int)json["frames"]!);
        // 120 frames at 60 per second make 2.0 seconds of game time, compared to three decimals.
        // This is simulated time, so the speed of the machine has no effect on it.
        Assert.Equal(2.0, (double)json["simulatedSeconds"]!, 3);
        Assert.True((double)json["wallSeconds"]! > 0);
        Assert.Equal(9, (int)json["seed"]!);
        // Without --skip-logo the run is still in the first scene of the build list when its two
        // seconds are over.
        Assert.Equal(0, (int)json["scene"]!["buildIndex"]!);
        Assert.Equal("Boot", (string)json["scene"]!["name"]!);
        Assert.Equal(120, (int)json["frameTimes"]!["count"]!);
        Assert.True((double)json["frameTimes"]!["slowest"]! >= (double)json["frameTimes"]!["median"]!);
        // The whole process's CPU includes the main thread's; a headless frame's time is all update.
        Assert.InRange((double)json["mainThreadCpuPerFrameMs"]!, 0, (double)json["cpuPerFrameMs"]!);
        // The list must be sorted with the slowest frame first: its head is compared with the
        // slowest time in the summary.
        var slowest = json["slowestFrames"]!.AsArray();
        Assert.Equal((double)json["frameTimes"]!["slowest"]!, (double)slowest[0]!["ms"]!);
        Assert.Equal((double)slowest[0]!["ms"]!, (double)slowest[0]!["updateMs"]!);
        Assert.Empty(json["errors"]!.AsArray());

        var recorded = File.ReadAllText(recording);
        // The recording keeps the options of the run beside the events, so the seed and the flags
        // can be read back from it.
        Assert.Contains("--seed 9", recorded);
        Assert.Contains("--dev --input-script", recorded);
        Assert.Contains(" key A", recorded);
        // The script asked for a "tap", but the recording holds a "press" at the same point: input
        // is recorded as the events it turned into, not as the script's own words.
        Assert.Contains(" press 0.5 0.5", recorded);
    }

    /// <summary>
    /// Attribute values must be constants, while the folder's path is known only at run time. So
    /// "folder" and "under a file" stand for paths built in the body, and {file} is replaced by the
    /// real path before the comparison.
    /// </summary>
    [Theory]
    [InlineData("--report", "folder", "is a folder, not a file.")]
    [InlineData("--report", "under a file", "cannot be written: {file} is a file, not a folder.")]
    [InlineData("--record-input", "folder", "is a folder, not a file.")]
    [InlineData("--record-input", "under a file", "cannot be written: {file} is a file, not a folder.")]
    [InlineData("--screenshot", "folder", "is a folder, not a file.")]
    public void An_output_file_that_cannot_be_written_stops_the_run_before_it_starts_with_one_line_naming_it(string option, string where, string expected)
    {
        var file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "");
        // The second kind of path runs through a plain file, as in plain/out.json, so its parent
        // can never be created as a folder.
        var path = where == "folder" ? folder : Path.Combine(file, "out.json");
        var data = Path.Combine(folder, "data");
        // --screenshot is refused together with --headless, so its row leaves that option out;
        // otherwise the usage error would hide the one being tested.
        string[] run = option == "--screenshot" ? ["--frames", "2"] : ["--headless", "--frames", "2"];

        var (code, _, error) = Run([.. run, "--data-dir", data, option, path]);

        Assert.Equal(1, code);
        Assert.Equal($"rugrun: {option} {path} {expected.Replace("{file}", file)}", error.TrimEnd());
        // The data folder is the evidence: nothing here creates it, so its presence would mean the
        // game got as far as setting up its saves.
        Assert.False(Directory.Exists(data), "the run started");
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_as_such()
    {
        var file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "");
        var (code, _, error) = Run("--headless", "--frames", "2", "--data-dir", file);
        // A path that can't be used exits with 1, apart from the usage code that marks wrong
        // arguments.
        Assert.Equal(1, code);
        Assert.Equal($"rugrun: the data folder {file} is a file, not a folder.", error.TrimEnd());
    }

    /// <summary>
    /// The rows cover a game run and both saves commands, since each takes --data-dir and must
    /// refuse an empty value in the same words.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "2")]
    [InlineData("saves", "check")]
    [InlineData("saves", "show")]
    public void An_empty_data_folder_is_refused_rather_than_taken_for_the_default_one(params string[] command)
    {
        var (code, output, error) = Run([.. command, "--data-dir", ""]);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal("rugrun: --data-dir is empty, so it names no folder; give a folder, or leave the option out for the default one.", error.TrimEnd());
    }

    [Fact]
    public void Level_and_level_file_together_are_refused()
    {
        var file = Path.Combine(folder, "level.json");
        // The level file is valid and present, so the clash of the two options is the only thing
        // left to refuse.
        File.WriteAllText(file, LevelFileText);
        var (code, _, error) = Run("--headless", "--frames", "5", "--level", "1", "--level-file", file);
        Assert.Equal(RugRunCli.UsageError, code);
        Assert.Equal("rugrun: Give --level or --level-file, not both.", error.Split('\n')[0]);
    }

    /// <summary>
    /// A small valid level, shared by the test of the option clash and the one that really plays
    /// it; the latter expects the name "Draft" in its report.
    /// </summary>
    private const string LevelFileText = """
        { "name": "Draft", "length": 60, "objects": [ { "type": "rug", "z": 5, "count": 3 }, { "type": "press", "z": 20 } ] }
        """;

    /// <summary>
    /// One row for each kind of mistake: JSON cut off before its closing brace, an unknown type, an
    /// x beside the road, and a z of 70 on a road only 60 long.
    /// </summary>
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
        // Just one line here: a mistake inside the file gets no hint about --help, although the
        // exit code is the usage one.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith($"rugrun: level file {file}: ", error);
        Assert.Contains(reason, error);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "nothing was played");
    }

    [Fact]
    public void A_level_file_too_large_to_be_one_is_refused_unread()
    {
        var file = Path.Combine(folder, "huge.json");
        // SetLength gives the file its size without writing any content. One byte over the limit
        // is the smallest size that must be refused, and the message must be about size, not about
        // the JSON.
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
        // Once the run has returned, no folder with this prefix may remain in the system's
        // temporary directory.
        Assert.Empty(Directory.GetDirectories(Path.GetTempPath(), "rugrun-level-*"));
    }

    [Fact]
    public void A_testers_start_plays_that_level_and_the_file_keeps_the_players_level()
    {
        var data = Path.Combine(folder, "data");
        var report = Path.Combine(folder, "report.json");
        // Level 2's first row lies down the middle; its pickups are saved as they are paid.
        var script = Path.Combine(folder, "in.txt");
        File.WriteAllText(script, "0.2 tap 0.5 0.5\n");
        var (code, _, error) = Run("--headless", "--skip-logo", "--seconds", "5", "--data-dir", data, "--level", "2",
            "--input-script", script, "--report", report);
        Assert.True(code == 0, error);
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        // The option counts levels from 1 and the report's index from 0, so --level 2 appears as
        // 1.
        Assert.Equal(1, (int)json["level"]!["index"]!);

        // A second call reads the saves back through the program's own command. Its standard
        // output must be nothing but JSON, or the parse on the next line throws.
        var (_, shown, _) = Run("saves", "show", "--data-dir", data);
        var stored = JsonNode.Parse(shown)!["progress"]!["record"]!;
        // The two checks belong together: the money shows that the run did write to this folder,
        // so a level index still at 0 means the chosen level was kept out of the record, not that
        // nothing was saved.
        Assert.Equal(0, (int)stored["LevelIndex"]!);
        Assert.True((int)stored["_PlayerMoney"]! > 0, "the money was saved");
    }

    /// <summary>
    /// The two devices never come to an end, so a reader that waited for the end of the file before
    /// checking its length would not return. The reading itself has to stop at the limit.
    /// </summary>
    [Theory]
    [InlineData("--input-script", "/dev/zero", "rugrun: input script /dev/zero, it is longer than 8 MB, more than an input script may be")]
    [InlineData("--input-script", "/dev/urandom", "rugrun: input script /dev/urandom, it is longer than 8 MB, more than an input script may be")]
    [InlineData("--input-script", "long", "it is longer than 8 MB, more than an input script may be")]
    [InlineData("--level-file", "/dev/zero", "rugrun: level file /dev/zero: it is longer than 1 MB, more than a level file may be.")]
    [InlineData("--level-file", "/dev/urandom", "rugrun: level file /dev/urandom: it is longer than 1 MB, more than a level file may be.")]
    public void An_input_file_that_never_ends_or_is_too_long_is_refused_with_one_line(string option, string path, string expected)
    {
        if (path == "long")
        {
            // Valid lines all the way: only the length is wrong.
            path = Path.Combine(folder, "long.txt");
            var line = "0.5 tap 0.5 0.3\n"u8.ToArray();
            // The stream belongs to this block, so it is flushed and closed before the run below
            // opens the file.
            using var stream = File.Create(path);
            // Each line is 16 bytes, and the condition still lets one be written when the total
            // equals the limit, so the file always ends up longer. With a limit of 32, lines go
            // out at 0, 16 and 32, making 48 bytes.
            for (long written = 0; written <= InputScript.MaxBytes; written += line.Length) stream.Write(line);
        }
        var (code, _, error) = Run("--headless", "--frames", "5", "--data-dir", Path.Combine(folder, "data"), option, path);
        Assert.Equal(RugRunCli.UsageError, code);
        // Assert.Single both demands exactly one line and returns it for the text check.
        Assert.Contains(expected, Assert.Single(error.TrimEnd().Split('\n')));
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
