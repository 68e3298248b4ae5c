namespace RugRun.Platform;

/// <summary>
/// What the program around the game offers it beyond the frame: whether its window has the player's
/// attention, fullscreen, sound, and leaving. The window host implements it over its window; headless
/// hosts keep the <see cref="HeadlessControls"/> an engine starts with.
/// </summary>
public interface IHostControls
{
    /// <summary>Whether the player is with the game (its window has the focus).</summary>
    bool hasFocus { get; }
    bool fullscreen { get; set; }
    bool soundOn { get; set; }
    /// <summary>Ends the program after the current frame.</summary>
    void Quit();
}

/// <summary>The controls of a host without a window: they remember what was asked, and tests set the focus.</summary>
public sealed class HeadlessControls : IHostControls
{
    public bool hasFocus { get; set; } = true;
    public bool fullscreen { get; set; }
    public bool soundOn { get; set; } = true;
    public bool quitAsked { get; private set; }
    public void Quit() => quitAsked = true;
}
