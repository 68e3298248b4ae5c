using System.Globalization;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

namespace RugRun.Content.Runner;

/// <summary>
/// The run's tally over the hand-over to the workshop: as the runner crosses the finish line, a banner
/// shows how many of the level's rugs it carried ("17 / 19 rugs") and what the run earned, then goes.
/// The earnings are the counter's rise since the level began. The banner follows the counter for as
/// long as a coin takes to reach it, so the coins still flying from the last machine are counted as they
/// land, and then holds, so what the workshop pays is not taken for the run's.
/// </summary>
public class FinishTally : Component
{
    public GameObject banner = null!;
    public Text rugs = null!;
    public Text earnings = null!;

    [NotCopied] private LevelManager? level;
    [NotCopied] private int balanceAtStart;
    [NotCopied] private LevelEndManager.LevelPhase lastPhase;
    [NotCopied] private float showingFor = -1f;

    /// <summary>The last tally shown: rugs carried into the workshop, rugs the level lays, and the run's earnings so far.</summary>
    public int carried { get; private set; }
    public int placed { get; private set; }
    public int earned { get; private set; }

    public override void LateUpdate()
    {
        var active = GameManager.activeLevel;
        if (active != level)
        {
            level = active;
            balanceAtStart = Balance();
        }
        var end = LevelEndManager.instance;
        var phase = Exists(end) ? end.phase : LevelEndManager.LevelPhase.Runner;
        // The runner reaching the finish is what turns the level's phase to the workshop.
        if (phase == LevelEndManager.LevelPhase.Idle && lastPhase == LevelEndManager.LevelPhase.Runner
            && level is not null && Exists(level) && level.GetComponent<RunnerCourse>() is { } course)
            Show(course);
        lastPhase = phase;
        if (showingFor < 0) return;
        showingFor += Time.deltaTime;
        if (showingFor >= RunnerTuning.Game.FinishTallySeconds)
        {
            showingFor = -1f;
            banner.SetActive(false);
            return;
        }
        if (showingFor <= FeedbackTuning.Game.IconToCounterSeconds + Time.deltaTime) ShowEarnings();
    }

    private void Show(RunnerCourse course)
    {
        carried = course.rugsCarried;
        placed = course.rugsPlaced;
        rugs.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} rugs", carried, placed);
        showingFor = 0f;
        banner.SetActive(true);
        earnings.text = "";
        ShowEarnings();
    }

    private void ShowEarnings()
    {
        var now = Balance() - balanceAtStart;
        if (now == earned && earnings.text.Length > 0) return;
        earned = now;
        earnings.text = earned >= 0 ? $"+${earned} this run" : $"-${-earned} this run";
        earnings.color = earned >= 0 ? Palette.Gold : Palette.Coral;
    }

    // What the counter shows: the banked balance and the level's earnings not yet banked.
    private static int Balance() => SaveLoadSystem.instance is { } record ? record.PlayerMoney + record.CurrentPlayerMoney : 0;
}
