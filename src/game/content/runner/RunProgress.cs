using Vantel.Core;
using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>
/// The progress bar at the top of the runner's screen: its fill grows with the runner's way along the
/// level towards the finish line. It shows while a runner level's run is on, not in its workshop.
/// </summary>
public class RunProgress : Component
{
    /// <summary>What is shown while a runner level runs: the plate, the track and the flag.</summary>
    public GameObject bar = null!;
    /// <summary>The fill, pivoted at its left end; its width is the track's times the progress.</summary>
    public RectTransform fill = null!;
    public float trackWidth;

    /// <summary>The fraction now shown, 0 to 1.</summary>
    public float shown { get; private set; }

    public override void LateUpdate()
    {
        var level = GameManager.activeLevel;
        var course = level is not null && Exists(level) ? level.GetComponent<RunnerCourse>() : null;
        var runner = SwervePlayerController.instance;
        var end = LevelEndManager.instance;
        bool running = course is not null && Exists(runner) && !(Exists(end) && end.phase == LevelEndManager.LevelPhase.Idle);
        if (bar.activeSelf != running) bar.SetActive(running);
        if (!running) return;
        var progress = course!.Progress(runner.transform.position);
        if (progress == shown) return;
        shown = progress;
        fill.sizeDelta = fill.sizeDelta with { X = trackWidth * progress };
    }
}
