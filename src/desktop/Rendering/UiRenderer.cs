using System.Numerics;
using Raylib_cs;
using RugRun.Platform;
using PlatformImage = RugRun.Platform.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// Draws the screen-space canvases over every camera's image, back to front as the platform lists them:
/// images as their sprite's texture or a plain shape, texts in the bundled font at their pixel size.
/// An element under a <see cref="RectMask2D"/> is drawn through a scissor box of the mask's rectangle;
/// one wholly off the screen is not drawn.
/// The platform's rectangles count from the bottom-left; Raylib's 2D drawing from the top-left.
/// </summary>
internal sealed class UiRenderer(TextureLibrary textures, FontCache fonts)
{
    private readonly List<Graphic> graphics = new(256);

    public void Draw(Engine engine, int width, int height)
    {
        engine.CollectUiDrawList(graphics);
        foreach (var g in graphics)
        {
            var color = SceneRenderer.ToRaylib(g.drawColor);
            if (color.A == 0) continue;
            var r = g.screenRect;
            // A panel waiting off screen (the transition's rug between wipes) would still be sent whole.
            if (r.xMin >= width || r.xMax <= 0 || r.yMin >= height || r.yMax <= 0) continue;
            var box = new Rectangle(r.x, height - r.yMax, r.width, r.height);
            var clip = g.clipRect;
            if (clip is { } c)
            {
                if (c.width < 1 || c.height < 1 || r.xMin >= c.xMax || r.xMax <= c.xMin || r.yMin >= c.yMax || r.yMax <= c.yMin) continue;
                Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(height - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
            }
            switch (g)
            {
                case PlatformImage image: DrawImage(image, box, color); break;
                case Text text: DrawText(text, box, color); break;
            }
            if (clip is not null) Raylib.EndScissorMode();
        }
    }

    private void DrawImage(PlatformImage image, Rectangle box, Raylib_cs.Color color)
    {
        if (image.sprite is { } key)
        {
            var texture = textures.Get(key);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), box, Vector2.Zero, 0, color);
            return;
        }
        switch (image.shape)
        {
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)(box.X + box.Width / 2), (int)(box.Y + box.Height / 2), box.Width / 2, box.Height / 2, color);
                break;
            case ImageShape.RoundedRectangle:
                // Corners of a fifth of the short side, the look of the game's buttons and panels.
                Raylib.DrawRectangleRounded(box, 0.4f, 8, color);
                break;
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
    }

    private void DrawText(Text text, Rectangle box, Raylib_cs.Color color)
    {
        if (text.text.Length == 0) return;
        var size = text.screenFontSize;
        var extent = fonts.Measure(text.text, size, text.bold);
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var x = column switch { 0 => box.X, 1 => box.X + (box.Width - extent.X) / 2, _ => box.X + box.Width - extent.X };
        var y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - extent.Y) / 2, _ => box.Y + box.Height - extent.Y };
        fonts.Draw(text.text, new Vector2(MathF.Round(x), MathF.Round(y)), size, text.bold, color);
    }
}
