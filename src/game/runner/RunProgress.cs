using Vantel.Core;
using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>
/// The progress bar at the top of the runner's screen: its fill grows with the runner's way along the
/// level towards the finish line. It shows while a runner level's run is on, not in its workshop nor through the workshop's ending.
/// </summary>
public class RunProgress : Component
{
    /// <summary>What is shown while a runner level runs: the plate, the track and the flag.</summary>
    public GameObject bar = null!;
    /// <summary>The fill, pivoted at its left end; its width is the track's times the progress.</summary>
    public RectTransform fill = null!;
    public float trackWidth;

    // The level whose workshop is open or ending, which shows no bar.
    [NotCopied] private LevelManager? workshopLevel;

    /// <summary>The fraction now shown, 0 to 1.</summary>
    public float shown { get; private set; }

    public override void LateUpdate()
    {
        var level = GameManager.activeLevel;
        var course = level is not null && Exists(level) ? level.GetComponent<RunnerCourse>() : null;
        var runner = SwervePlayerController.instance;
        var end = LevelEndManager.instance;
        // The workshop keeps the level it opened on through its ending (the cash-in and the transition),
        // and a full bar over that reads as a run still to go; the next level's run brings it back.
        var phase = Exists(end) ? end.phase : LevelEndManager.LevelPhase.Runner;
        if (phase == LevelEndManager.LevelPhase.Idle) workshopLevel = level;
        bool inWorkshop = phase != LevelEndManager.LevelPhase.Runner && level == workshopLevel;
        bool running = course is not null && Exists(runner) && !inWorkshop;
        if (bar.activeSelf != running) bar.SetActive(running);
        if (!running) return;
        var progress = course!.Progress(runner.transform.position);
        if (progress == shown) return;
        shown = progress;
        fill.sizeDelta = fill.sizeDelta with { X = trackWidth * progress };
    }
}
