namespace Vantel.Core;

/// <summary>The kind of camera operation a camera step performs; stored as a 32-bit integer in scene data.</summary>
public enum ScreenTransitionAnimMove
{
    none = 0,
    /// <summary>Jump to the target while a screen transition covers the cut.</summary>
    Blink = 1,
    /// <summary>Glide to the target.</summary>
    Move = 2,
}
