using System.Numerics;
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

    /// <param name="patterns">The pixels of each of <see cref="TextureKeys.All"/>, drawn off the GL thread while the window started.</param>
    public TextureLibrary(Task<byte[][]> patterns)
    {
        White = Upload([255, 255, 255, 255], 1);
        var keys = TextureKeys.All;
        var pixels = patterns.GetAwaiter().GetResult();
        for (int i = 0; i < keys.Count; i++) textures[keys[i]] = Upload(pixels[i], TexturePatterns.Size);
    }

    public Texture2D Get(string? key)
    {
        if (key is null) return White;
        if (!textures.TryGetValue(key, out var texture))
        {
            Log.Warning($"No texture is drawn for the key '{key}'; it shows as a magenta checker.");
            textures[key] = texture = Upload(TextureMipmaps.Chain(TexturePatterns.Generate(key), TexturePatterns.Size), TexturePatterns.Size);
        }
        return texture;
    }

    private static int MipmapCount(int size) => BitOperations.Log2((uint)size) + 1;

    // Takes the image with its mipmaps after it, as TextureMipmaps lays them out.
    private static Texture2D Upload(byte[] rgba, int size)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = MipmapCount(size), Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (size > 1) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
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
