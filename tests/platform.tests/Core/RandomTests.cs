/*
 * Checks the bounds of random draws and their repeatability from a seed. Draws starts a host with
 * a given seed and samples both the shared Rng and a RandomSource created without a seed.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_float_ranges_stay_inside_both_ends()
    {
        var rng = new RandomSource(3);
        // With 2000 draws a missing value would almost surely mean a wrong bound, not bad luck.
        var ints = Enumerable.Range(0, 2000).Select(_ => rng.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty range returns its lower bound.
        Assert.Equal(5, rng.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => rng.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => rng.value), f => Assert.InRange(f, 0f, 1f));
    }

    [Fact]
    public void A_seed_repeats_every_draw_including_default_seeded_generators()
    {
        static (float, int, int) Draws(int seed)
        {
            using var host = new HeadlessHost(seed);
            var shared = Rng.value;
            var fresh = new RandomSource().Range(0, 1000);
            // Drawn after the fresh generator, so the shared sequence must also repeat from that
            // point.
            return (shared, fresh, Rng.Range(0, 1000));
        }
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }
}
