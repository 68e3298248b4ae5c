using System.Diagnostics;
using RugRun.Desktop.CommandLine;

namespace RugRun.Desktop.Tests;

/// <summary>The game started as a program of its own, as a player starts it.</summary>
internal static class GameProcess
{
    public static string Program => typeof(RunOptions).Assembly.Location;

    /// <summary>
    /// Root reads and writes past every permission, so a fault of permissions is replayed as the user
    /// nobody when the tests run as root (as CI does), and as the user running them otherwise.
    /// </summary>
    public static ProcessStartInfo StartInfo(bool unprivileged, params string[] args)
    {
        var start = new ProcessStartInfo(unprivileged && Environment.IsPrivilegedProcess ? "setpriv" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (start.FileName == "setpriv")
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(Program);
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
