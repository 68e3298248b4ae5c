namespace RugRun.Platform.Files;

/// <summary>A data folder that cannot serve as one: not writable, not a folder, or in use by another instance.</summary>
public sealed class DataFolderException(string message) : IOException(message);

/// <summary>
/// One instance of the game per data folder. Taking the lock checks the folder on the way: it is made
/// when missing and must take new files, so a folder where nothing can be saved stops the start instead
/// of losing everything played. The lock is an exclusive lock on <c>rugrun.lock</c> in the folder, which
/// the system drops when the process ends in any way, a kill included; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rugrun.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes <paramref name="folder"/> for this process; a <see cref="DataFolderException"/> says why it cannot.</summary>
    public static DataFolderLock Take(string folder)
    {
        if (DataFiles.FileInTheWay(folder) is { } inTheWay)
            throw new DataFolderException(inTheWay == folder ? $"the data folder {folder} is a file, not a folder." : $"the data folder {folder} cannot be made: {inTheWay} is a file.");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {folder} cannot be made ({e.Reason()}).");
        }

        var path = Path.Combine(folder, FileName);
        FileKind kind;
        try
        {
            kind = FileKinds.Of(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(folder, e);
        }
        // Opening a named pipe to read waits for a writer; whatever else stands there, nothing of it is ours to remove.
        if (kind is not (FileKind.File or FileKind.Missing))
            throw new DataFolderException($"the data folder {folder} cannot be used: {path} is {FileKinds.Describe(kind)}, not the lock file; move it away, or choose another folder.");
        FileStream file;
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix, and a sharing lock on Windows.
            // Reading is enough to hold it, so a lock file another user left is no obstacle.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw Unwritable(folder, e);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new DataFolderException($"the data folder {folder} is in use by another RugRun; close that one first, or choose another folder.");
        }
        catch (IOException e)
        {
            throw Unwritable(folder, e);
        }

        try
        {
            // The lock file may be left from an earlier start while the folder no longer takes new files,
            // and every save writes a new temporary file first.
            var probe = DataFiles.TemporaryPath(path);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            DataFiles.RemoveLeftoverTemporaries(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Dispose();
            throw Unwritable(folder, e);
        }
        return new DataFolderLock(file);
    }

    private static DataFolderException Unwritable(string folder, Exception e) =>
        new($"the data folder {folder} cannot be written ({e.Reason()}), so nothing played would be kept; choose another folder.");

    public void Dispose() => file.Dispose();
}
