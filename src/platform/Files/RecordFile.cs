using RugRun.Platform.Nrbf;

namespace RugRun.Platform.Files;

/// <summary>What a look at a record's file found.</summary>
public enum RecordStatus
{
    Ok,
    /// <summary>No file: a first start.</summary>
    Missing,
    /// <summary>The content is no such record, or something other than a file stands there.</summary>
    Damaged,
    /// <summary>The file is there but could not be opened or read (permissions, an I/O error); its content is unknown.</summary>
    Unreadable,
}

/// <summary>A look at one record's file; <see cref="Record"/> is set when the status is <see cref="RecordStatus.Ok"/>.</summary>
public readonly record struct RecordRead<T>(RecordStatus Status, T? Record, string? Problem) where T : class;

/// <summary>A look at one record's MS-NRBF file, changing nothing; <see cref="RecordStore"/> loads and saves them for a running game.</summary>
public static class RecordFile
{
    /// <summary>Far above any real save (a few kilobytes), low enough that a stray huge file is refused unread.</summary>
    public const int MaxBytes = 1 << 22;

    /// <summary>Reads the file without changing anything.</summary>
    public static RecordRead<T> Read<T>(string path, NrbfContract<T> contract) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = DataFiles.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(RecordStatus.Missing, null, null);
        }
        catch (InvalidDataException e)
        {
            return new(RecordStatus.Damaged, null, e.Reason());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(RecordStatus.Unreadable, null, e.Reason());
        }
        try
        {
            return new(RecordStatus.Ok, NrbfReader.Read(bytes, contract), null);
        }
        catch (InvalidDataException e)
        {
            return new(RecordStatus.Damaged, null, e.Reason());
        }
    }
}
