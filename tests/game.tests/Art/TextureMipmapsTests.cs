using RugRun.Content;

namespace RugRun.Tests.Art;

public class TextureMipmapsTests
{
    [Fact]
    public void Each_level_follows_the_last_and_averages_its_four_pixels_per_channel_with_rounding()
    {
        // 4 x 4: the top-left 2 x 2 block is 0, 0, 1, 2 in red (mean 0.75 rounds to 1), the rest 200;
        // alpha is 255 everywhere but one corner at 0.
        var image = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++) (image[i * 4], image[i * 4 + 3]) = ((byte)200, (byte)255);
        image[0] = 0; image[4] = 0; image[16] = 1; image[20] = 2;
        image[15 * 4 + 3] = 0;

        var chain = TextureMipmaps.Chain(image, 4);

        Assert.Equal((16 + 4 + 1) * 4, chain.Length);
        Assert.Equal(image, chain[..64]);
        byte[] half = chain[64..80];
        Assert.Equal([1, 200, 200, 200], half.Where((_, i) => i % 4 == 0));
        Assert.Equal([255, 255, 255, 191], half.Where((_, i) => i % 4 == 3));
        // (1 + 200 + 200 + 200 + 2) / 4 = 150; (255 * 3 + 191 + 2) / 4 = 239.
        Assert.Equal([150, 0, 0, 239], chain[80..84]);
    }
}
