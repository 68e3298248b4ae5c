using System.Globalization;
using System.Numerics;
using System.Text;
using RugRun.Platform;

namespace RugRun.Desktop.InputDevices;

/// <summary>
/// The text form of scripted input, one event a line: a game time in seconds, then <c>tap X Y</c>,
/// <c>press X Y</c>, <c>move X Y</c>, <c>release</c>, <c>drag X1 Y1 X2 Y2 SECONDS</c>, <c>key NAME</c> or
/// <c>hold NAME SECONDS</c>. Positions are fractions of the window from the bottom-left corner, so one
/// script fits every window size; <c>tap</c>, <c>press</c> and <c>release</c> take a trailing
/// <c>right</c> for the secondary button. <c>#</c> starts a comment.
/// </summary>
internal static class InputScript
{
    /// <summary>
    /// The longest script read: about ten hours of recorded play (a recording grows by some 13 KB a
    /// minute), while reading it whole stays within a few hundred megabytes.
    /// </summary>
    public const int MaxBytes = 8 << 20;

    /// <summary>A script that cannot be played: a line that is no event, or a file that is no script at all (<see cref="Line"/> 0).</summary>
    public sealed class FormatException : Exception
    {
        public int Line { get; }

        public FormatException(int line, string message) : base($"line {line}: {message}") => Line = line;

        public FormatException(string message, Exception inner) : base(message, inner) { }
    }

