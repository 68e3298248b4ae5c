using System.Numerics;
using Raylib_cs;
using RugRun.Content;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The F1 overlay: the controls on a dark plate in the middle of the window, a heading over two columns
/// (the key in gold, what it does and where in cream), and the developer keys under a heading of their
/// own when they are on. The text is as large as the window allows, up to a comfortable reading size,
/// so the list fits a small window and stays readable in a big one.
/// </summary>
internal sealed class ControlsOverlay(FontCache fonts)
{
    private const float Largest = 28, Smallest = 11, Padding = 1.2f, RowGap = 0.35f, SectionGap = 0.9f;
    private static readonly Color Plate = new(25, 25, 30, 245), KeyInk = new(255, 210, 90, 255),
        TextInk = new(250, 240, 220, 255), HeadingInk = new(255, 255, 255, 255);

    private readonly record struct Line(string Text, float X, float Y, float Size, bool Bold, Color Ink);

    private readonly List<Line> lines = new(64);
    private readonly List<string> wrapped = new(4);

    public void Draw(IReadOnlyList<Controls.Section> sections, int width, int height)
    {
        // The largest size whose layout fits the window, a pixel at a time from the largest down.
        var size = Math.Min(Largest, MathF.Floor(height / 26f));
        float plateHeight;
        while ((plateHeight = Layout(sections, size, width)) > height * 0.94f && size > Smallest) size--;

        var plateWidth = width * 0.94f;
        var left = (width - plateWidth) / 2;
        var top = MathF.Max(0, (height - plateHeight) / 2);
        Raylib.DrawRectangleRounded(new Rectangle(left, top, plateWidth, plateHeight), 0.04f, 8, Plate);
        foreach (var line in lines) fonts.Draw(line.Text, new Vector2(left + line.X, top + line.Y), line.Size, line.Bold, line.Ink);
    }

    // Fills the lines at the text size, relative to the plate's top-left corner, and returns the plate's height.
    private float Layout(IReadOnlyList<Controls.Section> sections, float size, int width)
    {
        lines.Clear();
        var pad = size * Padding;
        var room = width * 0.94f - 2 * pad;
        var keyColumn = 0f;
        foreach (var section in sections)
            foreach (var entry in section.Entries)
                keyColumn = MathF.Max(keyColumn, fonts.Measure(entry.Key, size, true).X);
        // A key column wider than two fifths of the plate squeezes the descriptions: the key gets a line of its own then.
        var keyOwnLine = keyColumn > room * 0.4f;
        var textX = keyOwnLine ? pad + size : pad + keyColumn + size;
        var textRoom = pad + room - textX;

        var y = pad;
        for (int s = 0; s < sections.Count; s++)
        {
            if (s > 0) y += size * SectionGap;
            var headingSize = size * 1.25f;
            lines.Add(new(sections[s].Heading, pad, y, headingSize, true, HeadingInk));
            y += headingSize * (1 + RowGap);
            foreach (var entry in sections[s].Entries)
            {
                lines.Add(new(entry.Key, pad, y, size, true, KeyInk));
                if (keyOwnLine) y += size;
                wrapped.Clear();
                // Every key works in the window; only a narrower place is worth the words.
                fonts.Wrap(entry.Where == "window" ? entry.Does : $"{entry.Does} ({entry.Where})", size, textRoom, wrapped);
                foreach (var part in wrapped)
                {
                    lines.Add(new(part, textX, y, size, false, TextInk));
                    y += size;
                }
                y += size * RowGap;
            }
        }
        return y + pad - size * RowGap;
    }
}
