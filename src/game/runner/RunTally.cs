using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>
/// The rugs of one run, on the level's root: how many the level lays on its road and how many the runner
/// carried over the finish line into the workshop. The finish line counts the rugs it hands over, so what
/// the player reads at the end and what a run report gives are the same figure.
/// </summary>
public sealed class RunTally : Component
{
    public int rugsPlaced;
    public int rugsCarried;
}
