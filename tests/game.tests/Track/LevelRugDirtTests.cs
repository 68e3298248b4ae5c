/*
 * Builds a small level from JSON and instantiates it, to check that a rug's dirt state and its
 * visible dirt object agree in the instantiated copy, not just in the built template.
 */
using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.Platform;

namespace RugRun.Tests.Track;

public sealed class LevelRugDirtTests
{
    [Fact]
    public void A_rug_a_level_file_lays_dirty_counts_as_dirty_in_the_played_copy_as_well_as_looking_it()
    {
        using var host = new HeadlessHost();
        var file = LevelFileLoader.Parse("dirt.json", """
            { "name": "Dirt", "length": 50, "objects": [
              { "type": "rug", "z": 5, "count": 2, "dirty": true },
              { "type": "rug", "z": 20, "x": 1 }
            ] }
            """, 3);
        Collectible[] rugs = [];
        host.Build(() =>
        {
            var level = EngineObject.Instantiate(RunnerLevel.Build(file, RugTemplates.CreateAll()));
            rugs = [.. level.GetComponentsInChildren<Collectible>()];
        });
        host.Step();

        // The entry with count 2 yields two dirty rugs and the other one clean rug, in file order.
        Assert.Equal([(1, true), (1, true), (0, false)], rugs.Select(r => (r.ReturnDirtState(), r.dirt.gameObject.activeSelf)));
    }
}
