/*
 * Runs the saves show and saves check commands inside the test process and compares their exit
 * codes and text with save files of known content. WriteSaves fills the game's static managers
 * under a headless host and lets them write both files into the temporary folder; Run then calls
 * the command line with string writers in place of the console. Tests of bad content first write
 * good files, then cut one short or save one again with a value out of range. Since the managers
 * are static, Dispose resets them after each test.
 */
using System.Text.Json.Nodes;
using RugRun.Desktop.CommandLine;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Desktop.Tests;

public sealed class SavesCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-saves-").FullName;

    public void Dispose()
    {
        // The managers set here would otherwise outlive the test and be found by the next one in
        // this process.
        GameStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = RugRunCli.Run(args, GameScenes.BuildList, output, error);
        return (code, output.ToString(), error.ToString());
    }

    // Both files as the game writes them.
    private void WriteSaves()
    {
        // Save takes no path, so the host's data folder decides where the files go; it has to
        // exist before either Save call.
        using var host = new HeadlessHost(dataFolder: folder);
        // Money writes refresh the money counter; a bare one stands in for the game scene's.
        UIManager.instance = new UIManager { InGameCoinText = new Text() };
        // An object initialiser runs before its result is assigned, so a setter in the next line
        // that looks at instance finds this bare one instead of null.
        SaveLoadSystem.instance = new SaveLoadSystem();
        SaveLoadSystem.instance = new SaveLoadSystem { LevelIndex = 3, RandomLevelIndex = 1, PlayerMoney = -20, CurrentPlayerMoney = 7, IngameScore = 40, TotalScore = 90 };
        SaveLoadSystem.Save();
        // The first field has 150 left to pay and two grounds, the second of them with -1 in its
        // last three values.
        NappoSaveLoad.instance = new NappoSaveLoad
        {
            _fieldReferences = [new(0, 150, [new(0, 2, 1, 4), new(1, -1, -1, -1)])],
        };
        NappoSaveLoad.Save();
    }

    [Fact]
    public void Show_prints_both_files_decoded()
    {
        WriteSaves();
        var (code, output, error) = Run("saves", "show", "--data-dir", folder);
        Assert.True(code == 0, error);
        var json = JsonNode.Parse(output)!;
        var progress = json["progress"]!["record"]!;
        Assert.Equal("ok", (string)json["progress"]!["status"]!);
        // MaxScore is not set by WriteSaves; its 40 follows from the IngameScore of 40.
        Assert.Equal((3, 1, 7, -20, 40, 40, 90), ((int)progress["LevelIndex"]!, (int)progress["RandomLevelIndex"]!, (int)progress["_currentPlayerMoney"]!,
            (int)progress["_PlayerMoney"]!, (int)progress["_ingameScore"]!, (int)progress["MaxScore"]!, (int)progress["TotalScore"]!));
        var field = json["fields"]!["record"]!["_fieldReferences"]![0]!;
        Assert.Equal(150, (int)field["remainingCost"]!);
        // The second value of a ground is its state, stored as isEmpty: new(0, 2, 1, 4) comes back
        // with 2.
        Assert.Equal(2, (int)field["Grounds"]![0]!["isEmpty"]!);
        Assert.Equal(-1, (int)field["Grounds"]![1]!["variantID"]!);
        // The check passes, so money of -20 and a ground state of -1 count as within range.
        Assert.Equal(0, Run("saves", "check", "--data-dir", folder).Code);
    }

    [Fact]
    public void Missing_files_are_no_damage()
    {
        // Nothing has been written here: both commands take an absent file for a new player's
        // folder and exit with 0.
        var (code, output, _) = Run("saves", "show", "--data-dir", folder);
        Assert.Equal(0, code);
        Assert.Equal("missing", (string)JsonNode.Parse(output)!["fields"]!["status"]!);
        Assert.Equal(0, Run("saves", "check", "--data-dir", folder).Code);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("check")]
    public void A_file_named_as_the_data_folder_is_named_not_shown_as_a_fresh_start(string command)
    {
        var file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "");
        var (code, output, error) = Run("saves", command, "--data-dir", file);
        Assert.Equal(1, code);
        // No partial JSON may come out, or a script reading the output could take it for an empty
        // save.
        Assert.Equal("", output);
        Assert.Equal($"rugrun: the data folder {file} cannot hold save files: {file} is a file.", error.TrimEnd());
    }

    [Fact]
    public void A_folder_where_a_save_file_belongs_is_damage_not_a_missing_file()
    {
        // The game cannot write its progress there, so it is not a fresh start.
        Directory.CreateDirectory(folder + "/VantelCore.dat");
        var (code, _, error) = Run("saves", "check", "--data-dir", folder);
        Assert.NotEqual(0, code);
        Assert.StartsWith($"rugrun: {folder}/VantelCore.dat is damaged: ", error);
    }

    [Theory]
    [InlineData("/VantelCore.dat")]
    [InlineData("/NappoSaveLoad.dat")]
    public void Check_names_a_damaged_file_and_fails_without_touching_it(string name)
    {
        WriteSaves();
        var path = folder + name;
        var bytes = File.ReadAllBytes(path);
        // Half of a valid file: the beginning is genuine, and only the missing rest gives the
        // damage away.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        var (code, _, error) = Run("saves", "check", "--data-dir", folder);
        Assert.NotEqual(0, code);
        Assert.StartsWith($"rugrun: {path} is damaged: ", error);
        // The length is still that of the cut file, so the check neither repaired nor replaced it.
        Assert.Equal(bytes.Length / 2, new FileInfo(path).Length);

        var (showCode, output, _) = Run("saves", "show", "--data-dir", folder);
        // Unlike check, show exits with 0 on a damaged file and puts the damage into that file's
        // status and problem.
        Assert.Equal(0, showCode);
        var part = JsonNode.Parse(output)![name == "/VantelCore.dat" ? "progress" : "fields"]!;
        Assert.Equal("damaged", (string)part["status"]!);
        Assert.False(string.IsNullOrEmpty((string?)part["problem"]));
    }

    [Fact]
    public void Check_names_the_file_the_field_and_the_ground_of_a_value_out_of_range_and_show_shows_it()
    {
        WriteSaves();
        // The block ends the host before the commands run. Only the fields are saved again, so the
        // progress file stays as WriteSaves left it.
        using (new HeadlessHost(dataFolder: folder))
        {
            NappoSaveLoad.instance = new NappoSaveLoad
            {
                _fieldReferences = [new(0, 150, [new(0, 2, 1, 4)]), new(5, 0, [new(0, 1, 0, 0), new(1, -7, 0, 1)])],
            };
            NappoSaveLoad.Save();
        }
        var path = folder + "/NappoSaveLoad.dat";
        var bytes = File.ReadAllBytes(path);

        var (code, output, error) = Run("saves", "check", "--data-dir", folder);
        Assert.NotEqual(0, code);
        Assert.Contains($"{folder}/VantelCore.dat: ok", output);
        // The message gives the field's own number, 5, although it is second in the list; the JSON
        // below is indexed by position, so the same field is [1] there.
        Assert.StartsWith($"rugrun: {path} holds values out of range: field 5, ground 1 has state -7", error);
        Assert.Equal(bytes, File.ReadAllBytes(path));

        var part = JsonNode.Parse(Run("saves", "show", "--data-dir", folder).Output)!["fields"]!;
        Assert.Equal("outofrange", (string)part["status"]!);
        // The value is shown as stored, not clamped or left out, so the output tells what is
        // wrong.
        Assert.Equal(-7, (int)part["record"]!["_fieldReferences"]![1]!["Grounds"]![1]!["isEmpty"]!);
    }

    [Fact]
    public void Check_names_a_negative_level_index()
    {
        WriteSaves();
        using (new HeadlessHost(dataFolder: folder))
        {
            UIManager.instance = new UIManager { InGameCoinText = new Text() };
            // Only LevelIndex is out of range; RandomLevelIndex keeps the 1 that passes in the
            // other tests, so the message has to begin with LevelIndex.
            SaveLoadSystem.instance = new SaveLoadSystem { LevelIndex = -4, RandomLevelIndex = 1 };
            SaveLoadSystem.Save();
        }
        var (code, _, error) = Run("saves", "check", "--data-dir", folder);
        Assert.NotEqual(0, code);
        Assert.StartsWith($"rugrun: {folder}/VantelCore.dat holds values out of range: LevelIndex -4", error);
    }
}
