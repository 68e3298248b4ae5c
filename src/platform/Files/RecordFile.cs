using RugRun.Platform.Nrbf;

namespace RugRun.Platform.Files;

/// <summary>
/// One record kept in one MS-NRBF file. Loading never throws for what is on the disk: a file that cannot
/// be read is moved aside with one warning and the caller starts from defaults. Saving never throws
/// either: a failed write is logged once per file and tried again at the next save, while the game goes on
/// with the record it has in memory.
/// </summary>
public static class RecordFile
{
    /// <summary>Far above any real save (a few kilobytes), low enough that a stray huge file is refused unread.</summary>
    public const int MaxBytes = 1 << 22;

    private static readonly NrbfWriter writer = new();
    private static readonly HashSet<string> failingWrites = new(StringComparer.Ordinal);

    /// <summary>The record stored at <paramref name="path"/>, or null when there is none or it could not be read.</summary>
    public static T? Load<T>(string path, NrbfContract<T> contract) where T : class
    {
        if (!DataFiles.Exists(path)) return null;
        try
        {
            return NrbfReader.Read(DataFiles.ReadAll(path, MaxBytes), contract);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"{path} could not be read ({e.Message}); {SetAside(path)}; starting from defaults.");
            return null;
        }
    }

    /// <summary>Writes <paramref name="value"/> over the file; false when the write failed (already logged).</summary>
    public static bool Save<T>(string path, T value, NrbfContract<T> contract) where T : class
    {
        var bytes = writer.Write(value, contract);
        try
        {
            DataFiles.ReplaceAtomically(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failingWrites.Add(path)) Log.Error($"{path} could not be written ({e.Message}); trying again at the next save.");
            return false;
        }
        if (failingWrites.Remove(path)) Log.Info($"{path} is written again.");
        return true;
    }

    private static string SetAside(string path)
    {
        try
        {
            return $"kept as {DataFiles.MoveAside(path)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside either ({e.Message})";
        }
    }
}
