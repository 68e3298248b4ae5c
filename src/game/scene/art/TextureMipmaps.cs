namespace RugRun.Content;

/// <summary>
/// A texture's smaller copies for drawing it far away, made on the CPU so a host can make them on any
/// thread: a software GL driver makes mipmaps by drawing each level on the GL thread, about ten
/// milliseconds a texture at start.
/// </summary>
public static class TextureMipmaps
{
    /// <summary>
    /// The square RGBA image of side <paramref name="size"/> (a power of two) followed by each smaller
    /// level down to one pixel, each pixel the mean of the four below it, as GL takes them.
    /// </summary>
    public static byte[] Chain(byte[] rgba, int size)
    {
        var total = 0;
        for (int s = size; s >= 1; s /= 2) total += s * s * 4;
        var levels = new byte[total];
        rgba.CopyTo(levels, 0);
        int from = 0, to = size * size * 4;
        for (int s = size / 2; s >= 1; s /= 2)
        {
            var wide = s * 2;
            for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            for (int c = 0; c < 4; c++)
            {
                var a = from + (2 * y * wide + 2 * x) * 4 + c;
                var b = a + wide * 4;
                levels[to + (y * s + x) * 4 + c] = (byte)((levels[a] + levels[a + 4] + levels[b] + levels[b + 4] + 2) / 4);
            }
            from = to;
            to += s * s * 4;
        }
        return levels;
    }
}
