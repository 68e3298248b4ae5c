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
    /// <summary>The order that ends a part: as many taps as its counter takes.</summary>
    public static string Order => $"Tap {ShellTuning.Game.CounterTapsToWin} times!";

    public static GameObject Build(Transform part, string order, string hint)
    {
        var canvasObject = UiKit.Canvas("Tap Prompt", part);
        canvasObject.GetComponent<Canvas>()!.sortingOrder = 5;
        UiKit.Prompt(canvasObject.transform, order, hint);
        canvasObject.SetActive(false);
        return canvasObject;
    }
}
