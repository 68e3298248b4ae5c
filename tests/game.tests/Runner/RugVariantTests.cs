using RugRun.Content.Runner;

namespace RugRun.Tests.Runner;

/// <summary>
/// Saved grounds and level files name rugs by variant id, so an id that comes to mean another rug turns
/// every stored workshop into other rugs. The table is what players' files already hold.
/// </summary>
public sealed class RugVariantTests
{
    [Theory]
    [InlineData(0, "Crimson medallion", RugPattern.Medallion)]
    [InlineData(1, "Teal stripes", RugPattern.Stripes)]
    [InlineData(2, "Indigo dots", RugPattern.Dots)]
    public void A_stored_variant_id_keeps_its_meaning(int id, string name, RugPattern pattern)
    {
        var variant = RugVariant.All[id];
        Assert.Equal((id, name, pattern), (variant.Id, variant.Name, variant.Pattern));
    }

    [Fact]
    public void Every_variant_sits_at_its_id()
    {
        Assert.All(RugVariant.All, v => Assert.Same(v, RugVariant.All[v.Id]));
    }
}
