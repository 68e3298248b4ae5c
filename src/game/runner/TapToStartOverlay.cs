using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Runner;

/// <summary>
/// The runner's tap-to-start overlay: "Tap to start", and a hint that dragging steers, over the waiting
/// run. Its tap catcher calls <see cref="UITapToStart.StartLevel"/>, which starts the run and closes it.
/// </summary>
public static class TapToStartOverlay
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the overlay under <paramref name="parent"/> (a level, so each level waits for its own tap).</summary>
    public static UITapToStart Create(Transform? parent = null)
    {
        var canvasObject = UiKit.Canvas("Tap To Start Canvas", parent);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        canvas.sortingOrder = 5;
        var overlay = canvasObject.AddComponent<UITapToStart>();
        overlay.canvasTTS = canvas;

        var panel = canvasObject.transform;
        // Below the runner, so the figure and the first rugs stay in sight.
        UiKit.Box(panel, "Prompt Back", Palette.Badge, Bottom, new Vector2(0, 400), new Vector2(720, 160)).shape = ImageShape.RoundedRectangle;
        UiKit.Label(panel, "Prompt", "Tap to start", 96, Palette.Cream, Bottom, new Vector2(0, 400), new Vector2(720, 160)).bold = true;
        UiKit.Box(panel, "Hint Back", Palette.Badge, Bottom, new Vector2(0, 230), new Vector2(720, 110)).shape = ImageShape.RoundedRectangle;
        UiKit.Label(panel, "Hint", "<<  Drag to steer  >>", 58, Palette.Gold, Bottom, new Vector2(0, 230), new Vector2(720, 110));

        var catcher = UiKit.Fill(panel, "Tap Catcher").AddComponent<TapToStart>();
        catcher.OnClick.Add(overlay, static o => o.StartLevel());
        return overlay;
    }
}
