namespace RugRun.Desktop.Tests;

/// <summary>
/// The test assembly doubles as a small program, so window tests can start a real window under Xvfb in
/// a process of its own (Raylib's window is process-wide) with fixture scenes that live here, and CI can
/// check the screenshot and report of a real run.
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
        _ => Fail(),
    };

    private static int Fail()
    {
        Console.Error.WriteLine("usage: RugRun.Desktop.Tests markers PNG EXPECTED.json resize|still | check-run PNG REPORT.json SCENE");
        return 2;
    }
}
