using System.Text.RegularExpressions;

namespace RugRun.Platform.Files;

/// <summary>The file operations the game's saves need: a careful read, atomic replacement, moving a damaged file aside.</summary>
public static partial class DataFiles
{
    /// <summary>
    /// The whole file. What is plainly not a save is an <see cref="InvalidDataException"/>, found by looking
    /// at what the path leads to, links followed, before anything is opened: a folder, a named pipe, a
    /// socket or a device (<see cref="FileKinds"/>), an empty file, and one longer than <paramref name="maxBytes"/>.
    /// Opening a named pipe would wait for a writer that never comes, and a device reads as a file of any
    /// length. A file that is missing throws <see cref="FileNotFoundException"/>; one that exists but cannot
    /// be opened or read, another <see cref="IOException"/> or an <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"there is no file {path}.", path);
        if (kind == FileKind.Folder) throw new InvalidDataException("a folder stands where the file belongs.");
        if (kind != FileKind.File) throw new InvalidDataException($"{NotAFile(path, kind)}, not a file.");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var size = RandomAccess.GetLength(handle);
        if (size == 0) throw new InvalidDataException("it holds no bytes.");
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
    /// Replaces the file with <paramref name="content"/>: a temporary file beside it, named after this
    /// process, is written whole (unbuffered, so nothing is left in our process) and then takes the file's
    /// place in one step, so a crash of the game at any point leaves either the old file or the new one,
    /// never a torn mix, and two processes saving at once never write into one temporary file. On Linux the
    /// two names are swapped (<see cref="FileSwap"/>), so the temporary file keeps the save before until the
    /// next save overwrites it; elsewhere it is renamed over the file. The folder is created when missing.
    /// What is not a file (a folder, a named pipe, a device, links followed) is never replaced: an
    /// <see cref="IOException"/> says what stands there, and it is left as it is.
    /// </summary>
    /// <remarks>
    /// There is no fsync: the game saves on every spending frame of an unlock pad, and a sync per save
    /// would more than double its cost and wear the storage. Against a power cut,
    /// ext4 with its default options (and btrfs) writes a file's data out before a rename that replaces
    /// another file commits.
    /// </remarks>
    public static void ReplaceAtomically(string path, ReadOnlySpan<byte> content)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Folder) throw new IOException("a folder stands where the file belongs");
        if (kind is not (FileKind.File or FileKind.Missing)) throw new IOException($"{NotAFile(path, kind)}, not a file");
        var temporary = TemporaryPath(path);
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

    /// <summary>The temporary file this process writes before it replaces <paramref name="path"/>.</summary>
    public static string TemporaryPath(string path) => temporaries.GetOrAdd(path, static p => $"{p}.{Environment.ProcessId}.tmp");

    /// <summary>The game saves the same two files over and over: their temporary names are made once, so a save allocates nothing.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> temporaries = new(StringComparer.Ordinal);

    /// <summary>
    /// Deletes the temporary files (<see cref="TemporaryPath"/>) that earlier processes left in
    /// <paramref name="folder"/>: a save cut off by a kill, or the save before the last that a swap keeps.
    /// Only safe while no other process can be saving there, that is, while this one holds the folder's
    /// <see cref="DataFolderLock"/>. A temporary file is never the only copy of a save: its save had not
    /// replaced the file yet, or was replaced by a later one.
    /// </summary>
    public static void RemoveLeftoverTemporaries(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
            if (LeftoverTemporary().IsMatch(Path.GetFileName(file))) TryDelete(file);
    }

    /// <summary>
    /// Moves a damaged file (or whatever stands at its path: a folder, a pipe) out of the way as
    /// <c>NAME.corrupt</c>, or <c>NAME.corrupt.2</c>, <c>.3</c>... when something already holds that name,
    /// and returns the new path. Nothing is ever deleted or replaced.
    /// </summary>
    public static string MoveAside(string path)
    {
        const int mostTries = 10_000;
        for (int n = 1; n <= mostTries; n++)
        {
            var target = n == 1 ? path + ".corrupt" : $"{path}.corrupt.{n}";
            // A dangling link counts as taken: Path.Exists sees the link itself.
            if (Path.Exists(target)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            // Taken between the look and the move (by another process): try the next name.
            catch (IOException) when (Path.Exists(target) && Path.Exists(path)) { }
        }
        throw new IOException($"every name from {path}.corrupt to {path}.corrupt.{mostTries} is taken.");
    }

    // A link is named with its target, so that the player sees where the pipe or the device is.
    private static string NotAFile(string path, FileKind kind) =>
        new FileInfo(path).LinkTarget is { } target ? $"it is a link to {target}, {FileKinds.Describe(kind)}" : $"it is {FileKinds.Describe(kind)}";

    /// <summary>The nearest of <paramref name="folder"/> and its parents that exists, when it is a file rather than a folder.</summary>
    public static string? FileInTheWay(string folder)
    {
        for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return at;
        }
        return null;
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

    [GeneratedRegex(@"^.+\.[0-9]+\.tmp$")]
    private static partial Regex LeftoverTemporary();
}
