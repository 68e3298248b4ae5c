using System.Diagnostics;
using RugRun.Desktop.CommandLine;
using RugRun.Desktop.HapticFeedback;
using RugRun.Platform;

namespace RugRun.Desktop.Hosting;

/// <summary>The game on the headless host: 1/60 s of game time per frame, as fast as the machine goes.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options, IReadOnlyList<SceneDefinition> scenes)
    {
        using var session = new RunSession(options);
        using var host = new HeadlessHost(options.Seed, options.Width, options.Height, scenes,
            session.DataFolder, rethrowHookExceptions: false);
        if (session.Player is { } player) host.Engine.Input.Source = player;
        // Nothing is heard or seen headless; the device only counts what was played, for the report.
        var haptics = new DesktopHaptics(sound: false, shake: false);
        host.Engine.HapticDevice = haptics;
        host.Engine.Unseen = true;
        host.Engine.DeveloperKeys = options.Dev;
        host.Engine.HostControls = new SessionControls(session, windowThread: null, followFocus: false);
        session.Attach(host.Engine, haptics);
        host.LoadScene(options.FirstScene);

        var clock = Stopwatch.StartNew();
        do
        {
            var start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            var ms = clock.Elapsed.TotalMilliseconds - start;
            session.FrameTimes.Add(ms, new FrameParts(ms, 0, 0));
            session.NoteFrameDone();
        } while (!session.IsLastFrame(host.Engine));

        session.Finish(host.Engine);
        return 0;
    }
}
