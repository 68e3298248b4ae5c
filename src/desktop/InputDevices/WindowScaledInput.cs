using RugRun.Platform;

namespace RugRun.Desktop.InputDevices;

/// <summary>
/// Plays a script whose positions are fractions of the window: the pointer is scaled to the window's
/// size on every frame, so a script fits any size, also across a resize.
/// </summary>
internal sealed class WindowScaledInput(ScriptedInput script) : IInputSource
{
    public ScriptedInput Script { get; } = script;

    public void Sample(RawInput input, long frame, double time)
    {
        Script.Sample(input, frame, time);
        input.Pointer = new(input.Pointer.X * input.ScreenWidth, input.Pointer.Y * input.ScreenHeight);
    }
}
