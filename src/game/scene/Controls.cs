namespace RugRun.Content;

/// <summary>
/// Every key and mouse move the game and the window answer to, in two tables: the controls every player
/// has, and the developer keys, which act only with <c>--dev</c> (F5 with <c>--level-file</c>). <c>--help</c>, the F1 overlay and the
/// README list them under these headings (a test holds the README to them). A key added to the code is
/// added here.
/// </summary>
public static class Controls
{
    /// <summary>One control: the key or move as people make it, where it works, and what it does there.</summary>
    public sealed record Entry(string Key, string Where, string Does)
    {
        public override string ToString() => $"{Key} ({Where}): {Does}";
    }

    /// <summary>A table of controls under its heading.</summary>
    public sealed record Section(string Heading, IReadOnlyList<Entry> Entries);

    public static readonly Section Player = new("Controls",
    [
        new("click, Space or Enter", "before the run", "starts the run"),
        new("drag with the left button", "runner", "steers"),
        new("Left and Right arrows", "runner", "steer"),
        new("press in the bottom band and drag", "workshop", "moves the on-screen stick, which walks the character"),
        new("arrow keys", "workshop", "walk the character as the stick does"),
        new("B", "workshop", "presses the brush button"),
        new("click, Space or Enter", "counter and bonus levels", "counts as a tap"),
        new("Enter", "on a screen with a next-part, next-level or retry button", "presses that button"),
        new("Escape", "window", "pauses or resumes (the pause menu)"),
        new("Up and Down arrows", "pause menu", "choose a button"),
        new("Enter", "pause menu", "presses the chosen button"),
        new("F1", "window", "shows or hides this list"),
        new("F11", "window", "toggles fullscreen"),
    ]);

    public static readonly Section Developer = new("Developer keys",
    [
        new("F2", "window", "shows or hides the guides (the movers' paths)"),
        new("F5", "with --level-file", "reads the level file again and restarts the level (a file with a mistake shows it, and the level plays on)"),
        new("M", "game scene", "shows the money feedback on two rugs without changing the balance"),
        new("A", "workshop", "adds 250 to the balance"),
        new("S", "counter level", "moves the camera one unit back"),
        new("right mouse button", "counter level", "loses the current part"),
        new("keypad 1 to 4", "leaderboard", "add 125, 250, 1850 or 5000 to the level's score (with A held: take them away)"),
        new("keypad 5", "leaderboard", "sets the level's score above the board's best"),
        new("keypad 0", "leaderboard", "shows the board again"),
    ]);
}
