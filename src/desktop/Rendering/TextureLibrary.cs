using Raylib_cs;
using RugRun.Content;
using Log = RugRun.Platform.Log;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// GPU textures for material keys, uploaded from the game's <see cref="TexturePatterns"/>: the known looks at
/// start, any other key the first time it is drawn (a magenta checker, with one warning naming the key).
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new();

    /// <summary>Plain white, for materials without a texture.</summary>
    public Texture2D White { get; }

    public TextureLibrary()
    {
        White = Upload([255, 255, 255, 255], 1);
        // Drawing the patterns is plain arithmetic, done on every core while the window starts; only the
        // uploads need the GL thread.
        var keys = TextureKeys.All;
        var pixels = new byte[keys.Count][];
        Parallel.For(0, keys.Count, i => pixels[i] = TexturePatterns.Generate(keys[i]));
        for (int i = 0; i < keys.Count; i++) textures[keys[i]] = Upload(pixels[i], TexturePatterns.Size);
    }

    public Texture2D Get(string? key)
    {
        if (key is null) return White;
        if (!textures.TryGetValue(key, out var texture))
        {
            Log.Warning($"No texture is drawn for the key '{key}'; it shows as a magenta checker.");
            textures[key] = texture = Upload(TexturePatterns.Generate(key), TexturePatterns.Size);
        }
        return texture;
    }

    private static Texture2D Upload(byte[] rgba, int size)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (size > 1)
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(White);
    }
}
