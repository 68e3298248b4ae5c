using System.Runtime.InteropServices;

namespace RugRun.Platform.Files;

/// <summary>What stands at a path once its links are followed.</summary>
public enum FileKind { Missing, File, Folder, Pipe, Socket, Device }

/// <summary>
/// Tells a named pipe, a socket or a device from a file without opening it: opening a named pipe to read
/// waits for a writer that never comes, and a device reads as a file of any length. .NET reports all
/// three as empty files, so on Linux the kind comes from <c>statx</c>; elsewhere .NET's answer is taken.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int Eperm = 1, Enoent = 2, Eacces = 13, Enotdir = 20;
    // struct statx is laid out alike on every Linux architecture: stx_mode is at byte 28 of its 256.
    private const int StatxSize = 256, ModeOffset = 28;

    /// <summary>
    /// The kind of what <paramref name="path"/> leads to; a link that leads nowhere is <see cref="FileKind.Missing"/>.
    /// A link loop throws an <see cref="IOException"/>, a folder on the way that may not be entered an
    /// <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.File : FileKind.Missing;
        Span<byte> status = stackalloc byte[StatxSize];
        if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(status)) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Enoent or Enotdir) return FileKind.Missing;
            var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: {path}";
            throw errno is Eperm or Eacces ? new UnauthorizedAccessException(message) : new IOException(message);
        }
        return (BitConverter.ToUInt16(status[ModeOffset..]) & 0xF000) switch
        {
            0x8000 => FileKind.File,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    /// <summary>The kind in words, as in "it is a named pipe".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.File => "a file",
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        _ => "nothing",
    };

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte status);
}
