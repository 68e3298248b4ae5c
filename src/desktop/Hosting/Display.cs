using System.Runtime.InteropServices;
using RugRun.Desktop.CommandLine;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// A connection to the display, held while the window is open. The window library's X11 back end
/// crashes the whole process when it cannot reach a display, so on Linux the host connects first and
/// refuses the run with the reason when it cannot. The connection stays open until the window has
/// closed: an X server resets when its last client leaves, and the window's own connection made during
/// that reset fails.
/// </summary>
internal sealed class Display : IDisposable
{
    private IntPtr connection;

    private Display(IntPtr connection) => this.connection = connection;

    /// <summary>Connects, or throws a <see cref="RunRefusedException"/> saying why no window can be opened.</summary>
    public static Display Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Display(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) throw Refused("there is no display (DISPLAY is not set)");
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            throw Refused("the X11 library (libX11.so.6) is not installed");
        }
        if (connection == IntPtr.Zero) throw Refused($"the display {name} cannot be reached");
        return new Display(connection);
    }

    private static RunRefusedException Refused(string why) => new($"no window can be opened: {why}; run under xvfb-run, or use --headless.");

    public void Dispose()
    {
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
