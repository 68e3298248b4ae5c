using System.Runtime.InteropServices;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The two GL calls Raylib's GL layer lacks, made to the system's GL library directly (both GL 1.0, which
/// every system's library exports).
/// </summary>
internal static partial class SystemGl
{
    private const uint DepthBufferBit = 0x100;

    static SystemGl() => NativeLibrary.SetDllImportResolver(typeof(SystemGl).Assembly, Resolve);

    private static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? path)
    {
        if (name != "gl") return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return IntPtr.Zero;
    }

    [LibraryImport("gl", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("gl", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    /// <summary>Clears only the depth buffer, so an overlay camera draws over the image below it (Raylib clears colour and depth together).</summary>
    public static void ClearDepth() => GlClear(DepthBufferBit);

    /// <summary>
    /// Hands what is drawn so far to the driver. The software GL driver starts its raster threads on
    /// a frame only when it is handed over, at the swap unless sooner; handed over after the solid
    /// objects, most of the frame's pixels are filled while the main thread still issues the rest.
    /// </summary>
    public static void Flush() => GlFlush();
}
