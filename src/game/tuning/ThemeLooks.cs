using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tuning;

/// <summary>The shapes of the props a theme stands beside its road; each set's geometry is the roadside builder's.</summary>
public enum PropSet
{
    /// <summary>Round-topped trees and bushes.</summary>
    Trees,
    /// <summary>Cacti with raised arms and flat rocks.</summary>
    Cacti,
    /// <summary>Snow-capped pines and snowmen.</summary>
    Pines,
    /// <summary>Lamp posts whose heads glow, between dark trees.</summary>
    Lamps,
}

/// <summary>
/// How a runner level looks: the sky behind it, the sun over it, the ground around the road (a ground
/// texture tinted), the asphalt's tint, the kerbs along its edges, and the props by its side in three
/// colours (for trees: trunk, leaves and the bushes' or blossoms' accent).
/// </summary>
/// <param name="KerbGlow">How much the kerbs light themselves, so they still mark the edges in a dim light.</param>
public sealed record ThemeLook(
    Color Sky,
    Color Sun,
    string GroundTexture,
    Color Ground,
    Color Road,
    Color Kerb,
    float KerbGlow,
    PropSet Props,
    Color PropTrunk,
    Color PropMain,
    Color PropAccent,
    float PropGlow = 0f);

/// <summary>The level files' themes, by the name a file gives (<c>"theme": "desert"</c>).</summary>
public static class ThemeLooks
{
    public static ThemeLook For(LevelTheme theme) => theme switch
    {
        LevelTheme.Meadow => Meadow,
        LevelTheme.Autumn => Autumn,
        LevelTheme.Desert => Desert,
        LevelTheme.Snow => Snow,
        LevelTheme.Dusk => Dusk,
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "Not a level theme."),
    };

    /// <summary>The first levels' look: a blue sky over green fields, red kerbs and leafy trees.</summary>
    public static readonly ThemeLook Meadow = new(
        Sky: new(0.55f, 0.78f, 0.96f), Sun: Color.white,
        GroundTexture: TextureKeys.Grass, Ground: new(0.38f, 0.66f, 0.32f),
        Road: Color.white, Kerb: new(0.95f, 0.3f, 0.25f), KerbGlow: 0f,
        Props: PropSet.Trees, PropTrunk: new(0.45f, 0.3f, 0.18f), PropMain: new(0.22f, 0.55f, 0.2f), PropAccent: new(0.35f, 0.7f, 0.28f));

    /// <summary>Golden fields, orange and red leaves, green kerbs, a hazy sky and a low warm sun.</summary>
    public static readonly ThemeLook Autumn = new(
        Sky: new(0.93f, 0.8f, 0.62f), Sun: new(1f, 0.86f, 0.68f),
        GroundTexture: TextureKeys.Grass, Ground: new(0.72f, 0.56f, 0.24f),
        Road: new(0.95f, 0.9f, 0.86f), Kerb: new(0.2f, 0.45f, 0.25f), KerbGlow: 0f,
        Props: PropSet.Trees, PropTrunk: new(0.35f, 0.22f, 0.14f), PropMain: new(0.9f, 0.42f, 0.12f), PropAccent: new(0.82f, 0.18f, 0.12f));

    /// <summary>Sand and a pale hot sky, sun-bleached asphalt, sandstone kerbs, cacti and rocks.</summary>
    public static readonly ThemeLook Desert = new(
        Sky: new(0.98f, 0.88f, 0.62f), Sun: new(1f, 0.96f, 0.84f),
        GroundTexture: TextureKeys.Sand, Ground: new(0.93f, 0.76f, 0.48f),
        Road: new(1f, 0.9f, 0.76f), Kerb: new(0.85f, 0.45f, 0.2f), KerbGlow: 0f,
        Props: PropSet.Cacti, PropTrunk: new(0.62f, 0.44f, 0.3f), PropMain: new(0.3f, 0.58f, 0.3f), PropAccent: new(0.95f, 0.45f, 0.6f));

    /// <summary>Snowfields under a grey-blue sky, a cold light, icy blue kerbs, pines and snowmen.</summary>
    public static readonly ThemeLook Snow = new(
        Sky: new(0.78f, 0.85f, 0.93f), Sun: new(0.9f, 0.95f, 1f),
        GroundTexture: TextureKeys.Snow, Ground: new(0.95f, 0.97f, 1f),
        Road: new(0.82f, 0.88f, 0.98f), Kerb: new(0.3f, 0.6f, 0.95f), KerbGlow: 0f,
        Props: PropSet.Pines, PropTrunk: new(0.38f, 0.26f, 0.18f), PropMain: new(0.1f, 0.36f, 0.26f), PropAccent: new(0.98f, 0.98f, 1f));

    /// <summary>After sunset: a violet sky, a dim orange sun, dark fields, glowing kerbs and lamp posts.</summary>
    public static readonly ThemeLook Dusk = new(
        Sky: new(0.36f, 0.24f, 0.48f), Sun: new(0.95f, 0.58f, 0.42f),
        GroundTexture: TextureKeys.Grass, Ground: new(0.2f, 0.28f, 0.34f),
        Road: new(0.72f, 0.7f, 0.86f), Kerb: new(1f, 0.4f, 0.75f), KerbGlow: 0.7f,
        Props: PropSet.Lamps, PropTrunk: new(0.16f, 0.16f, 0.2f), PropMain: new(1f, 0.85f, 0.45f), PropAccent: new(0.12f, 0.22f, 0.2f), PropGlow: 0.9f);
}
