using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace Vantel.UI.Leaderboard;

/// <summary>One shape of a flag: its box as fractions of the flag from the bottom-left, its colour and shape.</summary>
public readonly record struct FlagPart(Vector2 min, Vector2 max, Color color, ImageShape shape = ImageShape.Rectangle);

/// <summary>
/// Simplified flags of the handle tables' countries, at most <see cref="MaxParts"/> shapes each: stripes,
/// crosses and discs read well at the size of a row's badge.
/// </summary>
public static class FlagDesigns
{
    public const int MaxParts = 6;

    private static readonly Color Red = Color.FromBytes(206, 32, 41);
    private static readonly Color White = Color.FromBytes(250, 250, 250);
    private static readonly Color Blue = Color.FromBytes(0, 56, 147);
    private static readonly Color Navy = Color.FromBytes(0, 36, 104);
    private static readonly Color Yellow = Color.FromBytes(255, 206, 0);
    private static readonly Color Green = Color.FromBytes(0, 140, 69);
    private static readonly Color Black = Color.FromBytes(20, 20, 20);
    private static readonly Color Sky = Color.FromBytes(0, 114, 206);
    private static readonly Color Gold = Palette.Gold;
    private static readonly Color Ink = Palette.Ink;

    /// <summary>The player's badge: a gold disc on the game's dark ink.</summary>
    public static readonly FlagPart[] Player =
    [
        Box(0, 0, 1, 1, Ink),
        new(new Vector2(0.2f, 0.05f), new Vector2(0.8f, 0.95f), Gold, ImageShape.Circle),
        new(new Vector2(0.35f, 0.3f), new Vector2(0.65f, 0.7f), Ink, ImageShape.Circle),
    ];

    private static readonly Dictionary<string, FlagPart[]> ByCountry = new()
    {
        ["CA"] = [.. Vertical(Red, White, White, Red), Box(0.42f, 0.3f, 0.58f, 0.7f, Red)],
        ["PH"] = [.. Horizontal(Blue, Red), Box(0, 0, 0.3f, 1, White), Box(0.08f, 0.38f, 0.2f, 0.62f, Yellow)],
        ["FI"] = Nordic(White, Blue),
        ["ES"] = Horizontal(Red, Yellow, Yellow, Red),
        ["US"] = [.. Horizontal(Red, White, Red, White, Red), Box(0, 0.4f, 0.45f, 1, Navy)],
        ["GB"] = [Box(0, 0, 1, 1, Navy), Box(0.4f, 0, 0.6f, 1, White), Box(0, 0.33f, 1, 0.67f, White), Box(0.45f, 0, 0.55f, 1, Red), Box(0, 0.41f, 1, 0.59f, Red)],
        ["DK"] = Nordic(Red, White),
        ["DE"] = Horizontal(Black, Red, Yellow),
        ["CH"] = [Box(0, 0, 1, 1, Red), Box(0.42f, 0.2f, 0.58f, 0.8f, White), Box(0.28f, 0.4f, 0.72f, 0.6f, White)],
        ["CZ"] = [.. Horizontal(White, Red), Box(0, 0.25f, 0.3f, 0.75f, Blue)],
        ["AZ"] = [.. Horizontal(Sky, Red, Green), new(new Vector2(0.42f, 0.38f), new Vector2(0.58f, 0.62f), White, ImageShape.Circle)],
        ["TR"] = [Box(0, 0, 1, 1, Red), new(new Vector2(0.18f, 0.22f), new Vector2(0.52f, 0.78f), White, ImageShape.Circle), new(new Vector2(0.26f, 0.28f), new Vector2(0.56f, 0.72f), Red, ImageShape.Circle), new(new Vector2(0.58f, 0.42f), new Vector2(0.7f, 0.58f), White, ImageShape.Circle)],
        ["SE"] = Nordic(Blue, Yellow),
        ["RO"] = Vertical(Blue, Yellow, Red),
        ["PT"] = [.. Vertical(Green, Red, Red), new(new Vector2(0.22f, 0.3f), new Vector2(0.44f, 0.7f), Yellow, ImageShape.Circle)],
        ["BR"] = [Box(0, 0, 1, 1, Green), new(new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f), Yellow, ImageShape.Circle), new(new Vector2(0.33f, 0.22f), new Vector2(0.67f, 0.78f), Navy, ImageShape.Circle)],
        ["PL"] = Horizontal(White, Red),
        ["NO"] = [.. Nordic(Red, White, 0.24f), .. Nordic(Red, Navy, 0.12f)[1..]],
        ["NL"] = Horizontal(Red, White, Blue),
        ["LT"] = Horizontal(Yellow, Green, Red),
        ["IT"] = Vertical(Green, White, Red),
        ["HU"] = Horizontal(Red, White, Green),
        ["HR"] = [.. Horizontal(Red, White, Blue), Box(0.4f, 0.28f, 0.6f, 0.72f, Red), Box(0.45f, 0.34f, 0.55f, 0.5f, White)],
        ["FR"] = Vertical(Blue, White, Red),
    };

    /// <summary>The flag of a handle key's country; a key of no known country gets a plain grey flag.</summary>
    public static FlagPart[] For(string key) =>
        key.Length >= 2 && ByCountry.TryGetValue(key[^2..], out var design) ? design : [Box(0, 0, 1, 1, Color.FromBytes(150, 150, 150))];

    private static FlagPart Box(float x0, float y0, float x1, float y1, Color color) => new(new Vector2(x0, y0), new Vector2(x1, y1), color);

    // Bands from the top down, each as tall as the others; repeating a colour makes a wider band.
    private static FlagPart[] Horizontal(params Color[] bands)
    {
        var n = bands.Length;
        return bands.Select((c, i) => Box(0, 1f - (i + 1f) / n, 1, 1f - (float)i / n, c)).ToArray();
    }

    private static FlagPart[] Vertical(params Color[] bands)
    {
        var n = bands.Length;
        return bands.Select((c, i) => Box((float)i / n, 0, (i + 1f) / n, 1, c)).ToArray();
    }

    // A cross set towards the hoist, as the Nordic flags have it.
    private static FlagPart[] Nordic(Color field, Color cross, float width = 0.18f) =>
    [
        Box(0, 0, 1, 1, field),
        Box(0.36f - width / 2, 0, 0.36f + width / 2, 1, cross),
        Box(0, 0.5f - width * 0.75f, 1, 0.5f + width * 0.75f, cross),
    ];
}
