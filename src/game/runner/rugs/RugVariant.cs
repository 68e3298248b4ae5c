using RugRun.Platform;

namespace RugRun.Content.Runner;

/// <summary>The pattern a dyed rug of a variant carries.</summary>
public enum RugPattern { Medallion, Stripes, Dots }

/// <summary>One rug template's identity: its number in saved fields, its palette and its pattern.</summary>
public sealed record RugVariant(int Id, string Name, Color Dye, Color Accent, Color Detail, RugPattern Pattern)
{
    /// <summary>
    /// The catalogue, in id order: a variant's id is its place here. Ids are stored in the field file and
    /// written in level files, so one never changes meaning: a new variant goes at the end with the next
    /// id, and a retired one keeps its place.
    /// </summary>
    public static readonly IReadOnlyList<RugVariant> All =
    [
        new(0, "Crimson medallion", new Color(0.72f, 0.12f, 0.14f), new Color(0.95f, 0.75f, 0.2f), new Color(0.1f, 0.18f, 0.45f), RugPattern.Medallion),
        new(1, "Teal stripes", new Color(0.08f, 0.5f, 0.52f), new Color(0.95f, 0.42f, 0.08f), new Color(0.96f, 0.9f, 0.74f), RugPattern.Stripes),
        new(2, "Indigo dots", new Color(0.26f, 0.2f, 0.62f), new Color(1f, 0.7f, 0.1f), new Color(0.97f, 0.97f, 0.97f), RugPattern.Dots),
    ];
}
