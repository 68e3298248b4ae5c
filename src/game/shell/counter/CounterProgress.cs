using System.Globalization;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Example;

namespace RugRun.Content;

/// <summary>
/// Shows how many taps a counter step has taken, so the player sees each tap land, and what to do while
/// its taps count: from the moment its step counts (a bonus level's shows the goal first) until it is won.
/// </summary>
public sealed class CounterProgress : Component
{
    public CounterSubSystem counter = null!;
    public TextMesh label = null!;
    public GameObject prompt = null!;

    private int shown = -1;

    public override void LateUpdate()
    {
        var asking = counter.enabled && counter.counter < ShellTuning.Game.CounterTapsToWin;
        if (prompt.activeSelf != asking) prompt.SetActive(asking);
        if (counter.counter == shown) return;
        shown = counter.counter;
        label.text = string.Create(CultureInfo.InvariantCulture, $"{Math.Min(shown, ShellTuning.Game.CounterTapsToWin)} / {ShellTuning.Game.CounterTapsToWin}");
    }
}
