using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The bundled DejaVu Sans (its licence is in Assets/Fonts), rasterised at each whole pixel size asked
/// for, so text is crisp at every size rather than a scaled bitmap.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int Smallest = 6, Largest = 320;
    private static readonly int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
    private readonly Dictionary<(int Size, bool Bold), Font> fonts = new();
    private readonly string regular = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");
    private readonly string bold = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    public FontCache()
    {
        if (!File.Exists(regular) || !File.Exists(bold)) throw new FileNotFoundException($"The game's font is missing beside the program ({regular}).");
    }

    /// <summary>The font for text <paramref name="pixels"/> high, and the size to draw it at.</summary>
    public (Font Font, float Size) Get(float pixels, bool isBold)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), Smallest, Largest);
        if (!fonts.TryGetValue((size, isBold), out var font))
        {
            font = Raylib.LoadFontEx(isBold ? bold : regular, size, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[(size, isBold)] = font;
        }
        return (font, size);
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
    }
}
