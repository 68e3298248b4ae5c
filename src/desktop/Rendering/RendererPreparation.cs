using RugRun.Content;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The renderer's start-up work that needs no GL: the texture patterns' pixels and the fonts' distance
/// fields. It starts on worker threads before the window opens, so it runs beside the window's and GL's
/// start and the first scene's build instead of after them; the renderer then only uploads.
/// </summary>
internal sealed class RendererPreparation
{
    /// <summary>The pixels of each of <see cref="TextureKeys.All"/> with their mipmaps, in that order.</summary>
    public Task<byte[][]> Patterns { get; }
    public Task<FontCache.Atlas> RegularFont { get; }
    public Task<FontCache.Atlas> BoldFont { get; }

    private RendererPreparation()
    {
        Patterns = Task.Run(static () =>
        {
            var keys = TextureKeys.All;
            var pixels = new byte[keys.Count][];
            Parallel.For(0, keys.Count, i => pixels[i] = TextureMipmaps.Chain(TexturePatterns.Generate(keys[i]), TexturePatterns.Size));
            return pixels;
        });
        RegularFont = Task.Run(static () => FontCache.Atlas.DistanceField(FontCache.RegularPath));
        BoldFont = Task.Run(static () => FontCache.Atlas.DistanceField(FontCache.BoldPath));
    }

    public static RendererPreparation Start() => new();
}
