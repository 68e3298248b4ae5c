using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// The runner levels, one for each level file, in the order of their file names (which are numbered):
/// they are the game's fixed sequence, each harder than the last.
/// </summary>
public static class RunnerLevels
{
    public static LevelManager[] All(IReadOnlyList<Collectible> rugs) =>
        LevelFileLoader.FileNames().Select(f => RunnerLevel.Build(LevelFileLoader.Load(f, rugs.Count), rugs)).ToArray();
}
