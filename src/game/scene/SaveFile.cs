using System.Text.Json.Nodes;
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
    public enum Status { Ok, Missing, Damaged, Unreadable }

    /// <summary>What a look at the file found; <see cref="Record"/> is the shown record when the file is ok.</summary>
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

    public string PathIn(string dataFolder) => dataFolder + FileName;

    /// <summary>Reads the file in <paramref name="dataFolder"/> without changing anything: nothing is moved aside or rewritten.</summary>
    public abstract State Inspect(string dataFolder);
}

/// <summary>A save file holding one <typeparamref name="T"/> record, stored through <see cref="Format"/>.</summary>
public sealed class SaveFile<T> : SaveFile where T : class
{
    internal NrbfContract<T> Format { get; }
    private readonly Func<T, JsonNode> show;

    internal SaveFile(string name, string fileName, NrbfContract<T> format, Func<T, JsonNode> show) : base(name, fileName)
    {
        Format = format;
        this.show = show;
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
        return new(this, path, status, read.Record is { } record ? show(record) : null, read.Problem);
    }
}
