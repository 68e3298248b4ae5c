namespace RugRun.Desktop.Tests;

/// <summary>
/// The test assembly doubles as a small program, so window tests can start a real window under Xvfb in
/// a process of its own (Raylib's window is process-wide) with fixture scenes that live here, CI can
/// check the screenshot and report of a real run, and saves can race between two processes.
/// </summary>
public static class WindowHelper
{
    public static int Main(string[] args)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        return Dispatch(args);
    }

    private static int Dispatch(string[] args) => args switch
    {
        ["markers", var png, var expected, var resize] => MarkerScene.Run(png, expected, resize == "resize"),
        ["check-run", var png, var report, var scene] => RunCheck.Run(png, report, int.Parse(scene)),
        ["replace", var path, var value, var times] => Replace(path, byte.Parse(value), int.Parse(times)),
        _ => Fail(),
    };

    private static int Fail()
    {
        Console.Error.WriteLine("usage: RugRun.Desktop.Tests markers PNG EXPECTED.json resize|still | check-run PNG REPORT.json SCENE | replace FILE BYTE TIMES");
        return 2;
    }

    // Replaces a file again and again with 4 KB of one byte, as a save does; a failed replacement ends it with an error.
    private static int Replace(string path, byte value, int times)
    {
        var content = new byte[4096];
        Array.Fill(content, value);
        for (int i = 0; i < times; i++) RugRun.Platform.Files.DataFiles.ReplaceAtomically(path, content);
        return 0;
    }
}
