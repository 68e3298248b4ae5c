/*
 * Plays the real program, one child process per run, against save files and data folders that are
 * locked, misplaced or in use, and judges it by exit code, error text and JSON report. The usual
 * path is to prepare a data path in the temporary folder, build the arguments with Play, start
 * them through GameProcess.Run, then read the result with Report and Money. Play relies on the
 * input script the constructor writes. The last test leaves the game out and races two helper
 * processes over one file.
 */
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using RugRun.Desktop.CommandLine;
using RugRun.Desktop.Saves;
using RugRun.Platform.Files;

namespace RugRun.Desktop.Tests;

/// <summary>
/// The save files and the data folder under hostile conditions, played through the real program, each
/// run in a process of its own as a player starts it (the game keeps its managers in statics). A run that
/// hangs is killed after two minutes and fails its test.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// Starts with a slash because it is appended with +; Path.Combine would take it for a rooted
    /// path and drop the data folder.
    /// </summary>
    private const string Progress = "/VantelCore.dat";
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-faults-").FullName;
    private readonly string script;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's folder, script or
    /// leftover file modes.
    /// </summary>
    public SaveFaultTests()
    {
        // Readable to the unprivileged player too.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
        script = Path.Combine(folder, "play.txt");
        // Starts the run, which earns money at the machines of the first level within twenty seconds.
        File.WriteAllText(script, "0.2 tap 0.5 0.3\n");
    }

    public void Dispose()
    {
        // Tests leave behind a folder without write permission or a file without any, so access is
        // given back before the delete. Folders also need the execute bit, or their entries cannot
        // be reached.
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(path, Directory.Exists(path) ? (UnixFileMode)0b111_111_111 : (UnixFileMode)0b110_110_110);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The seed, script and length are fixed, so runs differ only by what they find in the data
    /// folder.
    /// </summary>
    private string[] Play(string data, string report) =>
        ["--headless", "--skip-logo", "--seconds", "20", "--seed", "1", "--data-dir", data, "--input-script", script, "--report", report];

    private static JsonNode Report(string path) => JsonNode.Parse(File.ReadAllText(path))!;

    private static int Money(JsonNode report) => (int)report["progress"]!["_PlayerMoney"]!;

    /// <summary>
    /// Three runs share one data folder: the first earns and saves, the second meets a file it may
    /// not open, the third finds it readable again.
    /// </summary>
    [Fact]
    public void A_progress_file_that_cannot_be_opened_is_left_untouched_and_its_progress_comes_back_once_it_can()
    {
        var data = Path.Combine(folder, "data");
        var (code, _, error) = GameProcess.Run(false, Play(data, Path.Combine(folder, "first.json")));
        Assert.True(code == 0, error);
        var earned = Money(Report(Path.Combine(folder, "first.json")));
        Assert.True(earned > 0);
        // With the folder open to every account, only the file's own mode can hold up the second
        // run.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        // Read before the mode is taken away, because afterwards this process may be refused as
        // well.
        var saved = File.ReadAllBytes(data + Progress);
        File.SetUnixFileMode(data + Progress, UnixFileMode.None);

        (code, _, error) = GameProcess.Run(true, Play(data, Path.Combine(folder, "locked.json")));

        Assert.True(code == 0, error);
        var locked = Report(Path.Combine(folder, "locked.json"));
        // Assert.Single fails on no notice as well as on two, so the locked file has to be
        // reported exactly once.
        var notice = Assert.Single(locked["errors"]!.AsArray())!.GetValue<string>();
        Assert.Equal($"Warning: {data}{Progress} could not be opened (permission denied); it is left as it is, and the game plays on without saving it until it is started again.", notice);
        // A file that cannot be opened must not be taken for a damaged one, which would be moved
        // aside under this name.
        Assert.False(Path.Exists(data + Progress + ".corrupt"));
        File.SetUnixFileMode(data + Progress, (UnixFileMode)0b110_110_110);
        Assert.Equal(saved, File.ReadAllBytes(data + Progress));

        (code, _, error) = GameProcess.Run(false, Play(data, Path.Combine(folder, "again.json")));
        Assert.True(code == 0, error);
        // Strictly more is needed: a fresh start with the same seed and script could earn the
        // first run's sum again, but only a continued one adds to it.
        Assert.True(Money(Report(Path.Combine(folder, "again.json"))) > earned, "the stored progress was not played on from");
        Assert.Empty(Report(Path.Combine(folder, "again.json"))["errors"]!.AsArray());
    }

    [Fact]
    public void A_data_folder_where_nothing_can_be_written_stops_the_start_with_its_name()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Read and enter for everyone, write for nobody: the folder can be listed, but no file can
        // be created in it.
        File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101);

        var (code, _, error) = GameProcess.Run(true, Play(data, Path.Combine(folder, "report.json")));

        Assert.Equal(1, code);
        // The system's reason in the brackets may vary; the wording around it may not.
        Assert.Matches($"^rugrun: the data folder {data} cannot be written \\(.+\\), so nothing played would be kept; choose another folder.$", error.TrimEnd());
        // With no report written, the program stopped before it played anything.
        Assert.False(File.Exists(Path.Combine(folder, "report.json")));
    }

    [Theory]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData(":4711", "the display :4711 cannot be reached")]
    public void With_no_display_the_window_says_so_in_one_line_instead_of_crashing(string? display, string expected)
    {
        // Play is not used here because it passes --headless, and this run has to try to open a
        // window.
        var start = GameProcess.StartInfo(false, "--skip-logo", "--seconds", "1", "--data-dir", Path.Combine(folder, "data"));
        // Removed so that DISPLAY alone decides whether a window can be opened.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        var (code, _, error) = GameProcess.Run(start);

        Assert.Equal(1, code);
        Assert.Equal($"rugrun: no window can be opened: {expected}; run under xvfb-run, or use --headless.", error.TrimEnd());
    }

    [Fact]
    public void A_second_instance_on_a_data_folder_in_use_names_the_folder_and_exits_non_zero()
    {
        var data = Path.Combine(folder, "data");
        // The test process holds the lock while the child runs, and gives it up at the end of the
        // method, before Dispose deletes the folder.
        using var first = DataFolderLock.Take(data);

        var (code, _, error) = GameProcess.Run(false, Play(data, Path.Combine(folder, "second.json")));

        Assert.Equal(1, code);
        Assert.Equal($"rugrun: the data folder {data} is in use by another RugRun; close that one first, or choose another folder.", error.TrimEnd());
    }

    [Fact]
    public void A_folder_in_place_of_the_progress_file_is_moved_aside_and_the_progress_made_is_kept()
    {
        var data = Path.Combine(folder, "data");
        // Creates the data folder on the way, with a directory where the progress file belongs.
        Directory.CreateDirectory(data + Progress);
        var report = Path.Combine(folder, "report.json");

        var (code, _, error) = GameProcess.Run(false, Play(data, report));

        Assert.True(code == 0, error);
        Assert.True(Directory.Exists(data + Progress + ".corrupt"));
        var played = Report(report);
        Assert.Contains("a folder stands where the file belongs", Assert.Single(played["errors"]!.AsArray())!.GetValue<string>());
        // A separate process reads the file back, so the sum compared is the one on disk and not
        // just the one in the report.
        var (_, shown, _) = GameProcess.Run(false, "saves", "show", "--data-dir", data);
        Assert.Equal(Money(played), (int)JsonNode.Parse(shown)!["progress"]!["record"]!["_PlayerMoney"]!);
        // Without this, two sums of zero would pass the comparison above although nothing had been
        // earned or kept.
        Assert.True(Money(played) > 0, played.ToJsonString());
    }

    /// <summary>
    /// Attribute arguments must be constants, so {pipe} stands for a path that is known only once
    /// the temporary folder exists.
    /// </summary>
    [Theory]
    [InlineData("pipe", "it is a named pipe")]
    [InlineData("link to a pipe", "it is a link to {pipe}, a named pipe")]
    [InlineData("link to /dev/zero", "it is a link to /dev/zero, a device")]
    public void What_is_no_file_in_a_save_file_s_place_hangs_neither_the_check_nor_the_game_and_is_set_aside(string kind, string what)
    {
        var data = Path.Combine(folder, "data");
        var pipe = Path.Combine(folder, "pipe");
        Directory.CreateDirectory(data);
        if (kind == "pipe") Fifo.Make(data + Progress);
        else File.CreateSymbolicLink(data + Progress, kind == "link to a pipe" ? pipe : "/dev/zero");
        if (kind == "link to a pipe") Fifo.Make(pipe);

        // The check comes before the game, since the game moves the entry away and would leave
        // nothing to find.
        var (checkCode, _, checkError) = GameProcess.Run(false, "saves", "check", "--data-dir", data);
        Assert.Equal(SavesCommand.Damaged, checkCode);
        Assert.Contains($"{data}{Progress} is damaged: {what.Replace("{pipe}", pipe)}, not a file.", checkError);

        var (code, _, error) = GameProcess.Run(false, Play(data, Path.Combine(folder, "report.json")));
        Assert.True(code == 0, error);
        Assert.True(Path.Exists(data + Progress + ".corrupt"));
        // After the game has set the entry aside, the same check finds no damage.
        Assert.Equal(0, GameProcess.Run(false, "saves", "check", "--data-dir", data).Code);
        // Only the link is renamed; the pipe it leads to has to stay where it was.
        if (kind == "link to a pipe") Assert.True(Path.Exists(pipe), "what the link led to was touched");
    }

    [Fact]
    public void A_link_to_a_pipe_in_place_of_the_settings_does_not_hang_the_game_and_is_left_as_it_is()
    {
        var data = Path.Combine(folder, "data");
        var pipe = Path.Combine(folder, "pipe");
        Directory.CreateDirectory(data);
        Fifo.Make(pipe);
        var settings = Path.Combine(data, "settings.json");
        File.CreateSymbolicLink(settings, pipe);

        var (code, _, error) = GameProcess.Run(false, Play(data, Path.Combine(folder, "report.json")));

        Assert.True(code == 0, error);
        var notice = Assert.Single(Report(Path.Combine(folder, "report.json"))["errors"]!.AsArray())!.GetValue<string>();
        Assert.Contains($"{settings} cannot be read (it is a link to {pipe}, a named pipe, not a file)", notice);
        // LinkTarget is null for an ordinary file, so this also fails if the game replaced the
        // link with settings of its own.
        Assert.Equal(pipe, new FileInfo(settings).LinkTarget);
    }

    [Fact]
    public async Task Two_processes_replacing_one_file_at_once_never_fail_nor_tear_it()
    {
        var path = Path.Combine(folder, "shared.dat");
        // The test assembly is itself a program; its "replace" command writes 4096 equal bytes
        // over the file as often as asked.
        var helper = typeof(WindowHelper).Assembly.Location;
        var starts = new[] { (byte)1, (byte)2 }.Select(value =>
        {
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { helper, "replace", path, value.ToString(), "2000" }) start.ArgumentList.Add(a);
            return start;
        }).ToArray();

        // GameProcess.Run blocks until its process ends, so each call gets a task of its own; one
        // after the other, they would not race.
        var runs = await Task.WhenAll(starts.Select(start => Task.Run(() => GameProcess.Run(start))));

        foreach (var (code, _, error) in runs) Assert.True(code == 0, error);
        var content = File.ReadAllBytes(path);
        Assert.Equal(4096, content.Length);
        // Either process may write last, so the content may be all 1 or all 2. A mix of both, or a
        // length other than 4096, would be a torn file.
        Assert.Single(content.Distinct());
    }
}
