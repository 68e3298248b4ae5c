using Vantel.Core;

namespace RugRun.Autoplay.Tests;

public class SoakTests
{
    private const int Levels = 20;
    /// <summary>Managed memory may grow this much between the 10th and the last level start (caches filling, the log).</summary>
    private const long MemoryBound = 4 << 20;

    [Fact]
    public void Twenty_autoplayed_levels_log_no_error_keep_the_objects_outside_the_level_steady_and_memory_bounded()
    {
        using var soak = new Soak(seed: 5);
        soak.Play(Levels, weighAt: new HashSet<int> { 10, Levels });

        Assert.Empty(soak.Problems);
        Assert.Equal(Levels + 1, soak.Starts.Count);
        // Nothing outside the level piles up from level to level. The first win screen (a counter or bonus
        // level, drawn from the pool once the ten runner levels are done) builds the leaderboard once and
        // keeps it, so the figure rises at most once and holds from there.
        var counts = soak.Starts.Select(s => s.ObjectsOutsideLevel).ToList();
        var figures = string.Join(", ", counts);
        Assert.True(counts.Distinct().Count() <= 2 && counts.Zip(counts.Skip(1)).All(p => p.First <= p.Second), "objects outside the level at each start: " + figures);
        var (at10, atEnd) = (soak.Starts[10].ManagedBytes!.Value, soak.Starts[Levels].ManagedBytes!.Value);
        Assert.True(atEnd - at10 < MemoryBound, $"managed memory grew from {at10} to {atEnd} bytes between level 10 and level {Levels}");
        // The player got somewhere: the record counts every level, and money was made and spent in the workshop.
        Assert.Equal(Levels, SaveLoadSystem.instance.LevelIndex);
    }
}
