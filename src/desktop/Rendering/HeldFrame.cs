using System.Numerics;
using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// A frame drawn once more into a texture of its own, to show again as it was while the engine is busy
/// elsewhere (a scene built on a worker). Drawing it twice is cheaper than copying the back buffer, which
/// the software GL driver does pixel by pixel. Only the GL thread uses it.
/// </summary>
internal sealed class HeldFrame : IDisposable
{
    private readonly RenderTexture2D target;

    /// <param name="draw">Draws the frame, as for the window.</param>
    public HeldFrame(Action draw)
    {
        Rlgl.DrawRenderBatchActive();
        target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginTextureMode(target);
        draw();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the copy over the whole window.</summary>
    public void Draw()
    {
        var texture = target.Texture;
        Rlgl.DrawRenderBatchActive();
        // Drawn as it was, alpha and all: blending would let the clear colour through wherever the frame's alpha is below one.
        Rlgl.DisableColorBlend();
        // A render texture's rows run bottom to top, as GL counts them, hence the negative height.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
