namespace RugRun.Platform.Files;

/// <summary>
/// The saves one <see cref="RecordStore"/> was asked for while a frame runs, written when it ends (<see cref="Engine.Frame"/>), each file
/// once with what its last save held, in the order the files were first saved. Two money icons landing
/// on one frame save the progress file twice; written at once, the first write is lost work, since
/// after every completed frame each file holds what it would have held anyway. A kill during a frame
/// keeps the saves of the frame before, as it could always keep a save from before the kill.
/// </summary>
internal sealed class PendingSaves(RecordStore store)
{
    private sealed class Due(string path, byte[] bytes, int length)
    {
        public readonly string Path = path;
        public byte[] Bytes = bytes;
        public int Length = length;
    }

    private readonly List<Due> due = new();
    // Buffers of the frames before, so that saving allocates nothing once the game has run a while.
    private readonly Stack<byte[]> spare = new();

    public void Keep(string path, ReadOnlySpan<byte> bytes)
    {
        foreach (var d in due)
        {
            if (d.Path != path) continue;
            if (d.Bytes.Length < bytes.Length) d.Bytes = new byte[bytes.Length];
            bytes.CopyTo(d.Bytes);
            d.Length = bytes.Length;
            return;
        }
        var buffer = spare.TryPop(out var kept) && kept.Length >= bytes.Length ? kept : new byte[Math.Max(bytes.Length, 4096)];
        bytes.CopyTo(buffer);
        due.Add(new Due(path, buffer, bytes.Length));
    }

    /// <summary>Writes every save kept since the last call, through the store's own write.</summary>
    public void WriteAll()
    {
        if (due.Count == 0) return;
        try
        {
            foreach (var d in due) store.Write(d.Path, d.Bytes.AsSpan(0, d.Length));
        }
        finally
        {
            foreach (var d in due) spare.Push(d.Bytes);
            due.Clear();
        }
    }
}
