using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>
/// What a level counted in taps asks, in large words at the bottom of the screen, as the runner's
/// "Tap to start" does: the order ("Tap 5 times!") and a line on what it is for. A part's
/// <see cref="CounterProgress"/> shows it while that part's taps count.
/// </summary>
public static class TapPrompt
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The order that ends a part: as many taps as its counter takes.</summary>
    public static string Order => $"Tap {ShellTuning.Game.CounterTapsToWin} times!";

    public static GameObject Build(Transform part, string order, string hint)
    {
        var canvasObject = UiKit.Canvas("Tap Prompt", part);
        canvasObject.GetComponent<Canvas>()!.sortingOrder = 5;
        var panel = canvasObject.transform;
        UiKit.Box(panel, "Order Back", Palette.Badge, Bottom, new Vector2(0, 400), new Vector2(860, 170)).shape = ImageShape.RoundedRectangle;
        UiKit.Label(panel, "Order", order, 96, Palette.Cream, Bottom, new Vector2(0, 400), new Vector2(860, 170)).bold = true;
        UiKit.Box(panel, "Hint Back", Palette.Badge, Bottom, new Vector2(0, 230), new Vector2(860, 110)).shape = ImageShape.RoundedRectangle;
        UiKit.Label(panel, "Hint", hint, 54, Palette.Gold, Bottom, new Vector2(0, 230), new Vector2(860, 110));
        canvasObject.SetActive(false);
        return canvasObject;
    }
}
