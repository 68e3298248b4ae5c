using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Content;

/// <summary>
/// A sub-level that is on stage only while it runs: starting it shows its own objects and hides the
/// level's other sub-levels. Steps count input whenever they are enabled, so a later sub-level's steps
/// wait hidden until their turn instead of counting the taps meant for an earlier one.
/// </summary>
public sealed class StagedSubLevel : SubLevel
{
    public override void StartSubLevel()
    {
        foreach (var other in GetComponentInParent<LevelManager>()!.Sublevels)
            if (other != this) other.gameObject.SetActive(false);
        gameObject.SetActive(true);
        base.StartSubLevel();
    }
}
