namespace RugRun.Tuning;

/// <summary>The pace of what joins the levels: the logo, the transitions, the end screen and the counter and bonus levels.</summary>
public sealed record ShellTuning
{
    public static readonly ShellTuning Game = new();

    /// <summary>How long the boot scene shows the logo.</summary>
    public float LogoSeconds { get; init; } = 3f;
    /// <summary>How long the transition's shade takes to fade in or out, and its rug to slide across.</summary>
    public float TransitionFadeSeconds { get; init; } = 0.45f;
    public float TransitionSlideSeconds { get; init; } = 0.5f;
    /// <summary>The win is felt this long before the end screen offers the way on.</summary>
    public float NextButtonDelay { get; init; } = 1f;

    /// <summary>A counter level is won with this many taps, each scoring this much.</summary>
    public int CounterTapsToWin { get; init; } = 5;
    public int CounterScorePerTap { get; init; } = 300;
    /// <summary>Seconds the bonus level's goal is on show before the camera leaves for the loom, and the speed of that glide.</summary>
    public float BonusGoalSeconds { get; init; } = 1.6f;
    public float BonusGlideSpeed { get; init; } = 0.8f;
}
