using RugRun.Content;

namespace RugRun.Desktop.CommandLine;

/// <summary>What the player or a test asked for on the command line when starting the game.</summary>
internal sealed record RunOptions
{
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public bool SkipLogo { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public bool NoHaptics { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public string? InputScript { get; init; }
    public string? RecordInput { get; init; }
    public bool Autoplay { get; init; }
    public int? Levels { get; init; }
    public bool Dev { get; init; }

    /// <summary>
    /// Whether the run is over after the frame that showed <paramref name="frame"/> and game time
    /// <paramref name="time"/>, with <paramref name="levelsFinished"/> levels finished since the game scene loaded.
    /// </summary>
    public bool IsLastFrame(long frame, double time, int levelsFinished = 0) =>
        (Frames is long n && frame >= n) || (Seconds is double s && time >= s - 1e-9) || (Levels is int l && levelsFinished >= l);

    /// <summary>The build index the run starts at: the boot scene with the logo, or the game scene when it is skipped.</summary>
    public int FirstScene => SkipLogo ? GameScenes.Game : GameScenes.Boot;
}
