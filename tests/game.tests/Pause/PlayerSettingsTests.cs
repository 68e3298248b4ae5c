/*
 * Calls PlayerSettings.Load and Save directly on a temporary folder, with no host or scene. A test
 * plants something at the settings path, by Save or by hand, then loads it and compares the whole
 * value with the expected one. Where warnings matter, the log is captured before the first call
 * that may write to it, so the count of entries covers that call too.
 */
using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tests.Pause;

/// <summary>The settings file: what is saved comes back, and a file that cannot be read gives the defaults with a warning.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a case starts with an empty folder and cannot
    /// see what another one left.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => PlayerSettings.PathIn(folder);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Saved_settings_load_back_as_they_were(bool sound, bool fullscreen)
    {
        var saved = new PlayerSettings { Sound = sound, Fullscreen = fullscreen };
        saved.Save(folder);
        Assert.Equal(saved, PlayerSettings.Load(folder));
    }

    [Fact]
    public void No_file_gives_the_defaults_silently_and_a_partial_or_newer_file_keeps_what_it_says()
    {
        using var log = Log.Capture();
        Assert.Equal(new PlayerSettings { Sound = true, Fullscreen = false }, PlayerSettings.Load(folder));
        // The missing sound keeps its default of true, fullscreen is taken from the file, and the
        // unknown language is passed over without a warning.
        File.WriteAllText(FilePath, """{ "fullscreen": true, "language": "fr" }""");
        Assert.Equal(new PlayerSettings { Sound = true, Fullscreen = true }, PlayerSettings.Load(folder));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The last case has a readable "sound": false before the text breaks off, yet the full
    /// defaults are expected, so nothing is kept from a file that fails half way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sound=off")]
    [InlineData("[true, false]")]
    [InlineData("null")]
    [InlineData("""{ "sound": "loud" }""")]
    [InlineData("""{ "sound": false, """)]
    public void A_damaged_file_gives_the_defaults_with_a_warning_and_the_next_save_replaces_it(string text)
    {
        File.WriteAllText(FilePath, text);
        using var log = Log.Capture();
        Assert.Equal(new PlayerSettings(), PlayerSettings.Load(folder));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Message);

        new PlayerSettings { Sound = false }.Save(folder);
        Assert.Equal(new PlayerSettings { Sound = false }, PlayerSettings.Load(folder));
    }

    [Fact]
    public void A_file_far_too_large_to_be_settings_is_not_read()
    {
        // Spaces before {} are valid JSON that would also load as the defaults, so the value alone
        // cannot tell whether the file was refused; the single log entry below does.
        File.WriteAllText(FilePath, new string(' ', 100_000) + "{}");
        using var log = Log.Capture();
        Assert.Equal(new PlayerSettings(), PlayerSettings.Load(folder));
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData("folder", "a folder stands where the file belongs")]
    [InlineData("pipe", "it is a named pipe, not a file")]
    [InlineData("link to a pipe", "it is a link to {pipe}, a named pipe, not a file")]
    [InlineData("link to /dev/zero", "it is a link to /dev/zero, a device, not a file")]
    public async Task What_is_no_file_gives_the_defaults_with_a_warning_naming_it_and_is_left_as_it_is(string kind, string what)
    {
        // Used for the link to a pipe only. Its path is known only at run time, while attribute
        // arguments must be constants, so the expected text carries {pipe} and is filled in below.
        var pipe = Path.Combine(folder, "pipe");
        if (kind == "folder") Directory.CreateDirectory(FilePath);
        else if (kind == "pipe") Fifo.Make(FilePath);
        else if (kind == "link to a pipe") { Fifo.Make(pipe); File.CreateSymbolicLink(FilePath, pipe); }
        else File.CreateSymbolicLink(FilePath, "/dev/zero");
        using var log = Log.Capture();

        // Opening a pipe would wait for a writer for ever; the watchdog turns that hang into a failure.
        var load = Task.Run(() => PlayerSettings.Load(folder));
        // WhenAny returns whichever task ends first, so getting the delay back means the load was
        // still stuck after 20 seconds. Awaiting the load afterwards rethrows anything it threw.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, "loading hung");
        Assert.Equal(new PlayerSettings(), await load);
        var save = Task.Run(() => new PlayerSettings { Sound = false }.Save(folder));
        Assert.True(await Task.WhenAny(save, Task.Delay(TimeSpan.FromSeconds(20))) == save, "saving hung");

        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Equal(2, log.Entries.Count);
        // The load is awaited before the save starts, so entry 0 is the load's warning and entry 1
        // the save's.
        Assert.Contains($"{FilePath} cannot be read ({what.Replace("{pipe}", pipe)});", log.Entries[0].Message);
        Assert.Contains($"{FilePath} ({what.Replace("{pipe}", pipe)})", log.Entries[1].Message);
        // Path.Exists also accepts a folder, for which File.Exists would be false.
        Assert.True(Path.Exists(FilePath));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_a_warning_not_a_crash()
    {
        // A folder at the settings path cannot be written as a file, so Save has to fail inside,
        // return normally and log exactly one warning.
        Directory.CreateDirectory(FilePath);
        using var log = Log.Capture();
        new PlayerSettings { Sound = false }.Save(folder);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }
}
