namespace RugRun.Content;

/// <summary>
/// The texture keys materials and UI images can name; <see cref="TexturePatterns"/> draws each. A key
/// outside this list shows as a magenta checker.
/// </summary>
public static class TextureKeys
{
    public const string RugDamaged = "rug/damaged";
    public const string RugRaw = "rug/raw";
    /// <summary>The tight weave of a stretched rug, under every look from tension up.</summary>
    public const string RugTension = "rug/tension";
    public const string Track = "track";
    /// <summary>The ground beside the road, drawn pale so each theme's tint gives its colour: grass, sand ripples, snow drifts.</summary>
    public const string Grass = "grass";
    public const string Sand = "sand";
    public const string Snow = "snow";
    public const string Wood = "wood";
    public const string MachineClean = "machine/clean";
    public const string MachineDirt = "machine/dirt";
    /// <summary>Yellow and black hazard stripes: the press and the obstacles.</summary>
    public const string MachinePress = "machine/press";
    /// <summary>A grey checker the material's colour tints: the kerbs and the exit pad.</summary>
    public const string Checker = "checker";
    /// <summary>The soft disc every particle is drawn with.</summary>
    public const string Particle = "particle";

    /// <summary>The transparent dirt overlays a soiled rug picks from.</summary>
    public static readonly IReadOnlyList<string> Dirt = ["dirt/0", "dirt/1", "dirt/2", "dirt/3"];

    public static readonly IReadOnlyList<string> All =
    [
        RugDamaged, RugRaw, RugTension,
        .. Dirt,
        Track, Grass, Sand, Snow, Wood,
        MachineClean, MachineDirt, MachinePress,
        Checker, Particle,
    ];
}
