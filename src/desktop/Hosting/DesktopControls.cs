namespace RugRun.Desktop.Hosting;

/// <summary>The keys and mouse moves the window answers, as --help and the F1 overlay list them.</summary>
internal static class DesktopControls
{
    public static readonly IReadOnlyList<string> Lines =
    [
        "Click: start the run. Drag with the left button: steer.",
        "Workshop: press anywhere and drag the stick, or hold the arrow keys, to walk.",
        "Enter: press the button on offer (next level, retry, next part).",
        "Escape: pause (sound, fullscreen, quit). F1: this list and the developer guides. F11: fullscreen.",
        "Development: A adds 250 money; M shows the money feedback.",
    ];
}
