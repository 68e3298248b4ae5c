using Raylib_cs;
using RugRun.Platform;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// Draws a newly built scene once, unseen, into a small texture, one part a frame, in the last frames the
/// window holds while the scene loads. The software GL driver then meets there what the scene's first
/// drawn frames would meet for the first time (its memory growing for a scene of this size, the states
/// the start-up's specks did not reach), which would otherwise make the first shown frames of the game
/// scene miss their time, and which in one held frame would make that frame as slow. The texture's size
/// hardly matters (the cost is the driver's setup, not filling pixels), so it is an eighth of the
/// window's. Only the GL thread uses it, and only once the worker has left the engine.
/// </summary>
internal sealed class SceneRehearsal : IDisposable
{
    private const int Shrink = 8;

    private readonly SceneRenderer renderer;
    private readonly RenderTexture2D target;
    private int part;

    public SceneRehearsal(SceneRenderer renderer)
    {
        this.renderer = renderer;
        Rlgl.DrawRenderBatchActive();
        target = Raylib.LoadRenderTexture(Math.Max(1, Raylib.GetScreenWidth() / Shrink), Math.Max(1, Raylib.GetScreenHeight() / Shrink));
    }

    public bool Done => part == SceneRenderer.RehearsalParts;

    public void DrawNextPart(Engine engine)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        // Drawn as for the window (its projection and pixel sizes), into the smaller viewport.
        renderer.Rehearse(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), part++);
        Raylib.EndTextureMode();
        // Handed to the raster threads now rather than at the next frame's swap.
        SystemGl.Flush();
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
