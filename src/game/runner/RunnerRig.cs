using System.Text.Json.Nodes;
using RugRun.Content.Runner;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>
/// What the game scene holds of the runner: nothing but the main camera's lens, since each runner level
/// brings its own runner, tap-to-start overlay and follow camera (Content.RunnerLevel), so every level
/// starts afresh at its start line; and the runner's report.
/// </summary>
public static class RunnerRig
{
    public static void Build(Camera camera)
    {
        // The camera starts with the follow camera's lens, so what is anchored to the view (the money
        // target under the counter) stays put on screen when the follow camera takes over.
        camera.fieldOfView = CameraTuning.Game.Runner.FieldOfView;
    }

    /// <summary>
    /// How many rugs the runner carries at the end of the run, and where the runner character is: its
    /// place across the road (x) and along it (z), in world units to the millimetre, or null without one.
    /// </summary>
    public static readonly ReportSection[] Report =
    [
        new("rugsInStack", static _ => SwervePlayerController.instance is { } runner && EngineObject.Exists(runner)
            ? runner._stackManager.stack.Count : 0),
        new("runner", static _ => SwervePlayerController.instance is { } runner && EngineObject.Exists(runner)
            ? Place(runner.playerSwerveModelRoot.transform.position) : null),
    ];

    private static JsonObject Place(System.Numerics.Vector3 p) => new()
    {
        ["x"] = Math.Round(p.X, 3),
        ["z"] = Math.Round(p.Z, 3),
    };
}
