using System.Numerics;
using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The bundled DejaVu Sans (its licence is in Assets/Fonts), crisp at every size: small text is
/// rasterised at each whole pixel size asked for, where hinting matters; larger text is drawn from one
/// signed-distance atlas per weight through a shader that keeps edges sharp at any scale. Rasterising
/// every large size would cost tens of milliseconds and megabytes each time a tween grows a text.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int Smallest = 6, LargestBitmap = 48, DistanceFieldSize = 64;
    private static readonly int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    private const string DistanceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DistanceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a - 0.5;
            float step = length(vec2(dFdx(distance), dFdy(distance)));
            finalColor = vec4(fragColor.rgb, fragColor.a * smoothstep(-step, step, distance));
        }
        """;

    public static readonly string RegularPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");
    public static readonly string BoldPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    private readonly Dictionary<(int Size, bool Bold), Font> bitmaps = new();
    // The distance fields take a quarter of a second to compute, so they are made on worker threads from
    // the start of the run (see RendererPreparation), atlases packed there too; only the upload happens on
    // the GL thread.
    private readonly Task<DistanceAtlas> regularAtlas, boldAtlas;
    private Font? distanceRegular, distanceBold;
    private readonly Shader distanceShader;
    private readonly string regular = RegularPath, bold = BoldPath;

    public FontCache(Task<DistanceAtlas> regularAtlas, Task<DistanceAtlas> boldAtlas)
    {
        if (!File.Exists(regular) || !File.Exists(bold)) throw new FileNotFoundException($"The game's font is missing beside the program ({regular}).");
        this.regularAtlas = regularAtlas;
        this.boldAtlas = boldAtlas;
        distanceShader = Raylib.LoadShaderFromMemory(DistanceVertex, DistanceFragment);
    }

    /// <summary>A distance-field font made on a worker: its glyphs, and the atlas packed from them, waiting to be uploaded.</summary>
    internal readonly record struct DistanceAtlas(IntPtr Glyphs, IntPtr Recs, Image Atlas)
    {
        public static DistanceAtlas Make(string path)
        {
            var file = File.ReadAllBytes(path);
            fixed (byte* data = file)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, DistanceFieldSize, points, codepoints.Length, FontType.Sdf);
                // Packing the atlas is plain memory work too; only the upload needs the GL thread.
                Rectangle* recs;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, DistanceFieldSize, 0, 1);
                return new((IntPtr)glyphs, (IntPtr)recs, atlas);
            }
        }

        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = DistanceFieldSize, GlyphCount = codepoints.Length,
                Glyphs = (GlyphInfo*)Glyphs, Recs = (Rectangle*)Recs,
                Texture = Raylib.LoadTextureFromImage(Atlas),
            };
            Raylib.UnloadImage(Atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        /// <summary>Gives back the memory of an atlas never uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadImage(Atlas);
            Raylib.MemFree((void*)Recs);
            Raylib.UnloadFontData((GlyphInfo*)Glyphs, codepoints.Length);
        }
    }

    private Font DistanceField(bool isBold) => isBold
        ? distanceBold ??= boldAtlas.Result.Upload()
        : distanceRegular ??= regularAtlas.Result.Upload();

    private (Font Font, float Size, bool Distance) Pick(float pixels, bool isBold)
    {
        var size = MathF.Max(Smallest, pixels);
        if (size > LargestBitmap) return (DistanceField(isBold), size, true);
        var whole = (int)MathF.Round(size);
        if (!bitmaps.TryGetValue((whole, isBold), out var font))
        {
            font = Raylib.LoadFontEx(isBold ? bold : regular, whole, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            bitmaps[(whole, isBold)] = font;
        }
        return (font, whole, false);
    }

    /// <summary>Width and height of <paramref name="text"/> in pixels at a line height of <paramref name="pixels"/>.</summary>
    public Vector2 Measure(string text, float pixels, bool isBold)
    {
        var (font, size, _) = Pick(pixels, isBold);
        return Raylib.MeasureTextEx(font, text, size, 0);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (Raylib's screen space).</summary>
    public void Draw(string text, Vector2 topLeft, float pixels, bool isBold, Raylib_cs.Color color)
    {
        var (font, size, distance) = Pick(pixels, isBold);
        if (distance) Raylib.BeginShaderMode(distanceShader);
        Raylib.DrawTextEx(font, text, topLeft, size, 0, color);
        if (distance) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var f in bitmaps.Values) Raylib.UnloadFont(f);
        // The distance fields are uploaded on first use; any still on the worker only needs its memory back.
        foreach (var (uploaded, pending) in new[] { (distanceRegular, regularAtlas), (distanceBold, boldAtlas) })
        {
            if (uploaded is { } font) Raylib.UnloadFont(font);
            else pending.Result.Free();
        }
        Raylib.UnloadShader(distanceShader);
    }
}
