using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>
/// The runner's tap-to-start overlay: "Tap to start", and a hint that dragging steers, over the waiting
/// run. Its tap catcher calls <see cref="UITapToStart.StartLevel"/>, which starts the run and closes it.
/// </summary>
public static class TapToStartOverlay
{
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
        UiKit.Prompt(panel, "Tap to start", "<<  Drag to steer  >>");

        var catcher = UiKit.Fill(panel, "Tap Catcher").AddComponent<TapToStart>();
        catcher.OnClick.Add(overlay, static o => o.StartLevel());
        return overlay;
    }
}
