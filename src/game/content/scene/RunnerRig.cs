using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// The runner with its tap-to-start overlay and its follow camera, placed once in the game scene; the
/// runner levels lay their tracks in front of it.
/// </summary>
public static class RunnerRig
{
    public static SwervePlayerController Build(Camera camera)
    {
        var runner = RunnerCharacter.Create(Vector3.Zero, TapToStartOverlay.Create());
        // The camera starts with the follow camera's lens, so what is anchored to the view (the money
        // target under the counter) stays put on screen when the follow camera takes over.
        camera.fieldOfView = RunnerCharacter.CreateFollowCamera(runner).fieldOfView;
        return runner;
    }

    /// <summary>How many rugs the runner carries at the end of the run.</summary>
    public static readonly ReportSection[] Report =
    [
        new("rugsInStack", static _ => SwervePlayerController.instance is { } runner && EngineObject.Exists(runner)
            ? runner._stackManager.stack.Count : 0),
    ];
}
