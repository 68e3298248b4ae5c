/*
 * Inspects the rug templates that RugTemplates.CreateAll returns, then places one in a host to see
 * it work. The first test goes through every variant and checks its number, looks, dirt and
 * physics setup, and then compares the colours between variants. The second copies a template into
 * the scene and changes its state and dirt as the game would.
 */
using RugRun.Content.Runner;
using RugRun.Platform;

namespace RugRun.Tests.Runner;

/// <summary>The rug templates the levels place: what the game's rules and a player's eye rely on.</summary>
public class RugContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Inactive children are included because a look that is not shown has its renderers switched
    /// off and would otherwise give an empty set.
    /// </summary>
    private static HashSet<Material> Materials(MinorCollectibleBuild look) =>
        [.. look.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.material!)];

    [Fact]
    public void Each_variant_has_its_number_six_looks_that_differ_and_a_dirt_overlay_with_several_looks()
    {
        var templates = RugTemplates.CreateAll();
        Assert.True(templates.Count >= 3);
        for (int v = 0; v < templates.Count; v++)
        {
            var rug = templates[v];
            // A variant's number must equal its index in the list.
            Assert.Equal(v, rug.variantID);
            Assert.Equal(6, rug._minorCollectibleBuilds.Count);
            var looks = rug._minorCollectibleBuilds.Select(Materials).ToList();
            Assert.All(looks, l => Assert.NotEmpty(l));
            // Each pair is compared once, 15 pairs for six looks. Sets are used, so the order of
            // the renderers does not matter.
            for (int a = 0; a < 6; a++)
                for (int b = a + 1; b < 6; b++)
                    Assert.False(looks[a].SetEquals(looks[b]), $"variant {v}: looks {a} and {b} are drawn alike");
            Assert.True(rug.dirtMats.Select(m => m.texture).Distinct().Count() >= 3);
            Assert.All(rug.dirtMats, m => Assert.True(m.transparent));
            Assert.False(rug.dirtRenderer.gameObject.activeSelf);
            // A trigger collider with a kinematic body reports contact without being pushed about
            // by physics.
            Assert.True(rug._collider.isTrigger);
            Assert.True(rug.GetComponent<Rigidbody>()!.isKinematic);
        }
        // Palettes differ: no two variants share the coloured look's materials' colours.
        var dyes = templates.Select(t => string.Join(",", Materials(t._minorCollectibleBuilds[4]).Select(m => m.color).OrderBy(c => c.ToString()))).ToList();
        // Each entry joins the colours of one variant's look 4, sorted as text so that the order
        // within the set cannot make equal palettes seem different.
        Assert.Equal(dyes.Count, dyes.Distinct().Count());
    }

    [Fact]
    public void A_placed_rug_shows_one_look_at_a_time_and_its_dirt_lies_over_it()
    {
        List<Collectible> templates = null!;
        Collectible rug = null!;
        host.Build(() =>
        {
            templates = RugTemplates.CreateAll();
            // Variant 1 is placed inside Build, so the copy belongs to the host's scene and is
            // ready for the next step.
            rug = EngineObject.Instantiate(templates[1], new System.Numerics.Vector3(0, 0, 3), System.Numerics.Quaternion.Identity);
        });
        host.Step();
        Assert.Equal(1, RunnerFixture.ShownLook(rug));
        rug.SetState(5, false);
        Assert.Equal(5, RunnerFixture.ShownLook(rug));
        rug.UpdateDirtyCollectible();
        // activeInHierarchy also needs every parent to be active, so the overlay is really visible
        // over look 5.
        Assert.True(rug.dirtRenderer.gameObject.activeInHierarchy);
        Assert.Contains(rug.dirtRenderer.material!, templates[1].dirtMats);
    }
}
