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

/// <summary>
/// One record kept in one MS-NRBF file. Neither loading nor saving throws for what is on the disk, and a
/// file is never written over unless it held a record or nothing:
/// <list type="bullet">
/// <item>a damaged file is moved aside (one warning) and the caller starts from defaults;</item>
/// <item>a file that cannot be opened, or a damaged one that cannot be moved aside, is left as it is and
/// held: this process never writes it, keeping its saves in memory, and says so once to the player;</item>
/// <item>a failed write is logged once per file and tried again at the next save, while the game goes on
/// with the record it has in memory.</item>
/// </list>
/// </summary>
public static class RecordFile
{
    /// <summary>Far above any real save (a few kilobytes), low enough that a stray huge file is refused unread.</summary>
    public const int MaxBytes = 1 << 22;

    private static readonly NrbfWriter writer = new();
    private static readonly HashSet<string> failingWrites = new(StringComparer.Ordinal);
    // Held files and the last save of each made since (null before the first), for a later load to find.
    private static readonly Dictionary<string, byte[]?> held = new(StringComparer.Ordinal);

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

    /// <summary>The record stored at <paramref name="path"/>, or null when the caller should start from defaults.</summary>
    public static T? Load<T>(string path, NrbfContract<T> contract) where T : class
    {
        // A load inside a frame reads what the frame saved so far.
        PendingSaves.WriteAll();
        if (held.TryGetValue(path, out var kept)) return kept is null ? null : NrbfReader.Read(kept, contract);
        var read = Read(path, contract);
        switch (read.Status)
        {
            case RecordStatus.Damaged:
                string aside;
                try
                {
                    aside = DataFiles.MoveAside(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Hold(path, $"{path} is damaged ({read.Problem}) and could not be moved aside ({e.Reason()})",
                        $"{Path.GetFileName(path)} is damaged and cannot be moved aside");
                    break;
                }
                PlayerNotice.Post(LogLevel.Warning, $"{path} is damaged ({read.Problem}); it is kept as {aside}, and the game starts from defaults.",
                    $"{Path.GetFileName(path)} was damaged: it is kept as {Path.GetFileName(aside)}, and the game starts afresh.");
                break;
            case RecordStatus.Unreadable:
                Hold(path, $"{path} could not be opened ({read.Problem})", $"{Path.GetFileName(path)} cannot be opened ({read.Problem})");
                break;
        }
        return read.Record;
    }

    private static void Hold(string path, string why, string shortWhy)
    {
        held[path] = null;
        PlayerNotice.Post(LogLevel.Warning, $"{why}; it is left as it is, and the game plays on without saving it until it is started again.",
            $"{shortWhy}: playing on without saving it until the game is started again.");
    }

    /// <summary>
    /// Writes <paramref name="value"/> over the file; false when it was not written (a failed write is
    /// logged). Inside a frame the write waits for the frame's end (<see cref="PendingSaves"/>) and true is returned.
    /// </summary>
    public static bool Save<T>(string path, T value, NrbfContract<T> contract) where T : class
    {
        var bytes = writer.Write(value, contract);
        if (Engine.HasCurrent && Engine.Current.FrameRunning)
        {
            PendingSaves.Keep(path, bytes);
            return true;
        }
        return Write(path, bytes);
    }

    internal static bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (held.ContainsKey(path))
        {
            held[path] = bytes.ToArray();
            return false;
        }
        try
        {
            DataFiles.ReplaceAtomically(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failingWrites.Add(path))
                PlayerNotice.Post(LogLevel.Error, $"{path} could not be written ({e.Reason()}); trying again at the next save.",
                    $"{Path.GetFileName(path)} cannot be saved ({e.Reason()}); trying again at each save.");
            return false;
        }
        if (failingWrites.Remove(path)) Log.Info($"{path} is written again.");
        return true;
    }
}
