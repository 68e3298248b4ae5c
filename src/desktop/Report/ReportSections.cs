using System.Text.Json.Nodes;
using RugRun.Content;
using RugRun.Desktop.Hosting;
using RugRun.Platform;

namespace RugRun.Desktop.Report;

/// <summary>
/// The report's sections, in the order they appear: the run's own (frames, times, seed, mode, scene, objects
/// and memory, frame times, haptics, problems) and, collected here, the sections the game's features supply
/// (<see cref="GameReport"/>).
/// A section about the game is added in the game, beside the feature it reports on.
/// </summary>
internal static class ReportSections
{
    public static readonly IReadOnlyList<HostSection> All =
    [
        new("frames", f => f.Engine.frameCount),
        new("simulatedSeconds", f => Math.Round(Time.timeAsDouble, 6)),
        new("wallSeconds", f => Math.Round(f.WallSeconds, 3)),
        new("seed", f => f.Seed),
        new("mode", f => f.Headless ? "headless" : "window"),
        new("scene", f => new JsonObject
        {
            ["buildIndex"] = f.Engine.ActiveScene.buildIndex,
            ["name"] = f.Engine.ActiveScene.name,
        }),
        // The scene objects alive at the end, and the managed memory in use after a full collection: what a long
        // run must keep steady.
        new("objects", f => f.Engine.Objects.Count(static o => !o.IsDestroyed)),
        new("managedBytes", f => GC.GetTotalMemory(forceFullCollection: true)),
        .. GameReport.Sections.Select(static s => new HostSection(s.Name, f => s.Write(f.Engine))),
        new("frameTimes", f =>
        {
            var (median, p99, slowest) = f.FrameTimes.Summary();
            return new JsonObject
            {
                ["median"] = Math.Round(median, 3),
                ["p99"] = Math.Round(p99, 3),
                ["slowest"] = Math.Round(slowest, 3),
                ["count"] = f.FrameTimes.Count,
                ["mean"] = Math.Round(f.FrameTimes.Mean, 4),
            };
        }),
        new("levelTimes", f => new JsonArray(f.LevelTimes.Finished.Select(static l => (JsonNode?)new JsonObject
        {
            ["level"] = l.Number,
            ["simulatedSeconds"] = Math.Round(l.SimulatedSeconds, 6),
            ["wallSeconds"] = Math.Round(l.WallSeconds, 4),
            ["rugsCarried"] = l.RugsCarried,
            ["rugsPlaced"] = l.RugsPlaced,
        }).ToArray())),
        new("firstFrameSeconds", f => f.FirstFrameSeconds is double s ? Math.Round(s, 3) : null),
        // CPU time a frame after the first, user and system: every thread's (in a window, the GL driver's
        // raster threads too, which the frame times hide while frames keep their beat) and the main thread's.
        new("cpuPerFrameMs", f => f.CpuPerFrameMs is double ms ? Math.Round(ms, 3) : null),
        new("mainThreadCpuPerFrameMs", f => f.MainThreadCpuPerFrameMs is double ms ? Math.Round(ms, 3) : null),
        // The slowest frames and where their time went; headless frames draw nothing, so only their update shows.
        new("slowestFrames", f => new JsonArray(f.FrameTimes.SlowestFrames.Select(s => (JsonNode?)SlowFrame(s, f.Headless)).ToArray())),
        new("hapticsPlayed", f =>
        {
            var played = new JsonObject();
            if (f.Haptics is { } h)
            {
                foreach (var (kind, count) in h.Played.OrderBy(p => p.Key)) played[kind.ToString()] = count;
                played["continuous"] = h.ContinuousStarted;
            }
            return played;
        }),
        new("errors", f => new JsonArray(f.Problems.Select(p => (JsonNode?)JsonValue.Create($"{p.Level}: {p.Message}")).ToArray())),
    ];

    private static JsonObject SlowFrame(FrameTimes.SlowFrame frame, bool headless)
    {
        var json = new JsonObject
        {
            ["frame"] = frame.Number,
            ["ms"] = Math.Round(frame.Milliseconds, 3),
            ["updateMs"] = Math.Round(frame.Parts.UpdateMs, 3),
        };
        if (headless) return json;
        json["drawMs"] = Math.Round(frame.Parts.DrawMs, 3);
        json["swapMs"] = Math.Round(frame.Parts.SwapMs, 3);
        if (frame.Parts.Held) json["held"] = true;
        return json;
    }
}
