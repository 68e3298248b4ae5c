/*
 * Generate turns a key into a function from pixel position to colour, then runs it over the square
 * to fill one byte array. The pattern functions depend only on their coordinates and constants, so
 * pixels can be computed in any order. Irregular looks come from Noise, a per-pixel hash, or
 * SmoothNoise, which blends that hash into soft blotches; the salt argument keeps the patterns
 * from sharing the same noise.
 */
namespace RugRun.Content;

/// <summary>
/// The game's textures, drawn in code from a material's texture key (no image files): each key of
/// <see cref="TextureKeys"/> names a look. A key nobody drew gets a magenta checker, so a typo stands out
/// on screen. Pixels are RGBA bytes, row 0 at the top; the hosts only upload them.
/// </summary>
public static class TexturePatterns
{
    /// <summary>
    /// TextureMipmaps.Chain needs a power of two; 128 also holds whole 32-pixel cycles of the
    /// stripes and checkers, so those join up when repeated.
    /// </summary>
    public const int Size = 128;

    public static bool IsKnown(string key) => TextureKeys.All.Contains(key);

    private readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
    {
        public static Rgba Of(float r, float g, float b, float a = 1) =>
            new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
        /// <summary>
        /// Clamping lets patterns overshoot 1: grass brightness can reach nearly 1.08, about 275
        /// before it is cut to 255.
        /// </summary>
        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        /// <summary>
        /// Only the colour channels are scaled; alpha is kept.
        /// </summary>
        public Rgba Scale(float k) => Of(R / 255f * k, G / 255f * k, B / 255f * k, A / 255f);
    }

