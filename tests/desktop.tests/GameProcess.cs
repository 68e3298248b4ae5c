using System.Diagnostics;
using System.Runtime.Versioning;
using RugRun.Desktop.CommandLine;

namespace RugRun.Desktop.Tests;

/// <summary>The game started as a program of its own, as a player starts it.</summary>
internal static class GameProcess
{
    public static string Program => typeof(RunOptions).Assembly.Location;

    private static string? programForNobody;

    /// <summary>
    /// The build as the user nobody runs it: a copy in a folder of its own under the temporary folder, made
    /// once for the test run and removed when it ends. The clone may sit under a folder other users cannot
    /// enter (a home folder, one made by <c>mktemp -d</c>), where that user could not even find the program.
    /// </summary>
    [SupportedOSPlatform("linux")]
    private static string ProgramForNobody()
    {
        if (programForNobody is not null) return programForNobody;
        var build = Path.GetDirectoryName(Program)!;
        var copy = Directory.CreateTempSubdirectory("rugrun-build-").FullName;
        File.SetUnixFileMode(copy, (UnixFileMode)0b111_101_101);
        foreach (var folder in Directory.EnumerateDirectories(build, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(copy, Path.GetRelativePath(build, folder)));
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(copy, Path.GetRelativePath(build, file)));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(copy, recursive: true);
        return programForNobody = Path.Combine(copy, Path.GetFileName(Program));
    }

    /// <summary>
    /// Root reads and writes past every permission, so a fault of permissions is replayed as the user
    /// nobody (through setpriv) when the tests run as root (as CI does), and as the user running them otherwise.
    /// </summary>
    public static ProcessStartInfo StartInfo(bool unprivileged, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (unprivileged && Environment.IsPrivilegedProcess && OperatingSystem.IsLinux())
        {
            start.FileName = "setpriv";
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", ProgramForNobody() }) start.ArgumentList.Add(a);
        }
        else start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    public static (int Code, string Output, string Error) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            Assert.Fail($"the game did not finish in two minutes: {string.Join(' ', start.ArgumentList)}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public static (int Code, string Output, string Error) Run(bool unprivileged, params string[] args) => Run(StartInfo(unprivileged, args));
}
