using System.Numerics;
using RugRun.Platform;

namespace RugRun.Autoplay;

/// <summary>
/// The player's one finger on the screen: where it is and whether it touches. A policy moves it between
/// frames; the player writes it into the frame's input as a mouse would report it, so every press and
/// release the game sees comes from a change of the finger, as with a person.
/// </summary>
internal sealed class Hand
{
    public Vector2 At { get; private set; }
    public bool Down { get; private set; }

    private bool tapping;
    private double lastTap = double.NegativeInfinity;

    /// <summary>Seconds between two taps: a button acts on the release, and the game must see it before the next.</summary>
    private const double TapSpacing = 0.3;

    public void Press(Vector2 at)
    {
        At = at;
        Down = true;
    }

    public void MoveTo(Vector2 at) => At = at;

    public void Lift() => Down = false;

    /// <summary>Touches at <paramref name="at"/> for one frame; a finger already down lifts first, and a tap just made is let be.</summary>
    public void Tap(Vector2 at, double time)
    {
        if (Down) { Lift(); return; }
        if (time - lastTap < TapSpacing) return;
        Press(at);
        tapping = true;
        lastTap = time;
    }

    public void Write(RawInput input)
    {
        input.ButtonHeld[0] = Down;
        input.Pointer = At;
        // A tap's finger lifts by itself on the following frame.
        if (tapping) { tapping = false; Down = false; }
    }
}
