using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Input played from a list of timed events, for tests, headless runs and the bot. An event applies
/// on the first frame whose game time is at or past its time; taps and key strokes release on the
/// following frame; a drag moves the pointer in a straight line over its duration.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public enum Kind { Press, Move, Release, Tap, Drag, Key, Hold, Resize }

    public readonly record struct Event(double Time, Kind Kind, Vector2 From = default, Vector2 To = default,
        float Seconds = 0, Key Key = Key.None, int Button = 0);

    private readonly List<Event> events = new();
    private int next;
    private readonly bool[] held = new bool[RawInput.ButtonCount];
    private readonly Dictionary<Key, double> keysUntil = new();
    private readonly List<Key> releaseNextFrame = new();
    private int releaseButtonNextFrame = -1;
    // What last frame's tap or strokes let go of at the start of this sample, so a press of it now is a new one.
    private readonly List<Key> liftedKeys = new();
    private int liftedButton = -1;
    private Vector2 pointer;
    private (Vector2 From, Vector2 To, double Start, double End)? drag;
    private (int W, int H)? resize;

    /// <summary>Adds an event; events may be added in any order, and while the game runs.</summary>
    public void Add(Event e)
    {
        int i = events.Count;
        while (i > next && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
    }

    public void Resize(double time, int width, int height) => Add(new Event(time, Kind.Resize, new Vector2(width, height)));

    public void Sample(RawInput input, long frame, double time)
    {
        // Edges asked for by last frame's taps and strokes come first, so a tap is exactly one frame long.
        liftedButton = releaseButtonNextFrame;
        if (liftedButton >= 0) { held[liftedButton] = false; releaseButtonNextFrame = -1; }
        liftedKeys.Clear();
        foreach (var k in releaseNextFrame) { input.KeyHeld[(int)k] = false; liftedKeys.Add(k); }
        releaseNextFrame.Clear();

        while (next < events.Count && events[next].Time <= time + 1e-9)
        {
            Apply(events[next], input, time);
            next++;
        }

        if (drag is { } d)
        {
            var t = d.End <= d.Start ? 1.0 : Math.Clamp((time - d.Start) / (d.End - d.Start), 0, 1);
            pointer = Vector2.Lerp(d.From, d.To, (float)t);
            if (t >= 1) { drag = null; releaseButtonNextFrame = 0; }
        }

        List<Key>? expired = null;
        foreach (var (key, until) in keysUntil)
            if (time >= until - 1e-9) (expired ??= new()).Add(key);
        if (expired is not null)
            foreach (var k in expired) { keysUntil.Remove(k); input.KeyHeld[(int)k] = false; }

        if (resize is { } r) { input.ScreenWidth = r.W; input.ScreenHeight = r.H; }
        for (int b = 0; b < RawInput.ButtonCount; b++) input.ButtonHeld[b] = held[b];
        input.Pointer = pointer;
    }

    private void Apply(Event e, RawInput input, double now)
    {
        switch (e.Kind)
        {
            case Kind.Press: pointer = e.From; Down(input, e.Button); break;
            case Kind.Move: pointer = e.From; break;
            case Kind.Release: held[e.Button] = false; break;
            case Kind.Tap: pointer = e.From; Down(input, e.Button); releaseButtonNextFrame = e.Button; break;
            case Kind.Drag:
                pointer = e.From;
                Down(input, 0);
                drag = (e.From, e.To, now, now + e.Seconds);
                break;
            case Kind.Key: KeyDown(input, e.Key); releaseNextFrame.Add(e.Key); break;
            case Kind.Hold: KeyDown(input, e.Key); keysUntil[e.Key] = now + e.Seconds; break;
            case Kind.Resize: resize = ((int)e.From.X, (int)e.From.Y); break;
        }
    }

    // Held on both frames, the button would show no edge: report the release and the new press, as a window
    // does for two clicks between two frames.
    private void Down(RawInput input, int button)
    {
        if (button == liftedButton)
        {
            input.ButtonReleased[button] = true;
            input.ButtonPressed[button] = true;
        }
        held[button] = true;
    }

    private void KeyDown(RawInput input, Key key)
    {
        if (liftedKeys.Contains(key)) input.KeyPressed[(int)key] = true;
        input.KeyHeld[(int)key] = true;
    }
}
