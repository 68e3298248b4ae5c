namespace RugRun.Desktop.Rendering;

/// <summary>Breaking text into lines that fit a width in pixels, at spaces.</summary>
internal static class TextWrap
{
    /// <summary>Adds the lines of <paramref name="text"/> to <paramref name="into"/>; a word wider than the room (a long path) gets a line of its own.</summary>
    public static void Wrap(this FontCache fonts, string text, float size, float room, List<string> into)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(candidate, size, false).X > room)
            {
                into.Add(line);
                line = word;
            }
            else line = candidate;
        }
        into.Add(line);
    }
}
