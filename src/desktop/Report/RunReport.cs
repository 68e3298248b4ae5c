using System.Text.Json;
using System.Text.Json.Nodes;
using RugRun.Desktop.HapticFeedback;
using RugRun.Desktop.Hosting;
using RugRun.Platform;

namespace RugRun.Desktop.Report;

/// <summary>What a finished run hands to the report's sections.</summary>
internal sealed record RunFacts(Engine Engine, int Seed, bool Headless, double WallSeconds, FrameTimes FrameTimes,
    LevelTimes LevelTimes, double? FirstFrameSeconds, IReadOnlyList<LogEntry> Problems, DesktopHaptics? Haptics,
    double? CpuPerFrameMs, double? MainThreadCpuPerFrameMs);

/// <summary>One part of the report: a top-level name and the JSON it writes for a run.</summary>
internal sealed record HostSection(string Name, Func<RunFacts, JsonNode?> Write);

/// <summary>
/// The JSON summary written by <c>--report</c>: each section of <see cref="ReportSections.All"/> adds
/// one top-level entry, in order. A section that fails writes its error instead, so one broken part
/// never loses the rest of the report.
/// </summary>
internal static class RunReport
{
    private static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    public static JsonObject Build(RunFacts facts, IEnumerable<HostSection> sections)
    {
        var root = new JsonObject();
        foreach (var section in sections)
        {
            try { root[section.Name] = section.Write(facts); }
            catch (Exception e) { root[section.Name] = new JsonObject { ["error"] = e.Message }; }
        }
        return root;
    }

    public static void Write(string path, RunFacts facts)
    {
        var json = Build(facts, ReportSections.All).ToJsonString(indented);
        OutputFile.WriteAllText("--report", path, json + "\n");
    }
}
