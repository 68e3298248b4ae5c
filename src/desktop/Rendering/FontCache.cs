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
    // Every bitmap size's glyphs and atlas, made on first need or ahead of it by PrepareAll's worker,
    // whichever comes first (Lazy runs each once; a need for one being made waits for it).
    private readonly Dictionary<(int Size, bool Bold), Lazy<Atlas>> bitmapAtlases = new();
    // The sizes not uploaded yet, in the order PrepareAll's worker makes them.
    private readonly Queue<(int Size, bool Bold)> notUploaded = new();
    private volatile bool disposed;
    // The distance fields take a quarter of a second to compute, so they are made on worker threads from
    // the start of the run (see RendererPreparation), atlases packed there too; only the upload happens on
    // the GL thread.
    private readonly Task<Atlas> regularAtlas, boldAtlas;
    private Font? distanceRegular, distanceBold;
    private readonly Shader distanceShader;

    public FontCache(Task<Atlas> regularAtlas, Task<Atlas> boldAtlas)
    {
        if (!File.Exists(RegularPath) || !File.Exists(BoldPath)) throw new FileNotFoundException($"The game's font is missing beside the program ({RegularPath}).");
        this.regularAtlas = regularAtlas;
        this.boldAtlas = boldAtlas;
        distanceShader = Raylib.LoadShaderFromMemory(DistanceVertex, DistanceFragment);
        var files = new[] { new Lazy<byte[]>(() => File.ReadAllBytes(RegularPath)), new Lazy<byte[]>(() => File.ReadAllBytes(BoldPath)) };
        for (int size = Smallest; size <= LargestBitmap; size++)
            foreach (var isBold in (ReadOnlySpan<bool>)[false, true])
            {
                var (whole, file) = (size, files[isBold ? 1 : 0]);
                bitmapAtlases[(size, isBold)] = new(() => Atlas.Make(file.Value, whole, FontType.Default, BitmapPadding, packing: 0));
                notUploaded.Enqueue((size, isBold));
            }
    }

    /// <summary>
    /// Makes every bitmap size's atlas on a worker, so that no text drawn later waits for its size to be
    /// rasterised (a tween growing a text meets a new size every few frames, and each costs a frame's
    /// worth of work or more on the GL thread).
    /// </summary>
    public void PrepareAll()
    {
        var worker = new Thread(() =>
        {
            foreach (var atlas in bitmapAtlases.Values)
            {
                if (disposed) return;
                _ = atlas.Value;
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "font atlases" };
        worker.Start();
    }

    /// <summary>
    /// Uploads the next bitmap size PrepareAll's worker has made, if any, on the GL thread; called once a
    /// frame. A size's upload is cheap alone, but a scene's first frame meets half a dozen sizes at once
    /// and would pay for all of them in one go; one a frame from the start, during
    /// the logo, they are all there before the game scene needs them. The worker's pixels are freed as
    /// each is uploaded, so this holds no more memory than before.
    /// </summary>
    public void UploadOneAhead()
    {
        while (notUploaded.TryPeek(out var key))
        {
            if (bitmaps.ContainsKey(key)) { notUploaded.Dequeue(); continue; }
            if (!bitmapAtlases[key].IsValueCreated) return;
            notUploaded.Dequeue();
            bitmaps[key] = bitmapAtlases[key].Value.Upload();
            return;
        }
    }

    // Raylib's own loading (LoadFontEx) pads each glyph by 4 pixels and packs the atlas in rows; the same
    // padding and packing give the same picture.
    private const int BitmapPadding = 4;

    /// <summary>A font's glyphs and the atlas packed from them, made off the GL thread and waiting to be uploaded.</summary>
    internal readonly record struct Atlas(int Size, int Padding, IntPtr Glyphs, IntPtr Recs, Image Image)
    {
        public static Atlas Make(byte[] file, int size, FontType type, int padding, int packing)
        {
            fixed (byte* data = file)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, type);
                // Packing the atlas is plain memory work too; only the upload needs the GL thread.
                Rectangle* recs;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, packing);
                return new(size, padding, (IntPtr)glyphs, (IntPtr)recs, atlas);
            }
        }

        public static Atlas DistanceField(string path) => Make(File.ReadAllBytes(path), DistanceFieldSize, FontType.Sdf, 0, packing: 1);

        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = Size, GlyphCount = codepoints.Length, GlyphPadding = Padding,
                Glyphs = (GlyphInfo*)Glyphs, Recs = (Rectangle*)Recs,
                Texture = Raylib.LoadTextureFromImage(Image),
            };
            Raylib.UnloadImage(Image);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        /// <summary>Gives back the memory of an atlas never uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadImage(Image);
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
            font = bitmapAtlases[(whole, isBold)].Value.Upload();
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
        disposed = true;
        foreach (var f in bitmaps.Values) Raylib.UnloadFont(f);
        // Atlases made ahead and never drawn only need their memory back; one still being made is left to the exit.
        foreach (var (key, atlas) in bitmapAtlases)
            if (!bitmaps.ContainsKey(key) && atlas.IsValueCreated) atlas.Value.Free();
        // The distance fields are uploaded on first use; any still on the worker only needs its memory back.
        foreach (var (uploaded, pending) in new[] { (distanceRegular, regularAtlas), (distanceBold, boldAtlas) })
        {
            if (uploaded is { } font) Raylib.UnloadFont(font);
            else pending.Result.Free();
        }
        Raylib.UnloadShader(distanceShader);
    }
}
