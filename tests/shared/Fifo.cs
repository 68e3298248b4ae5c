using System.Runtime.InteropServices;

namespace RugRun.TestSupport;

/// <summary>Named pipes, which .NET cannot make: a reader that opens one waits until a writer comes.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        if (mkfifo(path, 0b110_110_110) != 0) throw new IOException($"mkfifo {path} failed (errno {Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
