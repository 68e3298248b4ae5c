/*
 * Checks the looks TexturePatterns generates for the keys in TextureKeys.All, and the one look
 * that unknown keys share. That shared checker has to differ from every known look, or a mistyped
 * key could pass for a real texture.
 */
using RugRun.Content;

namespace RugRun.Tests.Art;

public class TexturePatternsTests
{
    [Fact]
    public void Every_known_key_has_a_look_of_its_own_that_is_the_same_every_run()
    {
        var looks = TextureKeys.All.ToDictionary(k => k, TexturePatterns.Generate);
        foreach (var (key, pixels) in looks)
        {
            Assert.Equal(TexturePatterns.Size * TexturePatterns.Size * 4, pixels.Length);
            Assert.Equal(pixels, TexturePatterns.Generate(key));
            Assert.True(pixels.Chunk(4).Select(p => (p[0], p[1], p[2], p[3])).Distinct().Count() > 1, $"{key} is one flat colour");
        }
        // Arrays have no equality by content, so the looks are compared as Base64 text.
        var distinct = looks.Values.Select(Convert.ToBase64String).Distinct().Count();
        Assert.Equal(looks.Count, distinct);
    }

    [Theory]
    [InlineData("dirt/0", true)]
    [InlineData("dirt/3", true)]
    [InlineData("particle", true)]
    [InlineData("rug/raw", false)]
    [InlineData("track", false)]
    public void Only_dirt_overlays_let_the_surface_through(string key, bool seeThrough)
    {
        // Keeps every fourth byte, the alpha, starting at index 3.
        var alphas = TexturePatterns.Generate(key).Where((_, i) => i % 4 == 3).ToArray();
        Assert.Equal(seeThrough, alphas.Any(a => a < 128));
        // Rules out an overlay too faint to see anywhere.
        if (seeThrough) Assert.Contains(alphas, a => a > 100);
    }

    [Fact]
    public void An_unknown_key_shows_as_a_magenta_checker_unlike_any_known_look()
    {
        var typo = TexturePatterns.Generate("rug/rwa");
        Assert.False(TexturePatterns.IsKnown("rug/rwa"));
        // Two different unknown keys must give the same pixels.
        Assert.Equal(typo, TexturePatterns.Generate("machine/paint"));
        var colours = typo.Chunk(4).Select(p => (p[0], p[1], p[2], p[3])).Distinct().ToList();
        Assert.Equal(2, colours.Count);
        // Both colours need equal red and blue above 100 and no green, so they differ only in
        // brightness or alpha.
        Assert.All(colours, c => Assert.True(c.Item1 == c.Item3 && c.Item1 > 100 && c.Item2 == 0, $"{c} is not magenta"));
        Assert.DoesNotContain(TextureKeys.All, k => TexturePatterns.Generate(k).SequenceEqual(typo));
    }
}
