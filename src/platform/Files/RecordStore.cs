using RugRun.Platform.Nrbf;

namespace RugRun.Platform.Files;

/// <summary>What became of a save (<see cref="RecordStore.Save{T}"/>).</summary>
public enum SaveOutcome
{
    /// <summary>The file holds it.</summary>
    Written,
    /// <summary>Asked for while a frame runs: the file takes it when the frame ends.</summary>
    Queued,
    /// <summary>The file is held (it could not be opened when loaded): the save is kept in memory for a later load, the file left as it is.</summary>
    Held,
    /// <summary>The write failed (logged once); the next save tries again.</summary>
    Failed,
}

/// <summary>
/// The records one engine keeps in MS-NRBF files, one record a file. Neither loading nor saving throws
/// for what is on the disk, and a file is never written over unless it held a record or nothing:
/// <list type="bullet">
/// <item>a damaged file is moved aside (one warning) and the caller starts from defaults;</item>
/// <item>a file that cannot be opened, or a damaged one that cannot be moved aside, is left as it is and
/// held: this engine never writes it, keeping its saves in memory, and says so once to the player;</item>
/// <item>a failed write is logged once per file and tried again at the next save, while the game goes on
/// with the record it has in memory.</item>
/// </list>
/// What is held or failing, and the saves waiting for the frame's end, belong to the engine that owns
/// this store: another engine in the process starts with none of them.
/// </summary>
public sealed class RecordStore
{
    private readonly Engine owner;
    private readonly NrbfWriter writer = new();
    private readonly PendingSaves pending;
    private readonly HashSet<string> failingWrites = new(StringComparer.Ordinal);
    // Held files and the last save of each made since (null before the first), for a later load to find.
    private readonly Dictionary<string, byte[]?> held = new(StringComparer.Ordinal);

    internal RecordStore(Engine owner)
    {
        this.owner = owner;
        pending = new PendingSaves(this);
    }

    /// <summary>The record stored at <paramref name="path"/>, or null when the caller should start from defaults.</summary>
    public T? Load<T>(string path, NrbfContract<T> contract) where T : class
    {
        // A load inside a frame reads what the frame saved so far.
        pending.WriteAll();
        if (held.TryGetValue(path, out var kept)) return kept is null ? null : NrbfReader.Read(kept, contract);
        var read = RecordFile.Read(path, contract);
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

    private void Hold(string path, string why, string shortWhy)
    {
        held[path] = null;
        PlayerNotice.Post(LogLevel.Warning, $"{why}; it is left as it is, and the game plays on without saving it until it is started again.",
            $"{shortWhy}: playing on without saving it until the game is started again.");
    }

    /// <summary>
    /// Writes <paramref name="value"/> over the file, or, while a frame of the owning engine runs, when that
    /// frame ends (<see cref="PendingSaves"/>).
    /// </summary>
    public SaveOutcome Save<T>(string path, T value, NrbfContract<T> contract) where T : class
    {
        var bytes = writer.Write(value, contract);
        if (!owner.FrameRunning) return Write(path, bytes);
        pending.Keep(path, bytes);
        return SaveOutcome.Queued;
    }

    /// <summary>Writes the saves the frame that just ended asked for.</summary>
    internal void WritePending() => pending.WriteAll();

    internal SaveOutcome Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (held.ContainsKey(path))
        {
            held[path] = bytes.ToArray();
            return SaveOutcome.Held;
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
            return SaveOutcome.Failed;
        }
        if (failingWrites.Remove(path)) Log.Info($"{path} is written again.");
        return SaveOutcome.Written;
    }
}
