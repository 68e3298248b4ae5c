/*
 * Turns the raw state an input source fills in into per-frame answers: held, pressed, released,
 * pointer movement and a single touch. Sample does the work, and the button, key and touch queries
 * only read what it left, so it has to run once per frame before them. The static Input and Screen
 * classes pass questions on to the current engine's InputSystem.
 */
using System.Numerics;

namespace RugRun.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>
/// Input as the game sees it for the current frame, derived from the source's raw state: presses and
/// releases are edges against the previous frame. The primary pointer also counts as touch 0.
/// </summary>
public sealed class InputSystem
{
    /// <summary>
    /// Kept between frames: only its edge flags are cleared, so held keys, pointer and screen size
    /// last until the source overwrites them.
    /// </summary>
    private readonly RawInput raw = new();
    private readonly bool[] buttonHeld = new bool[RawInput.ButtonCount];
    private readonly bool[] buttonDown = new bool[RawInput.ButtonCount];
    private readonly bool[] buttonUp = new bool[RawInput.ButtonCount];
    private readonly bool[] keyHeld = new bool[RawInput.KeyCount];
    private readonly bool[] keyDown = new bool[RawInput.KeyCount];
    private readonly bool[] keyUp = new bool[RawInput.KeyCount];
    private Vector2 previousPointer;

    public IInputSource Source { get; set; }

    public InputSystem(IInputSource source) => Source = source;

    public Vector2 PointerPosition => raw.Pointer;
    public Vector2 PointerDelta { get; private set; }
    public int ScreenWidth => raw.ScreenWidth;
    public int ScreenHeight => raw.ScreenHeight;

    /// <summary>Sets the window size before the first frame; afterwards the source reports it.</summary>
    public void SetScreenSize(int width, int height)
    {
        raw.ScreenWidth = width;
        raw.ScreenHeight = height;
    }

    internal void Sample(long frame, double time)
    {
        raw.ClearEdges();
        Source.Sample(raw, frame, time);
        for (int b = 0; b < RawInput.ButtonCount; b++)
        {
            var held = raw.ButtonHeld[b];
            // Compared before buttonHeld is overwritten below. The raw flags cover what two held
            // states can't show: a button let go and pressed again between frames is held in both,
            // yet reports down and up together.
            buttonDown[b] = (held && !buttonHeld[b]) || raw.ButtonPressed[b];
            buttonUp[b] = (!held && buttonHeld[b]) || raw.ButtonReleased[b];
            buttonHeld[b] = held;
        }
        for (int k = 0; k < RawInput.KeyCount; k++)
        {
            var held = raw.KeyHeld[k];
            keyDown[k] = (held && !keyHeld[k]) || raw.KeyPressed[k];
            // Keys have no raw release flag, so one let go and pressed again between frames
            // reports down but not up.
            keyUp[k] = !held && keyHeld[k];
            keyHeld[k] = held;
        }
        // previousPointer starts at zero, so the first sample's delta is the whole pointer
        // position: a pointer at (100, 50) gives (100, 50).
        PointerDelta = raw.Pointer - previousPointer;
        previousPointer = raw.Pointer;
    }

    public bool GetMouseButton(int button) => buttonHeld[button];
    public bool GetMouseButtonDown(int button) => buttonDown[button];
    public bool GetMouseButtonUp(int button) => buttonUp[button];
    public bool GetKey(Key key) => keyHeld[(int)key];
    public bool GetKeyDown(Key key) => keyDown[(int)key];
    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>
    /// Counts the release frame too, when the button is no longer held, so that GetTouch can report
    /// Ended.
    /// </summary>
    public int touchCount => buttonHeld[0] || buttonDown[0] || buttonUp[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        // The order settles overlaps: a frame with both edges is Began, and a release that also
        // moved is Ended, with the movement still in deltaPosition.
        var phase = buttonDown[0] ? TouchPhase.Began
            : buttonUp[0] ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, raw.Pointer, PointerDelta, phase);
    }
}

/// <summary>The current frame's input, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up at each access, so it follows a change of Engine.Current.
    /// </summary>
    private static InputSystem Sys => Engine.Current.Input;

    /// <summary>Pointer position in pixels from the bottom-left corner (z is 0).</summary>
    public static Vector3 mousePosition => new(Sys.PointerPosition, 0);
    public static bool GetMouseButton(int button) => Sys.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Sys.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Sys.GetMouseButtonUp(button);
    public static bool GetKey(Key key) => Sys.GetKey(key);
    public static bool GetKeyDown(Key key) => Sys.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Sys.GetKeyUp(key);
    public static int touchCount => Sys.touchCount;
    public static Touch GetTouch(int index) => Sys.GetTouch(index);
}

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    public static int width => Engine.Current.Input.ScreenWidth;
    public static int height => Engine.Current.Input.ScreenHeight;
}
