using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>The RugRun logo on a plain background, held by <see cref="LogoSceneManager"/> before the game scene.</summary>
public static class BootScene
{
    private static readonly Color Background = Palette.Cream;
    private static readonly Color[] Stripes = [Palette.Red, Palette.Gold, Palette.Blue, Palette.Gold, Palette.Red];

    public static void Build()
    {
        // In effect from the logo on, so a fullscreen player does not see the logo in a window first.
        PlayerSettings.Current.Apply(Application.host);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Background;

        var canvas = UiKit.Canvas("Logo Canvas");
        UiKit.Backdrop(canvas.transform, "Background", Background);
        var centre = new Vector2(0.5f, 0.5f);
        // A small woven rug above the name: stripes with a fringe on both ends.
        for (int i = 0; i < Stripes.Length; i++)
            UiKit.Box(canvas.transform, $"Stripe {i}", Stripes[i], centre, new Vector2(0, 420 - i * 60), new Vector2(520, 60));
        for (int i = 0; i < 9; i++)
        {
            UiKit.Box(canvas.transform, $"Fringe Top {i}", Palette.Ink, centre, new Vector2(-240 + i * 60, 480), new Vector2(10, 60));
            UiKit.Box(canvas.transform, $"Fringe Bottom {i}", Palette.Ink, centre, new Vector2(-240 + i * 60, 120), new Vector2(10, 60));
        }
        UiKit.Label(canvas.transform, "Logo", "RugRun", 180, Palette.Ink, centre, new Vector2(0, -60), new Vector2(1000, 220)).bold = true;
        UiKit.Label(canvas.transform, "Tagline", "weave, wash, sell", 56, Stripes[0], centre, new Vector2(0, -200), new Vector2(1000, 80));

        new GameObject("Logo Scene Manager").AddComponent<LogoSceneManager>();
    }
}
