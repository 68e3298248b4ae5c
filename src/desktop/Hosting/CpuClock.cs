using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// CPU time used so far, user and system: the whole process's (every thread: on a software GL driver
/// that includes its raster threads, which a frame's wall time hides), and the calling thread's own.
/// </summary>
internal static partial class CpuClock
{
    public static double ProcessMilliseconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>The calling thread's CPU time, or null where the system has no clock for it.</summary>
    public static double? ThreadMilliseconds()
    {
        // The clock's number differs between the systems that have it.
        int id = OperatingSystem.IsLinux() ? 3 : OperatingSystem.IsMacOS() ? 16 : -1;
        if (id < 0 || ClockGetTime(id, out var t) != 0) return null;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
