namespace Vantel.Core;

/// <summary>The kind of screen transition; stored as a 32-bit integer in scene data.</summary>
public enum ScreenTransitionAnim
{
    none = 0,
    Fade = 1,
    Slide = 2,
}
