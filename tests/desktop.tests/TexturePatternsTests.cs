/*
 * Checks the pixels TexturePatterns generates, as flat arrays of Size x Size pixels with four
 * bytes each. Known keys must give distinct, repeatable looks, and an unknown key a checker that
 * varies with the key.
 */
using RugRun.Desktop.Rendering;

namespace RugRun.Desktop.Tests;

public class TexturePatternsTests
{
    [Fact]
    public void Every_known_key_has_a_look_of_its_own_that_is_the_same_every_run()
    {
        var looks = TexturePatterns.Keys.ToDictionary(k => k, TexturePatterns.Generate);
        foreach (var (key, pixels) in looks)
        {
            Assert.Equal(TexturePatterns.Size * TexturePatterns.Size * 4, pixels.Length);
            Assert.Equal(pixels, TexturePatterns.Generate(key));
            Assert.True(pixels.Chunk(4).Select(p => (p[0], p[1], p[2], p[3])).Distinct().Count() > 1, $"{key} is one flat colour");
        }
        // Base64 text makes Distinct compare the contents; byte arrays would compare by reference
        // and all count as different.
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
        // Alpha is the fourth byte of a pixel, at indexes 3, 7, 11 and so on.
        var alphas = TexturePatterns.Generate(key).Where((_, i) => i % 4 == 3).ToArray();
        Assert.Equal(seeThrough, alphas.Any(a => a < 128));
        // An overlay that is clear all over would pass the check above, so some pixel must also be
        // visible.
        if (seeThrough) Assert.Contains(alphas, a => a > 100);
    }

    [Fact]
    public void An_unknown_key_gets_a_checker_whose_colour_depends_on_the_key()
    {
        var a = TexturePatterns.Generate("rug/rwa");
        var b = TexturePatterns.Generate("machine/paint");
        Assert.NotEqual(a, b);
        Assert.Equal(a, TexturePatterns.Generate("rug/rwa"));
        Assert.DoesNotContain(TexturePatterns.Keys, k => TexturePatterns.Generate(k).SequenceEqual(a));
    }
}
