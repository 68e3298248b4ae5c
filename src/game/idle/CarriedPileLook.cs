using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// Keeps the carried pile a sensible height on screen: of a pile taller than
/// <see cref="WorkshopTuning.PileShownRugs"/> only the rugs below that height and the top one (which the
/// next ground takes, from the top place) show, and a count above the pile says how many it holds.
/// A whole run's rugs stacked on the character's head would stand taller than the figure and hide it
/// and the fields around it.
/// </summary>
public class CarriedPileLook : Component
{
    public IdleStackManager pile = null!;
    /// <summary>The count above the pile; blank while it holds fewer than two rugs.</summary>
    public TextMesh count = null!;

    /// <summary>Height of the count above the top rug's place.</summary>
    public const float CountAbove = 0.55f;

    [NotCopied] private readonly List<Collectible> hidden = [];
    [NotCopied] private int shownCount = -1;

    public override void LateUpdate()
    {
        var rugs = pile._collectibles;
        var shown = WorkshopTuning.Game.PileShownRugs;
        // A rug that left the pile, or rose to its top, shows again.
        for (int i = hidden.Count - 1; i >= 0; i--)
        {
            var rug = hidden[i];
            if (Exists(rug) && IsInside(rugs, rug, shown)) continue;
            if (Exists(rug)) rug.meshRoot.gameObject.SetActive(true);
            hidden.RemoveAt(i);
        }
        for (int i = shown - 1; i < rugs.Count - 1; i++)
        {
            var rug = rugs[i];
            if (!rug.meshRoot.gameObject.activeSelf) continue;
            rug.meshRoot.gameObject.SetActive(false);
            hidden.Add(rug);
        }
        if (rugs.Count == shownCount) return;
        shownCount = rugs.Count;
        count.text = rugs.Count >= 2 ? rugs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        count.transform.localPosition = new Vector3(0, (Math.Min(rugs.Count, shown) - 1) / 5f + CountAbove, 0);
    }

    // Inside the pile: neither among the rugs below the shown height nor its top.
    private static bool IsInside(List<Collectible> rugs, Collectible rug, int shown)
    {
        var i = rugs.IndexOf(rug);
        return i >= shown - 1 && i < rugs.Count - 1;
    }
}
