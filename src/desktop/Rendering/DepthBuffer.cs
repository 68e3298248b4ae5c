using System.Runtime.InteropServices;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, so an overlay camera draws over the image below it. Raylib's GL layer
/// clears colour and depth together, so this one call goes to the system's GL library directly.
/// </summary>
internal static partial class DepthBuffer
{
    private const uint DepthBufferBit = 0x100;

    static DepthBuffer() => NativeLibrary.SetDllImportResolver(typeof(DepthBuffer).Assembly, Resolve);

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

    public static void Clear() => GlClear(DepthBufferBit);
}