    /// <summary>
    /// Events come back in the order of their lines; times are not sorted or compared.
    /// </summary>
    public static List<ScriptedInput.Event> Parse(string text)
    {
        var events = new List<ScriptedInput.Event>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var content = lines[i];
            var hash = content.IndexOf('#');
            if (hash >= 0) content = content[..hash];
            // A null separator splits on any white space, which also drops the carriage return
            // left by Windows line endings.
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            events.Add(ParseLine(words, i + 1));
        }
        return events;
    }

    /// <summary>
    /// The time is w[0], the verb w[1], and arguments start at w[2]. Each case calls Count before
    /// Point, Duration or KeyName, since those arguments are indexed without a bounds check.
    /// </summary>
    private static ScriptedInput.Event ParseLine(string[] w, int line)
    {
        if (w.Length < 2) throw new FormatException(line, "expected a time and an event");
        var time = Number(w[0], line, "time");
        if (time < 0) throw new FormatException(line, $"time {w[0]} is negative");
        var verb = w[1].ToLowerInvariant();
        switch (verb)
        {
            case "tap":
            case "press":
            {
                // For "0.5 tap 0.2 0.3 right", word 4 is "right", so the button is 1 and exactly
                // five words are required. A line too short to reach word 4 gives button 0 and is
                // then refused by Count.
                var button = OptionalButton(w, 4, line);
                Count(w, button == 0 ? 4 : 5, line, verb + " X Y");
                var kind = verb == "tap" ? ScriptedInput.Kind.Tap : ScriptedInput.Kind.Press;
                return new(time, kind, Point(w, 2, line), Button: button);
            }
            case "move":
                Count(w, 4, line, "move X Y");
                return new(time, ScriptedInput.Kind.Move, Point(w, 2, line));
            case "release":
            {
                var button = OptionalButton(w, 2, line);
                Count(w, button == 0 ? 2 : 3, line, "release");
                return new(time, ScriptedInput.Kind.Release, Button: button);
            }
            case "drag":
                Count(w, 7, line, "drag X1 Y1 X2 Y2 SECONDS");
                return new(time, ScriptedInput.Kind.Drag, Point(w, 2, line), Point(w, 4, line), Duration(w[6], line));
            case "key":
                Count(w, 3, line, "key NAME");
                return new(time, ScriptedInput.Kind.Key, Key: KeyName(w[2], line));
            case "hold":
                Count(w, 4, line, "hold NAME SECONDS");
                return new(time, ScriptedInput.Kind.Hold, Seconds: Duration(w[3], line), Key: KeyName(w[2], line));
            default:
                throw new FormatException(line, $"unknown event '{w[1]}' (tap, press, move, release, drag, key, hold)");
        }
    }

    /// <summary>
    /// Gives 0, the primary button, when the line ends before index; any word there other than
    /// "right" is refused.
    /// </summary>
    private static int OptionalButton(string[] w, int index, int line)
    {
        if (w.Length <= index) return 0;
        if (w[index].Equals("right", StringComparison.OrdinalIgnoreCase)) return 1;
        throw new FormatException(line, $"unexpected '{w[index]}'");
    }

    private static void Count(string[] w, int expected, int line, string form)
    {
        if (w.Length != expected) throw new FormatException(line, $"expected '{form}' after the time");
    }

    /// <summary>
    /// Reads two consecutive words. The edges 0 and 1 are both accepted, and the range is checked
    /// before narrowing to float.
    /// </summary>
    private static Vector2 Point(string[] w, int index, int line)
    {
        var x = Number(w[index], line, "X");
        var y = Number(w[index + 1], line, "Y");
        if (x is < 0 or > 1 || y is < 0 or > 1)
            throw new FormatException(line, $"position {w[index]} {w[index + 1]} is outside the window (fractions from 0 to 1)");
        return new Vector2((float)x, (float)y);
    }

    private static float Duration(string word, int line)
    {
        var s = Number(word, line, "SECONDS");
        if (s < 0) throw new FormatException(line, $"duration {word} is negative");
        return (float)s;
    }

    /// <summary>
    /// The invariant culture makes a script read the same on every machine, with a point as the
    /// decimal mark; "1e-3" is accepted and "1,5" is not. The finite check matters because TryParse
    /// accepts "NaN", which would slip past the callers' range comparisons.
    /// </summary>
    private static double Number(string word, int line, string what)
    {
        if (double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)) return v;
        throw new FormatException(line, $"{what} '{word}' is not a number");
    }

    private static Key KeyName(string word, int line)
    {
        // A key's own name only: Enum.TryParse also takes numbers and lists, reading "A,B" as the key C.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && key.ToString().Equals(word, StringComparison.OrdinalIgnoreCase)) return key;
        throw new FormatException(line, $"unknown key '{word}' (the key names: {KeyNames})");
    }

    /// <summary>
    /// Every key name a script may use, in the keys' order, runs of them shortened ("A to Z", "F1 to F12"):
    /// what an unknown key's error and the README list.
    /// </summary>
    public static readonly string KeyNames = ShortList(Enum.GetValues<Key>().Where(static k => k != Key.None).Select(static k => k.ToString()));

    // A name continues a run when it is the run's prefix followed by the next number, or the next lone letter.
    private static string ShortList(IEnumerable<string> names)
    {
        var runs = new List<(string First, string Last)>();
        foreach (var name in names)
        {
            if (runs.Count > 0 && Follows(runs[^1].Last, name)) runs[^1] = (runs[^1].First, name);
            else runs.Add((name, name));
        }
        return string.Join(", ", runs.Select(static r => r.First == r.Last ? r.First : $"{r.First} to {r.Last}"));
    }

    private static bool Follows(string previous, string name)
    {
        if (previous.Length == 1 && name.Length == 1) return name[0] == previous[0] + 1;
        var (prefix, number) = Split(previous);
        var (namePrefix, nameNumber) = Split(name);
        return number is int n && nameNumber == n + 1 && prefix == namePrefix;
    }

    private static (string Prefix, int? Number) Split(string name)
    {
        var digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1])) digits--;
        return digits < name.Length ? (name[..digits], int.Parse(name[digits..], CultureInfo.InvariantCulture)) : (name, null);
    }

    /// <summary>
    /// Keys are written by their enum name, the form KeyName looks up.
    /// </summary>
    public static string Format(ScriptedInput.Event e)
    {
        var sb = new StringBuilder();
        sb.Append(N(e.Time)).Append(' ');
        var right = e.Button == 1 ? " right" : "";
        switch (e.Kind)
        {
            case ScriptedInput.Kind.Tap: sb.Append("tap ").Append(P(e.From)).Append(right); break;
            case ScriptedInput.Kind.Press: sb.Append("press ").Append(P(e.From)).Append(right); break;
            case ScriptedInput.Kind.Move: sb.Append("move ").Append(P(e.From)); break;
            case ScriptedInput.Kind.Release: sb.Append("release").Append(right); break;
            case ScriptedInput.Kind.Drag: sb.Append("drag ").Append(P(e.From)).Append(' ').Append(P(e.To)).Append(' ').Append(N(e.Seconds)); break;
            case ScriptedInput.Kind.Key: sb.Append("key ").Append(e.Key); break;
            case ScriptedInput.Kind.Hold: sb.Append("hold ").Append(e.Key).Append(' ').Append(N(e.Seconds)); break;
            default: throw new ArgumentException($"Input scripts have no form for {e.Kind} events.");
        }
        return sb.ToString();
    }

    // Round-trip formatting: a replayed event must land on the very frame it was recorded on.
    private static string N(double v) => v.ToString("R", CultureInfo.InvariantCulture);
    /// <summary>
    /// Coordinates are floats widened to double, so 0.1 is written as 0.10000000149011612;
    /// narrowing that in Point gives back the same float.
    /// </summary>
    private static string P(Vector2 p) => $"{N(p.X)} {N(p.Y)}";
}
