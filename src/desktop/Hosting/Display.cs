using System.Runtime.InteropServices;
using RugRun.Desktop.CommandLine;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// A connection to the display, held while the window is open. The window library's X11 back end
/// crashes the whole process when it cannot reach a display, so on Linux the host connects first and
/// refuses the run with the reason when it cannot. The connection stays open until the window has
/// closed: an X server resets when its last client leaves, and the window's own connection made during
/// that reset fails.
/// The connection also starts the GL driver on a worker while the window opens: asking it for its GLX
/// extensions loads and links the driver's libraries (with a software driver, a compiler's worth), which
/// the window's own GL start then finds loaded instead of loading them on the main thread.
/// </summary>
internal sealed class Display : IDisposable
{
    private IntPtr connection;
    private readonly Thread? glStart;

    private Display(IntPtr connection)
    {
        this.connection = connection;
        if (connection == IntPtr.Zero) return;
        glStart = new Thread(StartGl) { IsBackground = true, Name = "gl-start" };
        glStart.Start();
    }

    /// <summary>Connects, or throws a <see cref="RunRefusedException"/> saying why no window can be opened.</summary>
    public static Display Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Display(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) throw Refused("there is no display (DISPLAY is not set)");
        IntPtr connection;
        try
        {
            // The window library and the driver's start use their own connections on other threads.
            XInitThreads();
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

    // Whatever fails here fails again, and is told, where the window opens.
    private void StartGl()
    {
        try { glXQueryExtensionsString(connection, XDefaultScreen(connection)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public void Dispose()
    {
        glStart?.Join();
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern int XInitThreads();

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
