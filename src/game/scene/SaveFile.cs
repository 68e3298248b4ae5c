using System.Text.Json.Nodes;
using RugRun.Platform;
using RugRun.Platform.Files;
using RugRun.Platform.Nrbf;

namespace RugRun.Content;

/// <summary>
/// One of the game's save files as the game describes it: what to call it, the name it has in the
/// persistent data folder, the record it holds and how to show that record to people. The game's own
/// load and save, <c>rugrun saves</c> and the run report all go through this description.
/// </summary>
public abstract class SaveFile
{
    /// <summary><see cref="Status.OutOfRange"/>: a sound stream holding values play never writes; the game puts them right and keeps the rest.</summary>
    public enum Status { Ok, Missing, Damaged, Unreadable, OutOfRange }

    /// <summary>What a look at the file found; <see cref="Record"/> is the shown record when the file could be read (ok, or out of range).</summary>
    public sealed record State(SaveFile File, string Path, Status Status, JsonNode? Record, string? Problem);

    /// <summary>The short name people see (<c>saves show</c>'s key).</summary>
    public string Name { get; }
    /// <summary>Appended to the persistent data folder's path as it is, so it starts with "/".</summary>
    public string FileName { get; }
    public abstract Type RecordType { get; }

    protected SaveFile(string name, string fileName)
    {
        Name = name;
        FileName = fileName;
    }

    public string PathIn(string dataFolder)
    {
        // Every change of the game saves a file: its path is put together once per data folder, not on each save.
        var last = lastPath;
        if (last is not null && string.Equals(last.Folder, dataFolder, StringComparison.Ordinal)) return last.Path;
        lastPath = last = new FolderPath(dataFolder, dataFolder + FileName);
        return last.Path;
    }

    private sealed record FolderPath(string Folder, string Path);
    private FolderPath? lastPath;

    /// <summary>Reads the file in <paramref name="dataFolder"/> without changing anything: nothing is moved aside or rewritten.</summary>
    public abstract State Inspect(string dataFolder);

    /// <summary>One warning for all the values out of range a load found in <paramref name="path"/>, and none when there were none.</summary>
    public static void WarnOutOfRange(string path, IReadOnlyList<string> found)
    {
        if (found.Count == 0) return;
        PlayerNotice.Post(LogLevel.Warning, $"{path} holds values out of range: {Describe(found)}; everything else is restored.",
            $"{System.IO.Path.GetFileName(path)} held values out of range; they were put right and the rest is kept.");
    }

    /// <summary>The first few on one line; a file of thousands of bad values would otherwise fill a screen.</summary>
    private protected static string Describe(IReadOnlyList<string> found) =>
        found.Count <= 5 ? string.Join("; ", found) : $"{string.Join("; ", found.Take(5))}; and {found.Count - 5} more";
}

/// <summary>A save file holding one <typeparamref name="T"/> record, stored through <see cref="Format"/>.</summary>
public sealed class SaveFile<T> : SaveFile where T : class
{
    internal NrbfContract<T> Format { get; }
    private readonly Func<T, JsonNode> show;
    private readonly Func<T, List<string>> outOfRange;

    /// <param name="outOfRange">The record's values that play never writes, each with what the game makes of it.</param>
    internal SaveFile(string name, string fileName, NrbfContract<T> format, Func<T, JsonNode> show, Func<T, List<string>> outOfRange) : base(name, fileName)
    {
        Format = format;
        this.show = show;
        this.outOfRange = outOfRange;
    }

    public override Type RecordType => typeof(T);

    /// <summary>The record by its stored field names, as people read it.</summary>
    public JsonNode Show(T record) => show(record);

    public override State Inspect(string dataFolder)
    {
        var path = PathIn(dataFolder);
        var read = RecordFile.Read(path, Format);
        var status = read.Status switch
        {
            RecordStatus.Ok => Status.Ok,
            RecordStatus.Missing => Status.Missing,
            RecordStatus.Damaged => Status.Damaged,
            _ => Status.Unreadable,
        };
        if (read.Record is not { } record) return new(this, path, status, null, read.Problem);
        var shown = show(record);
        return outOfRange(record) is [_, ..] found
            ? new(this, path, Status.OutOfRange, shown, $"values out of range: {Describe(found)}")
            : new(this, path, status, shown, null);
    }
}