    public static byte[] Generate(string key)
    {
        // A new key needs an arm here as well as its entry in TextureKeys.All: IsKnown looks only
        // at that list, and a listed key without an arm falls through to the magenta checker.
        Func<int, int, Rgba> pixel = key switch
        {
            TextureKeys.RugDamaged => Damaged,
            TextureKeys.RugRaw => (x, y) => Weave(x, y, new(0.86f, 0.78f, 0.62f), 8),
            TextureKeys.RugTension => (x, y) => Weave(x, y, new(0.84f, 0.74f, 0.56f), 4),
            TextureKeys.Track => Track,
            TextureKeys.Wood => (x, y) => Planks(x, y, new(0.6f, 0.42f, 0.25f)),
            TextureKeys.Grass => (x, y) => Rgba.Of(1, 1, 1).Scale(0.88f + 0.2f * Noise(x / 2, y / 2, 5)),
            TextureKeys.Sand => Sand,
            TextureKeys.Snow => Snow,
            TextureKeys.MachineClean => (x, y) => Stripes(x, y, new(0.2f, 0.55f, 0.95f), new(0.9f, 0.95f, 1f)),
            TextureKeys.MachineDirt => (x, y) => Stripes(x, y, new(0.45f, 0.3f, 0.15f), new(0.7f, 0.55f, 0.3f)),
            TextureKeys.MachinePress => (x, y) => Stripes(x, y, new(0.95f, 0.78f, 0.1f), new(0.12f, 0.12f, 0.12f)),
            TextureKeys.Checker => (x, y) => Checker(x, y, new(0.8f, 0.8f, 0.8f)),
            TextureKeys.Particle => SoftDisc,
            _ when DirtIndex(key) is var i and >= 0 => (x, y) => Dirt(x, y, DirtSalts[i]),
            _ => static (x, y) => Checker(x, y, Magenta),
        };
        var data = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = pixel(x, y);
            // Four bytes per pixel, row by row: x = 3, y = 2 starts at (2 * 128 + 3) * 4 = 1036.
            var i = (y * Size + x) * 4;
            data[i] = p.R; data[i + 1] = p.G; data[i + 2] = p.B; data[i + 3] = p.A;
        }
        return data;
    }

    private readonly record struct Rgb(float R, float G, float B)
    {
        public Rgba At(float k, float a = 1) => Rgba.Of(R * k, G * k, B * k, a);
    }

    // Each overlay its own blotches.
    private static readonly int[] DirtSalts = [11, 23, 37, 53];

    private static readonly Rgb Magenta = new(1f, 0f, 1f);

    /// <summary>
    /// The result also indexes DirtSalts, which therefore needs an entry for each key in
    /// TextureKeys.Dirt; -1 means the key is no dirt overlay.
    /// </summary>
    private static int DirtIndex(string key)
    {
        for (int i = 0; i < TextureKeys.Dirt.Count; i++)
            if (TextureKeys.Dirt[i] == key) return i;
        return -1;
    }

    // A deterministic hash in [0, 1), so every run draws the same textures.
    private static float Noise(int x, int y, int salt)
    {
        unchecked
        {
            // The products overflow int by design, and unchecked makes them wrap instead of
            // throwing in a checked build.
            uint h = (uint)(x * 374761393 + y * 668265263 + salt * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177;
            // The low 24 bits fit a float exactly, so the largest result is 16777215 / 16777216,
            // still below 1.
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static float SmoothNoise(float x, float y, int salt)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = Noise(x0, y0, salt), b = Noise(x0 + 1, y0, salt), c = Noise(x0, y0 + 1, salt), d = Noise(x0 + 1, y0 + 1, salt);
        // Easing flattens the blend at the grid points, which hides the grid's creases: 0.25
        // becomes 0.15625, while 0 and 1 stay put.
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        // Bilinear blend of the four corners: with fx = fy = 1 the terms cancel down to d.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static Rgba Weave(int x, int y, Rgb c, int period)
    {
        var thread = ((x / period + y / period) & 1) == 0 ? 1f : 0.9f;
        return c.At(thread * (0.93f + 0.1f * Noise(x, y, 1)));
    }

    private static Rgba Damaged(int x, int y)
    {
        var hole = SmoothNoise(x / 12f, y / 12f, 3);
        if (hole > 0.72f) return Rgba.Of(0.3f, 0.22f, 0.15f);
        // Within 6 pixels of an edge, roughly half the pixels fray.
        var frayed = Math.Min(Math.Min(x, Size - 1 - x), Math.Min(y, Size - 1 - y)) < 6 && Noise(x, y, 4) > 0.5f;
        return frayed ? Rgba.Of(0.45f, 0.36f, 0.25f) : Weave(x, y, new(0.62f, 0.52f, 0.4f), 8).Scale(0.8f + 0.3f * hole);
    }

    private static Rgba Dirt(int x, int y, int salt)
    {
        var n = SmoothNoise(x / 16f, y / 16f, salt) * 0.7f + SmoothNoise(x / 5f, y / 5f, salt + 1) * 0.3f;
        // Noise up to 0.45 is fully transparent, 0.6 gives alpha 0.45, and from about 0.73 it
        // stays at 0.85.
        var alpha = Math.Clamp((n - 0.45f) * 3f, 0f, 0.85f);
        return Rgba.Of(0.3f, 0.22f, 0.12f, alpha);
    }

    private static Rgba Track(int x, int y)
    {
        var asphalt = 0.36f + 0.08f * Noise(x, y, 7);
        // Two mirrored lines three pixels wide, dashed 16 pixels on and 16 off.
        var lane = (x is >= 40 and < 43 or >= 85 and < 88) && (y / 16 & 1) == 0;
        if (lane) return Rgba.Of(0.95f, 0.95f, 0.9f);
        // A plain edge line: the kerbs beside it carry the level's colour.
        if (x < 4 || x >= Size - 4) return Rgba.Of(0.88f, 0.88f, 0.86f);
        return Rgba.Of(asphalt, asphalt, asphalt * 1.05f);
    }

    // Wind ripples across the texture, wavering along their length.
    private static Rgba Sand(int x, int y)
    {
        // One ripple every 16 rows; the noise shifts its phase by up to 10 pixels.
        var ripple = MathF.Sin((y + 10f * SmoothNoise(x / 24f, y / 24f, 9)) * MathF.Tau / 16f);
        return Rgba.Of(1, 1, 1).Scale(0.9f + 0.07f * ripple + 0.05f * Noise(x, y, 10));
    }

    // Soft blue-grey drifts with a rare glint.
    private static Rgba Snow(int x, int y)
    {
        if (Noise(x, y, 12) > 0.995f) return Rgba.Of(1, 1, 1);
        var drift = 0.86f + 0.12f * SmoothNoise(x / 18f, y / 18f, 11);
        return Rgba.Of(drift * 0.94f, drift * 0.97f, drift);
    }

    private static Rgba Planks(int x, int y, Rgb c)
    {
        var plank = y / 16;
        // Each plank's end seams shift by 37 pixels so neighbours don't line up: plank 0 has them
        // at x = 0 and 64, plank 1 at 27 and 91.
        var seam = y % 16 == 0 || (x + plank * 37) % 64 == 0;
        // Noise stretched ten times further along x than y reads as grain.
        var grain = 0.9f + 0.15f * SmoothNoise(x / 20f, y / 2f + plank * 5, 8);
        return seam ? c.At(0.55f) : c.At(grain);
    }

    private static Rgba Stripes(int x, int y, Rgb a, Rgb b) => ((x + y) / 16 & 1) == 0 ? a.At(1) : b.At(1);

    private static Rgba SoftDisc(int x, int y)
    {
        // The half pixel measures from pixel centres, keeping the disc symmetric; corners have r
        // of about 1.4, so the clamp below makes them transparent.
        var r = MathF.Sqrt((x + 0.5f - Size / 2f) * (x + 0.5f - Size / 2f) + (y + 0.5f - Size / 2f) * (y + 0.5f - Size / 2f)) / (Size / 2f);
        return Rgba.Of(1, 1, 1, Math.Clamp(1 - r * r, 0, 1));
    }

    private static Rgba Checker(int x, int y, Rgb c) => ((x / 16 + y / 16) & 1) == 0 ? c.At(1) : c.At(0.6f);
}
