namespace RugRun.Content;

/// <summary>
/// Every key and mouse move the game and the window answer to, development keys included, in one table:
/// what <c>--help</c> and the F1 overlay list and what the README's table must match (a test compares
/// them). A key added to the code is added here.
/// </summary>
public static class Controls
{
    /// <summary>One control: the key or move as people make it, where it works, and what it does there.</summary>
    public sealed record Entry(string Key, string Where, string Does)
    {
        public override string ToString() => $"{Key} ({Where}): {Does}";
    }

    public static readonly IReadOnlyList<Entry> All =
    [
        new("click", "before the run", "starts the run"),
        new("drag with the left button", "runner", "steers"),
        new("press in the bottom band and drag", "workshop", "moves the on-screen stick, which walks the character"),
        new("arrow keys", "workshop", "walk the character as the stick does"),
        new("F1", "window", "shows or hides the guides (the movers' paths) and this list"),
        new("F5", "with --level-file", "reads the level file again and restarts the level (a file with a mistake shows it, and the level plays on)"),
        new("F11", "window", "toggles fullscreen"),
        new("Escape", "window", "pauses or resumes (the pause menu)"),
        new("Enter", "on a screen with a next-part, next-level or retry button", "presses that button"),
        new("M", "game scene", "shows the money feedback on two rugs without changing the balance"),
        new("S", "counter level", "moves the camera one unit back"),
        new("right mouse button", "counter level", "loses the current part"),
        new("A", "workshop", "adds 250 to the balance"),
        new("keypad 1 to 4", "leaderboard", "add 125, 250, 1850 or 5000 to the level's score (with A held: take them away)"),
        new("keypad 5", "leaderboard", "sets the level's score above the board's best"),
        new("keypad 0", "leaderboard", "shows the board again"),
    ];
}
