/*
 * Builds the `saves` command and its two subcommands, which both resolve the data folder through
 * Folder and then call Inspect on the entries of SaveFiles.All. Show gathers the results into one
 * JSON object and returns 0 whatever they hold, while Check writes a line per file and turns the
 * results into the exit code. The writers come from the invocation's configuration, so whoever
 * invokes the command decides where the text goes.
 */
using System.CommandLine;
using System.Text.Json;
using System.Text.Json.Nodes;
using RugRun.Content;
using RugRun.Platform.Files;

namespace RugRun.Desktop.Saves;

/// <summary>
/// <c>rugrun saves show</c> prints every save file the game describes (<see cref="SaveFiles"/>) decoded, as
/// JSON; <c>rugrun saves check</c> fails on a damaged one. Files are only read, never moved aside or rewritten.
/// </summary>
internal static class SavesCommand
{
    public const int Damaged = 1;
    private static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    public static Command Build(Option<string?> dataDir)
    {
        var show = new Command("show", "Print both save files decoded, as JSON");
        show.SetAction(r => Show(Folder(r, dataDir), r.InvocationConfiguration.Output));
        var check = new Command("check", "Exit non-zero, naming the problem, when a save file is damaged, holds values out of range or cannot be opened");
        check.SetAction(r => Check(Folder(r, dataDir), r.InvocationConfiguration.Output, r.InvocationConfiguration.Error));
        return new Command("saves", "Look at the save files") { show, check };
    }

    // A file named as the folder would show both saves as missing, which reads as a fresh start.
    private static string Folder(ParseResult r, Option<string?> dataDir)
    {
        var folder = DataFolder.Resolve(r.GetValue(dataDir));
        // Thrown before Show or Check begins, so no partial report is printed for such a folder.
        if (DataFiles.FileInTheWay(folder) is { } file) throw new IOException($"the data folder {folder} cannot hold save files: {file} is a file.");
        return folder;
    }

    private static int Show(string folder, TextWriter output)
    {
        var json = new JsonObject { ["dataDir"] = folder };
        foreach (var entry in SaveFiles.All.Select(f => f.Inspect(folder)))
        {
            // The status is the enum member's name in lower case with no separator, so OutOfRange
            // prints as "outofrange"; renaming a member changes this output.
            var part = new JsonObject { ["file"] = entry.Path, ["status"] = entry.Status.ToString().ToLowerInvariant() };
            if (entry.Problem is not null) part["problem"] = entry.Problem;
            if (entry.Record is not null) part["record"] = entry.Record;
            // Setting by key replaces, so file names must differ from each other and from
            // "dataDir".
            json[entry.File.Name] = part;
        }
        output.WriteLine(json.ToJsonString(indented));
        return 0;
    }

    private static int Check(string folder, TextWriter output, TextWriter error)
    {
        var damaged = 0;
        foreach (var entry in SaveFiles.All.Select(f => f.Inspect(folder)))
        {
            // Null means the file passes. Missing lands there too, so a folder without saves exits
            // with 0.
            var problem = entry.Status switch
            {
                SaveFile.Status.Damaged => $"is damaged: {entry.Problem}.",
                SaveFile.Status.OutOfRange => $"holds {entry.Problem}.",
                SaveFile.Status.Unreadable => $"cannot be opened ({entry.Problem}), so it cannot be checked; the game leaves it as it is.",
                _ => null,
            };
            if (problem is not null)
            {
                error.WriteLine($"rugrun: {entry.Path} {problem}");
                // Counted rather than returned at once, so later files are still reported; one bad
                // file or several give the same exit code.
                damaged++;
            }
            else
                output.WriteLine(entry.Status == SaveFile.Status.Missing ? $"{entry.Path}: none yet (the game starts from defaults)" : $"{entry.Path}: ok");
        }
        return damaged == 0 ? 0 : Damaged;
    }
}
