using System.Runtime.InteropServices;

namespace RugRun.Platform.Files;

/// <summary>
/// Linux's cheap atomic replacement: the new content is written over the temporary file in place and
/// the two names are swapped in one step (<c>renameat2</c> with <c>RENAME_EXCHANGE</c>), so the temporary
/// file keeps the previous save and is overwritten by the next one. A rename over the file costs far
/// more on ext4: it frees the old file and makes the file system write the new one's data out first,
/// and an unlock pad saves two files on every frame money flows.
/// </summary>
/// <remarks>
/// Before the swap the new data is handed to the disk (<c>sync_file_range</c>, without waiting), as
/// ext4 does before a replacing rename, so a power cut leaves the new save or the one before it.
/// </remarks>
internal static class FileSwap
{
    private const int AtFdCwd = -100;
    private const uint RenameExchange = 2;
    private const uint SyncFileRangeWrite = 2;
    private const int SeekEnd = 2;
    private const int OWronly = 0x1, OCreat = 0x40, ONoFollow = 0x20000, OCloexec = 0x80000;
    private const int Enoent = 2, Einval = 22, Enosys = 38, Eloop = 40;

    /// <summary>
    /// Replaces <paramref name="path"/>, a file or nothing, through <paramref name="temporary"/>; false when this
    /// way does not apply here (not Linux, or the temporary name is not a plain file we can open), and nothing was changed.
    /// </summary>
    public static bool TryReplace(string temporary, string path, ReadOnlySpan<byte> content)
    {
        if (!OperatingSystem.IsLinux()) return false;
        int fd = Open(temporary, OWronly | OCreat | ONoFollow | OCloexec, 0x1B6);
        if (fd < 0 && Marshal.GetLastPInvokeError() == Eloop)
        {
            // A link swapped out of the file's place by an earlier save: the link goes, never what it points at.
            File.Delete(temporary);
            fd = Open(temporary, OWronly | OCreat | ONoFollow | OCloexec, 0x1B6);
        }
        if (fd < 0) return false;
        try
        {
            for (int written = 0; written < content.Length;)
            {
                var n = PWrite(fd, ref MemoryMarshal.GetReference(content[written..]), content.Length - written, written);
                if (n <= 0) throw Failure("write", temporary);
                written += (int)n;
            }
            // The temporary file holds the save before last: only a longer one leaves bytes past the new end.
            // Truncating a file to the length it has still costs ext4 three times what the write does.
            if (LSeek(fd, 0, SeekEnd) != content.Length && FTruncate(fd, content.Length) != 0) throw Failure("truncate", temporary);
            SyncFileRange(fd, 0, 0, SyncFileRangeWrite);
        }
        finally
        {
            Close(fd);
        }
        if (RenameAt2(AtFdCwd, temporary, AtFdCwd, path, RenameExchange) == 0) return true;
        // The first save has nothing to swap with (and some file systems cannot swap): a plain rename.
        if (Marshal.GetLastPInvokeError() is not (Enoent or Einval or Enosys)) throw Failure("swap", path);
        File.Move(temporary, path, overwrite: true);
        return true;
    }

    private static IOException Failure(string what, string path) =>
        new($"could not {what} {path}: {Marshal.GetLastPInvokeErrorMessage()}");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "pwrite", SetLastError = true)]
    private static extern nint PWrite(int fd, ref byte buffer, nint count, long offset);

    [DllImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static extern long LSeek(int fd, long offset, int whence);

    [DllImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static extern int FTruncate(int fd, long length);

    [DllImport("libc", EntryPoint = "sync_file_range", SetLastError = true)]
    private static extern int SyncFileRange(int fd, long offset, long count, uint flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
    private static extern int RenameAt2(int oldDir, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, int newDir,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath, uint flags);
}
