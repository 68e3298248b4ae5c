/*
 * Checks the text form of scripted input, where a line gives a time, an event and its arguments,
 * and how such events become raw input. Good lines must survive Parse, Format and a second Parse;
 * bad ones must raise an exception that carries the line number. Further tests play a press
 * through WindowScaledInput to see fractions become pixels, and hold InputScript.KeyNames to a
 * literal list and to the readme.
 */
using System.Numerics;
using RugRun.Desktop.InputDevices;
using RugRun.Platform;
using Kind = RugRun.Platform.ScriptedInput.Kind;

namespace RugRun.Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// What a line leaves out stays at the event's default: a press without a button word equals an
    /// event built without Button, while "right" gives 1.
    /// </summary>
    public static TheoryData<string, ScriptedInput.Event> Lines => new()
    {
        { "0.5 tap 0.25 0.75", new(0.5, Kind.Tap, new Vector2(0.25f, 0.75f)) },
        { "1 press 0 1", new(1, Kind.Press, new Vector2(0, 1)) },
        { "1 press 0.5 0.5 right", new(1, Kind.Press, new Vector2(0.5f, 0.5f), Button: 1) },
        { "2 move 0.1 0.2", new(2, Kind.Move, new Vector2(0.1f, 0.2f)) },
        { "3 release", new(3, Kind.Release) },
        { "3 RELEASE right   # comment", new(3, Kind.Release, Button: 1) },
        { "4 drag 0.2 0.3 0.8 0.3 1.5", new(4, Kind.Drag, new Vector2(0.2f, 0.3f), new Vector2(0.8f, 0.3f), 1.5f) },
        { "5 key a", new(5, Kind.Key, Key: Key.A) },
        { "5 key Keypad3", new(5, Kind.Key, Key: Key.Keypad3) },
        { "6 hold LeftShift 0.25", new(6, Kind.Hold, Seconds: 0.25f, Key: Key.LeftShift) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_becomes_its_event_and_formats_back_to_it(string line, ScriptedInput.Event expected)
    {
        var parsed = Assert.Single(InputScript.Parse(line));
        Assert.Equal(expected, parsed);
        // Events are compared, not text, because the letter case and the comment of a line are not
        // part of its event.
        Assert.Equal(expected, Assert.Single(InputScript.Parse(InputScript.Format(parsed))));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_order_is_kept()
    {
        // The tap at 0.1 must stay ahead of the key at 0.05: Parse keeps the order of the lines
        // and does not sort by time.
        var events = InputScript.Parse("# a session\n\n0.1 tap 0.5 0.5\r\n   # nothing\n0.05 key Space\n");
        Assert.Equal([Kind.Tap, Kind.Key], events.Select(e => e.Kind));
    }

    /// <summary>
    /// The keys "3" and "A,B" are here because .NET's own enum parsing accepts numbers and
    /// comma-separated names.
    /// </summary>
    [Theory]
    [InlineData("0.5", 1, "expected a time and an event")]
    [InlineData("x tap 0.5 0.5", 1, "time 'x' is not a number")]
    [InlineData("-1 release", 1, "negative")]
    [InlineData("# ok\n1 jump 0.5 0.5", 2, "unknown event 'jump'")]
    [InlineData("1 tap 0.5", 1, "expected 'tap X Y'")]
    [InlineData("1 tap 1.5 0.5", 1, "outside the window")]
    [InlineData("1 tap 0.5 0.5 left", 1, "unexpected 'left'")]
    [InlineData("1 key Banana", 1, "unknown key 'Banana' (the key names: A to Z, Alpha0 to Alpha9, Keypad0 to Keypad9, KeypadEnter,")]
    [InlineData("1 key 3", 1, "unknown key '3'")]
    [InlineData("1 key A,B", 1, "unknown key 'A,B'")]
    [InlineData("1 hold A -2", 1, "negative")]
    [InlineData("1 drag 0 0 1 1", 1, "expected 'drag X1 Y1 X2 Y2 SECONDS'")]
    [InlineData("1 tap NaN 0.5", 1, "'NaN' is not a number")]
    public void A_bad_line_is_named_with_its_number(string text, int line, string message)
    {
        var e = Assert.Throws<InputScript.FormatException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Scaled_input_maps_fractions_to_the_current_window_size()
    {
        var script = new ScriptedInput();
        script.Add(new(0, Kind.Press, new Vector2(0.25f, 0.5f)));
        var source = new WindowScaledInput(script);
        var raw = new RawInput { ScreenWidth = 400, ScreenHeight = 800 };
        source.Sample(raw, 1, 0);
        Assert.Equal(new Vector2(100, 400), raw.Pointer);
        // The held press is scaled afresh at each sample: 0.25 of 1000 and 0.5 of 500 now give
        // 250, 250.
        raw.ScreenWidth = 1000;
        raw.ScreenHeight = 500;
        source.Sample(raw, 2, 1 / 60.0);
        Assert.Equal(new Vector2(250, 250), raw.Pointer);
    }

    [Fact]
    public void The_key_names_list_every_key_once_shortening_only_unbroken_runs()
    {
        Assert.Equal("A to Z, Alpha0 to Alpha9, Keypad0 to Keypad9, KeypadEnter, KeypadPlus, KeypadMinus, LeftArrow, RightArrow, UpArrow, "
            + "DownArrow, Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, F1 to F12",
            InputScript.KeyNames);
    }

    [Fact]
    public void The_readme_gives_the_key_names_as_the_game_takes_them()
    {
        // The search climbs from the build output to the folder that holds the solution, so the
        // tests must run from inside the clone.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "RugRun.slnx"))) folder = folder.Parent!;
        // Line breaks become spaces, so the readme may wrap the list between words, but without
        // indenting the next line.
        Assert.Contains(InputScript.KeyNames, File.ReadAllText(Path.Combine(folder.FullName, "README.md")).ReplaceLineEndings(" "));
    }
}
