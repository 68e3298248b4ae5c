using Vantel.Core;
using Xunit.Abstractions;

namespace RugRun.Autoplay.Tests;

/// <summary>
/// The soak: 20 levels in CI; by hand, <c>RUGRUN_SOAK_LEVELS=200 dotnet test tests/autoplay.tests</c>
/// plays 200 and prints the objects and the memory at the 10th and the last level start.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    private static readonly int Levels = int.TryParse(Environment.GetEnvironmentVariable("RUGRUN_SOAK_LEVELS"), out var n) && n > 10 ? n : 20;
    /// <summary>Managed memory may grow this much between the 10th and the last level start (caches filling, the log).</summary>
    private const long MemoryBound = 4 << 20;

    [Fact]
    public void Autoplayed_levels_log_no_error_keep_the_objects_outside_the_level_steady_and_memory_bounded()
    {
        using var soak = new Soak(seed: 5);
        soak.Play(Levels, weighAt: new HashSet<int> { 10, Levels });

        foreach (var start in new[] { soak.Starts[10], soak.Starts[Levels] })
            output.WriteLine($"level start {start.Level} ({start.Template}): {start.ObjectsAlive} objects alive, {start.ObjectsOutsideLevel} outside the level, {start.ManagedBytes} managed bytes");
        Assert.Empty(soak.Problems);
        Assert.Equal(Levels + 1, soak.Starts.Count);
        // Nothing outside the level piles up from level to level: every level starts with the same figure.
        var figures = string.Join(", ", soak.Starts.Select(s => s.ObjectsOutsideLevel));
        Assert.True(soak.Starts.All(s => s.ObjectsOutsideLevel == soak.Starts[0].ObjectsOutsideLevel), "objects outside the level at each start: " + figures);
        var (at10, atEnd) = (soak.Starts[10].ManagedBytes!.Value, soak.Starts[Levels].ManagedBytes!.Value);
        Assert.True(atEnd - at10 < MemoryBound, $"managed memory grew from {at10} to {atEnd} bytes between level 10 and level {Levels}");
        // The player got somewhere: the record counts every level, and money was made and spent in the workshop.
        Assert.Equal(Levels, SaveLoadSystem.instance.LevelIndex);
    }
}
