using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// What an input source reports for one frame: what is held now, plus presses and releases it saw
/// in between (a click shorter than a frame still counts once).
/// </summary>
public sealed class RawInput
{
    public const int ButtonCount = 3;
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public readonly bool[] ButtonHeld = new bool[ButtonCount];
    public readonly bool[] ButtonPressed = new bool[ButtonCount];
    public readonly bool[] ButtonReleased = new bool[ButtonCount];
    public readonly bool[] KeyHeld = new bool[KeyCount];
    public readonly bool[] KeyPressed = new bool[KeyCount];

    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 Pointer;
    public int ScreenWidth = 540;
    public int ScreenHeight = 960;

    internal void ClearEdges()
    {
        Array.Clear(ButtonPressed);
        Array.Clear(ButtonReleased);
        Array.Clear(KeyPressed);
    }
}

/// <summary>Where input comes from: the desktop's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="input"/> for the frame that shows game time <paramref name="time"/> (its edges were cleared).</summary>
    void Sample(RawInput input, long frame, double time);
}
