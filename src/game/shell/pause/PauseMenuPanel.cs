using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>
/// The pause menu on a canvas of its own over every other: a shade that takes every press, a plate with
/// the title, four buttons (Resume, Sound, Fullscreen, Quit), a gold frame behind the button the keyboard
/// has chosen, and a line on where the controls are listed.
/// </summary>
public static class PauseMenuPanel
{
    /// <summary>Above the runner's and the workshop's canvases and the shell's.</summary>
    public const int Order = 50;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(640, 150);

    public static PauseMenu Build()
    {
        var canvasObject = UiKit.Canvas("Pause Canvas");
        canvasObject.GetComponent<Canvas>()!.sortingOrder = Order;
        var menu = canvasObject.AddComponent<PauseMenu>();

        var panel = UiKit.Fill(canvasObject.transform, "Pause Panel");
        // The shade catches every press, so nothing under the menu is touched while it is open.
        UiKit.Backdrop(panel.transform, "Shade", Shade).raycastTarget = true;
        UiKit.Box(panel.transform, "Plate", Palette.Badge, Centre, new Vector2(0, 20), new Vector2(800, 1060)).shape = ImageShape.RoundedRectangle;
        UiKit.Label(panel.transform, "Title", "PAUSED", 120, Palette.Gold, Centre, new Vector2(0, 420), new Vector2(760, 160)).bold = true;
        // Drawn before the buttons, so it shows as a rim around the chosen one.
        var highlight = UiKit.Box(panel.transform, "Highlight", Palette.Gold, Centre, Vector2.Zero, ButtonSize + new Vector2(36, 36));
        highlight.shape = ImageShape.RoundedRectangle;

        var resume = Button(panel, "Resume Button", "Resume", Palette.Green, 220);
        resume.onClick.Add(menu, static m => m.Resume());
        var sound = Button(panel, "Sound Button", "Sound: on", Palette.Blue, 40);
        sound.onClick.Add(menu, static m => m.ToggleSound());
        var fullscreen = Button(panel, "Fullscreen Button", "Fullscreen: off", Palette.Blue, -140);
        fullscreen.onClick.Add(menu, static m => m.ToggleFullscreen());
        var quit = Button(panel, "Quit Button", "Quit", Palette.Red, -320);
        quit.onClick.Add(menu, static m => m.Quit());
        // Where a player who paused to look for the keys finds them.
        UiKit.Label(panel.transform, "Keys Hint", "F1: all the controls", 48, Palette.Cream, Centre, new Vector2(0, -450), new Vector2(760, 70));

        menu.panel = panel;
        menu.buttons = [resume, sound, fullscreen, quit];
        menu.highlight = highlight.rectTransform;
        menu.soundCaption = sound.GetComponentInChildren<Text>()!;
        menu.fullscreenCaption = fullscreen.GetComponentInChildren<Text>()!;
        return menu;
    }

    private static Button Button(GameObject panel, string name, string caption, Color colour, float y) =>
        UiKit.Button(panel.transform, name, caption, colour, Centre, new Vector2(0, y), ButtonSize);
}
