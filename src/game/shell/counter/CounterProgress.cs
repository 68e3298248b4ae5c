using System.Globalization;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Example;

namespace RugRun.Content;

/// <summary>Shows how many taps a counter step has taken, so the player sees each tap land.</summary>
public sealed class CounterProgress : Component
{
    public CounterSubSystem counter = null!;
    public TextMesh label = null!;

    private int shown = -1;

    public override void LateUpdate()
    {
        if (counter.counter == shown) return;
        shown = counter.counter;
        label.text = string.Create(CultureInfo.InvariantCulture, $"{Math.Min(shown, ShellTuning.Game.CounterTapsToWin)} / {ShellTuning.Game.CounterTapsToWin}");
    }
}
