using System.Numerics;
using RugRun.Platform;

namespace RugRun.Desktop.InputDevices;

/// <summary>
/// Writes down what the player does, in the input-script form, by watching the raw input another source
/// reports. Events carry the game time of the frame they were seen on, so replaying the script with
/// the same seed feeds the game the same input on the same frames.
/// </summary>
internal sealed class InputRecorder(IInputSource inner) : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly List<ScriptedInput.Event> events = new();
    private readonly bool[] held = new bool[RawInput.ButtonCount];
    private readonly double?[] keyDownAt = new double?[KeyCount];
    private Vector2 lastPointer = new(-1, -1);
    private double lastTime;
    // The game lays out its screen and steers by the window's size, so a replay needs the same one.
    private (int W, int H)? windowSize;

    public IReadOnlyList<ScriptedInput.Event> Events => events;

    public void Sample(RawInput input, long frame, double time)
    {
        inner.Sample(input, frame, time);
        lastTime = time;
        windowSize ??= (input.ScreenWidth, input.ScreenHeight);
        var at = Fraction(input);
        // Moves count while a button is down and on the frame it comes up, where a click lands; a press
        // carries its own position.
        if ((held[0] || held[1]) && at != lastPointer)
            events.Add(new(time, ScriptedInput.Kind.Move, at));
        lastPointer = at;
        // Only the primary and secondary pointers reach the game's scripts.
        for (int b = 0; b < 2; b++)
        {
            var now = input.ButtonHeld[b];
            if (!held[b] && !now && input.ButtonPressed[b])
                events.Add(new(time, ScriptedInput.Kind.Tap, at, Button: b));
            else if (!held[b] && now)
                events.Add(new(time, ScriptedInput.Kind.Press, at, Button: b));
            else if (held[b] && !now)
                events.Add(new(time, ScriptedInput.Kind.Release, Button: b));
            held[b] = now;
        }

        for (int k = 1; k < KeyCount; k++)
        {
            var down = input.KeyHeld[k];
            if (down && keyDownAt[k] is null) keyDownAt[k] = time;
            else if (!down && keyDownAt[k] is double start) { AddKey((Key)k, start, time); keyDownAt[k] = null; }
            else if (!down && input.KeyPressed[k]) AddKey((Key)k, time, time);
        }
    }

    private void AddKey(Key key, double start, double end)
    {
        // A stroke of at most one frame replays as a key press; anything longer as a hold of its length.
        if (end - start <= HeadlessHost.FrameSeconds * 1.5) events.Add(new(start, ScriptedInput.Kind.Key, Key: key));
        else events.Add(new(start, ScriptedInput.Kind.Hold, Seconds: HoldSeconds(start, end), Key: key));
    }

    // The key was up again on the frame at `end`. Durations are stored as floats, whose rounding could
    // carry the end past that frame; ending a millisecond early keeps the release on it.
    private static float HoldSeconds(double start, double end) => (float)(end - start - 0.001);

    private static Vector2 Fraction(RawInput input) => new(
        Math.Clamp(input.Pointer.X / Math.Max(1, input.ScreenWidth), 0f, 1f),
        Math.Clamp(input.Pointer.Y / Math.Max(1, input.ScreenHeight), 0f, 1f));

    /// <summary>The script of the session so far, ordered by time; keys still held end now.</summary>
    public string ToScript(int seed, bool dev = false)
    {
        var all = new List<ScriptedInput.Event>(events);
        for (int k = 1; k < KeyCount; k++)
            if (keyDownAt[k] is double start)
                all.Add(new(start, ScriptedInput.Kind.Hold, Seconds: HoldSeconds(start, lastTime + HeadlessHost.FrameSeconds), Key: (Key)k));
        var ordered = all.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e);
        var window = windowSize is var (w, h) ? $" --window {w}x{h}" : "";
        // Developer keys pressed in the session act in the replay only with --dev again.
        var devKeys = dev ? " --dev" : "";
        var lines = new List<string> { $"# rugrun input recording; replay with --seed {seed}{window}{devKeys} --input-script FILE" };
        lines.AddRange(ordered.Select(InputScript.Format));
        return string.Join('\n', lines) + "\n";
    }
}
