/*
 * Checks that recorded input, played back as a script, gives the game the same input on every
 * frame. Play builds a scripted source, optionally wraps it in an InputRecorder and lets Watch
 * step a headless host and note what the engine reports. The recorder's text then goes through
 * Play again without the wrapper, and the two lists are compared. Two small sources supply mouse
 * input that the tests control frame by frame.
 */
using System.Numerics;
using RugRun.Desktop.InputDevices;
using RugRun.Platform;

namespace RugRun.Desktop.Tests;

public class InputRecorderTests
{
    /// <summary>
    /// A record struct compares by value, so two lists of these are equal only if every field
    /// matches on every frame.
    /// </summary>
    private readonly record struct FrameInput(Vector2 Pointer, bool Held, bool Down, bool Up, bool RightDown, bool KeyA, bool KeyADown, bool Shift);

    // Plays a script on a headless host and writes down what the game saw on every frame.
    private static List<FrameInput> Play(string script, int frames, Func<IInputSource, IInputSource>? wrap, out IInputSource source)
    {
        using var host = new HeadlessHost(width: 300, height: 600);
        var scripted = new ScriptedInput();
        foreach (var e in InputScript.Parse(script)) scripted.Add(e);
        source = new WindowScaledInput(scripted);
        // The recorder sits outside the scaling and so sees positions in window pixels. The source
        // is handed back so that the caller can get at the recorder.
        if (wrap is not null) source = wrap(source);
        return Watch(host, source, frames);
    }

    private static List<FrameInput> Watch(HeadlessHost host, IInputSource source, int frames)
    {
        host.Engine.Input.Source = source;
        var seen = new List<FrameInput>();
        for (int i = 0; i < frames; i++)
        {
            // The engine samples the source during the step, so the input is read only afterwards.
            host.Step();
            var input = host.Engine.Input;
            seen.Add(new(input.PointerPosition, input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0),
                input.GetMouseButtonDown(1), input.GetKey(Key.A), input.GetKeyDown(Key.A), input.GetKey(Key.LeftShift)));
        }
        return seen;
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_input_on_every_frame()
    {
        const string session = """
            0.05 tap 0.5 0.5
            0.2 drag 0.1 0.2 0.9 0.4 0.5
            0.3 key A
            0.4 hold LeftShift 0.3
            0.9 press 0.3 0.3 right
            1.0 release right
            1.1 press 0.6 0.6
            1.2 move 0.7 0.65
            """;
        // 90 frames at 60 a second cover 1.5 s, past the last event at 1.2 s.
        var original = Play(session, 90, s => new InputRecorder(s), out var source);
        var recording = ((InputRecorder)source).ToScript(seed: 5);

        Assert.StartsWith("# rugrun input recording; replay with --seed 5 --window 300x600 --input-script FILE\n", recording);
        var replayed = Play(recording, 90, null, out _);
        Assert.Equal(original, replayed);
        // Two recordings of nothing would be equal too; these checks show that the session really
        // pressed something.
        Assert.Contains(original, f => f.Down);
        Assert.Contains(original, f => f.RightDown);
        Assert.Contains(original, f => f.KeyADown);
        Assert.Contains(original, f => f.Shift);
    }

    [Fact]
    public void A_release_on_a_frame_the_mouse_also_moved_replays_where_it_was_let_go()
    {
        // A click lands where the button comes up, so the release frame's position must be kept.
        var mouse = new MouseSource([(new(60, 300), true), (new(60, 300), true), (new(240, 300), false), (new(240, 300), false)]);
        var recorder = new InputRecorder(mouse);
        List<FrameInput> original;
        using (var host = new HeadlessHost(width: 300, height: 600)) original = Watch(host, recorder, 4);

        // Positions are replayed as fractions of a 300x600 window: pressed at 60/300 = 0.2,
        // released at 240/300 = 0.8. A recording that lost the last move would let go at 0.2.
        var replayed = Play(recorder.ToScript(seed: 1), 4, null, out _);
        Assert.Equal(original, replayed);
    }

    private sealed class MouseSource((Vector2 Pointer, bool Held)[] frames) : IInputSource
    {
        private int next;

        public void Sample(RawInput input, long frame, double time)
        {
            // Gives one entry per call, whatever the frame number, and repeats the last once they
            // run out.
            var (pointer, held) = frames[Math.Min(next++, frames.Length - 1)];
            input.Pointer = pointer;
            input.ButtonHeld[0] = held;
        }
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_recorded_as_a_tap()
    {
        var raw = new RawInput { ScreenWidth = 200, ScreenHeight = 100 };
        var click = new ClickSource();
        var recorder = new InputRecorder(click);
        // Sampled directly without a host; (100, 50) in a 200x100 window becomes (0.5, 0.5).
        recorder.Sample(raw, 1, 0.5);
        var e = Assert.Single(recorder.Events);
        Assert.Equal(new ScriptedInput.Event(0.5, ScriptedInput.Kind.Tap, new Vector2(0.5f, 0.5f)), e);
    }

    private sealed class ClickSource : IInputSource
    {
        public void Sample(RawInput input, long frame, double time)
        {
            input.Pointer = new Vector2(100, 50);
            // Pressed and released are both set in one sample while held stays unset, as when a
            // click begins and ends between two frames.
            input.ButtonPressed[0] = true;
            input.ButtonReleased[0] = true;
        }
    }
}
