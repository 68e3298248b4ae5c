/*
 * Copies Raylib's current mouse and keyboard state into the RawInput passed to each Sample call.
 * Sample walks a key table that KeyMap builds once, so polling does no mapping work of its own.
 * Held states are overwritten on every call, while pressed and released flags are only ever raised
 * here, never cleared. An edge already noted in the RawInput therefore survives another Sample.
 */
using Raylib_cs;
using RugRun.Platform;

namespace RugRun.Desktop.InputDevices;

/// <summary>
/// Mouse and keyboard of the window: the left button is the primary pointer (and touch 0), the right
/// button the secondary one. Raylib's y runs down from the top; the game's runs up from the bottom.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    /// <summary>
    /// Indexed by the Key's numeric value in Sample. A Key that ToRaylib can't map makes this
    /// initializer throw, so the class becomes unusable as a whole.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] keys = KeyMap.Build();

    public void Sample(RawInput input, long frame, double time)
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        // In pixels, not fractions: in a window 960 high, a mouse y of 200 becomes 760.
        input.Pointer = new(mouse.X, height - mouse.Y);
        Button(input, 0, MouseButton.Left);
        Button(input, 1, MouseButton.Right);
        Button(input, 2, MouseButton.Middle);
        foreach (var (key, raylibKey) in keys)
        {
            input.KeyHeld[(int)key] = Raylib.IsKeyDown(raylibKey);
            if (Raylib.IsKeyPressed(raylibKey)) input.KeyPressed[(int)key] = true;
        }
    }

    private static void Button(RawInput input, int index, MouseButton button)
    {
        input.ButtonHeld[index] = Raylib.IsMouseButtonDown(button);
        if (Raylib.IsMouseButtonPressed(button)) input.ButtonPressed[index] = true;
        if (Raylib.IsMouseButtonReleased(button)) input.ButtonReleased[index] = true;
    }
}

/// <summary>The platform's keys and the Raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// None is left out because ToRaylib throws for it.
    /// </summary>
    public static (Key, KeyboardKey)[] Build() => Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToRaylib(k))).ToArray();

    /// <summary>
    /// The range arms rely on both enums numbering those keys consecutively: Key.C is Key.A + 2,
    /// giving KeyboardKey.A + 2. A new Key member needs an arm here.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.KeypadEnter => KeyboardKey.KpEnter,
        Key.KeypadPlus => KeyboardKey.KpAdd,
        Key.KeypadMinus => KeyboardKey.KpSubtract,
        Key.LeftArrow => KeyboardKey.Left,
        Key.RightArrow => KeyboardKey.Right,
        Key.UpArrow => KeyboardKey.Up,
        Key.DownArrow => KeyboardKey.Down,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "This key has no keyboard counterpart."),
    };
}
