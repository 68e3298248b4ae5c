using System.Text.Json.Nodes;
using RugRun.Desktop.Saves;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Desktop.Report;

/// <summary>The report's sections, in the order they appear. Add a section by adding a line here.</summary>
internal static class ReportSections
{
    public static readonly IReadOnlyList<ReportSection> All =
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
        new("progress", f => Progress(f.Engine)),
        new("frameTimes", f =>
        {
            var (median, p99, slowest) = f.FrameTimes.Summary();
            return new JsonObject
            {
                ["median"] = Math.Round(median, 3),
                ["p99"] = Math.Round(p99, 3),
                ["slowest"] = Math.Round(slowest, 3),
                ["count"] = f.FrameTimes.Count,
            };
        }),
        new("firstFrameSeconds", f => f.FirstFrameSeconds is double s ? Math.Round(s, 3) : null),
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
        new("levelsCompleted", f => GameManager.instance is { } game && EngineObject.Exists(game) ? game.LevelsCompleted : 0),
        new("level", f => GameManager.activeLevel is { } level && EngineObject.Exists(level)
            ? new JsonObject { ["index"] = SaveLoadSystem.instance!.LevelIndex, ["template"] = level.name }
            : null),
        new("rugsInStack", f => SwervePlayerController.instance is { } runner && EngineObject.Exists(runner)
            ? runner._stackManager.stack.Count : 0),
        new("errors", f => new JsonArray(f.Problems.Select(p => (JsonNode?)JsonValue.Create($"{p.Level}: {p.Message}")).ToArray())),
    ];

    // The record the game holds, or, if this run never loaded it, the one in the data folder.
    private static JsonNode? Progress(Engine engine)
    {
        if (SaveLoadSystem.instance is { } record) return SaveFiles.Progress(record);
        var stored = SaveFiles.Read(engine.PersistentDataPath).First(e => e.Name == "progress");
        return stored.Record;
    }
}
