using RugRun.Platform;

namespace RugRun.Tuning;

/// <summary>
/// The game's named colours, shared by its screens and scenes: the UI's ink, cream and gold, the buttons'
/// green and red, the rug-dye accents of the logo and the confetti, the dark badge behind numbers and
/// titles, and the menu's sky (a runner level's sky is its theme's, in ThemeLooks). A look's own material colours (a machine's steel, the runner's shirt) stay
/// with the look.
/// </summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromBytes(48, 32, 24);
    public static readonly Color Cream = Color.FromBytes(250, 240, 222);
    public static readonly Color Gold = Color.FromBytes(244, 190, 60);
    public static readonly Color Green = Color.FromBytes(62, 148, 84);
    public static readonly Color Red = Color.FromBytes(176, 58, 46);
    public static readonly Color Coral = Color.FromBytes(255, 120, 96);
    public static readonly Color Blue = Color.FromBytes(40, 96, 150);
    public static readonly Color Pink = Color.FromBytes(236, 120, 170);
    /// <summary>
    /// The dark plate behind the counter, the level number, the progress bar, the prompts and the titles:
    /// opaque enough that cream and gold read over the bright sky as well as the grey road.
    /// </summary>
    public static readonly Color Badge = new(0.1f, 0.07f, 0.05f, 0.85f);
    /// <summary>The main camera's background until a level paints its own.</summary>
    public static readonly Color MenuSky = Color.FromBytes(168, 214, 240);
}
