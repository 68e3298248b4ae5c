namespace RugRun.Platform.Files;

/// <summary>The file operations the game's saves need: existence, a capped read, atomic replacement.</summary>
public static class DataFiles
{
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The whole file; a file longer than <paramref name="maxBytes"/> is an <see cref="InvalidDataException"/>.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var size = RandomAccess.GetLength(handle);
        if (size > maxBytes) throw new InvalidDataException($"the file is {size} bytes long, more than the {maxBytes} a save may be.");
        var bytes = new byte[size];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/>: a temporary file beside it is written whole
    /// (unbuffered, so nothing is left in our process) and renamed over it, so a crash of the game at any
    /// point leaves either the old file or the new one, never a torn mix. The folder is created when missing.
    /// </summary>
    /// <remarks>
    /// There is no fsync: the game saves on every spending frame of an unlock pad, and a sync per save
    /// would more than double its cost and wear the storage. Against a power cut,
    /// ext4 with its default options (and btrfs) writes a file's data out before a rename that replaces
    /// another file commits.
    /// </remarks>
    public static void ReplaceAtomically(string path, ReadOnlySpan<byte> content)
    {
        var temporary = path + ".tmp";
        try
        {
            if (FileSwap.TryReplace(temporary, path, content)) return;
            using (var handle = OpenForWriting(temporary))
            {
                RandomAccess.Write(handle, content, 0);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves a file that could not be read out of the way as <c>NAME.corrupt</c>, or <c>NAME.corrupt.2</c>,
    /// <c>.3</c>... when earlier ones exist, and returns the new path. Nothing is ever deleted.
    /// </summary>
    public static string MoveAside(string path)
    {
        var target = path + ".corrupt";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt.{n}";
        File.Move(path, target);
        return target;
    }

    private static Microsoft.Win32.SafeHandles.SafeFileHandle OpenForWriting(string path)
    {
        try
        {
            return File.OpenHandle(path, FileMode.Create, FileAccess.Write);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return File.OpenHandle(path, FileMode.Create, FileAccess.Write);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
