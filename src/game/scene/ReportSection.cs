using System.Text.Json.Nodes;
using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// One top-level entry of the <c>--report</c> summary that a feature of the game supplies: its name, and
/// the JSON it writes from the engine at the end of a run. A run may end in any scene, before or after
/// the feature was built, so a section reads what exists and never assumes its objects are there.
/// </summary>
public sealed record ReportSection(string Name, Func<Engine, JsonNode?> Write);

/// <summary>The game's sections of the run report, in the order they appear; a feature adds its sections here.</summary>
public static class GameReport
{
    public static IReadOnlyList<ReportSection> Sections { get; } =
        [.. LevelFlow.Report, .. RunnerRig.Report, .. Idle.WorkshopContent.Report, .. Workshop.FieldsReport.Report, .. LeaderboardPanel.Report, .. TransitionOverlay.Report];
}
