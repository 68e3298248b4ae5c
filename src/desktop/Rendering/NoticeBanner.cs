using System.Numerics;
using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// Lines of text on a dark band across the window, over the game and its UI, one under another, each
/// wrapped to the window's width: the player notices (a save file the game cannot write, say) at the top,
/// the F1 overlay's list of controls at the bottom.
/// </summary>
internal sealed class NoticeBanner(FontCache fonts)
{
    private const float TextPixels = 16, Margin = 10, LineGap = 3;
    private static readonly Color Band = new(25, 25, 30, 225), Ink = new(255, 236, 170, 255);

    /// <param name="bottom">Set, the band sits at the foot of a window <paramref name="height"/> pixels high.</param>
    public void Draw(IReadOnlyList<string> notices, int width, int height = 0, bool bottom = false)
    {
        if (notices.Count == 0) return;
        var lines = new List<string>();
        foreach (var notice in notices) Wrap(notice, width - 2 * Margin, lines);
        var lineHeight = TextPixels + LineGap;
        var bandHeight = lines.Count * lineHeight + 2 * Margin - LineGap;
        var top = bottom ? height - bandHeight : 0;
        Raylib.DrawRectangleRec(new Rectangle(0, top, width, bandHeight), Band);
        for (int i = 0; i < lines.Count; i++)
            fonts.Draw(lines[i], new Vector2(Margin, top + Margin + i * lineHeight), TextPixels, false, Ink);
    }

    // Breaks at spaces; a word wider than the band (a long path) gets a line of its own and is cut by the edge.
    private void Wrap(string text, float room, List<string> lines)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(candidate, TextPixels, false).X > room)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        lines.Add(line);
    }
}
