namespace RugRun.Platform;

/// <summary>
/// What the player must be told while playing, such as a save file that cannot be written: each notice
/// goes to the log, and a host with a screen shows it (the window draws it as a banner).
/// </summary>
public static class PlayerNotice
{
    /// <summary>Raised on the thread that posted, after the line is logged, with the text to show.</summary>
    public static event Action<string>? Posted;

    /// <summary>Logs <paramref name="message"/> and shows <paramref name="shown"/>, a shorter text for the player.</summary>
    public static void Post(LogLevel level, string message, string shown)
    {
        Log.Write(level, message);
        Posted?.Invoke(shown);
    }
}
