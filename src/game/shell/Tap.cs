using RugRun.Platform;

namespace RugRun.Content;

/// <summary>
/// A tap where the game asks for one (to start a run, to count at the loom): the primary pointer going
/// down, which is also touch 0, or Space or Enter, so that the keyboard alone can play.
/// </summary>
public static class Tap
{
    public static bool Down() => Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter);
}
