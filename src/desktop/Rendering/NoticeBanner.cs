using System.Numerics;
using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The player notices (a save file the game cannot write, say) on a dark band across the top of the window,
/// over the game and its UI, one under another, each wrapped to the window's width.
/// </summary>
internal sealed class NoticeBanner(FontCache fonts)
{
    private const float TextPixels = 16, Margin = 10, LineGap = 3;
    private static readonly Color Band = new(25, 25, 30, 225), Ink = new(255, 236, 170, 255);

    public void Draw(IReadOnlyList<string> notices, int width)
    {
        if (notices.Count == 0) return;
        var lines = new List<string>();
        foreach (var notice in notices) fonts.Wrap(notice, TextPixels, width - 2 * Margin, lines);
        var lineHeight = TextPixels + LineGap;
        var bandHeight = lines.Count * lineHeight + 2 * Margin - LineGap;
        Raylib.DrawRectangleRec(new Rectangle(0, 0, width, bandHeight), Band);
        for (int i = 0; i < lines.Count; i++)
            fonts.Draw(lines[i], new Vector2(Margin, Margin + i * lineHeight), TextPixels, false, Ink);
    }
}
