using System.Text.Json.Serialization;

namespace RugRun.Content;

/// <summary>
/// A runner level as written in its file: a name, the look of its surroundings, the length of its road
/// and the objects placed along it. Positions are in world units: z along the road from its start, x across it from its centre line.
/// </summary>
public sealed class LevelFile
{
    [JsonRequired] public string Name { get; init; } = "";
    /// <summary>Sky, ground, kerbs and roadside props; a draft that names none is a meadow.</summary>
    public LevelTheme Theme { get; init; } = LevelTheme.Meadow;
    /// <summary>The road's length; every object lies before its end, so the run goes on past the last one.</summary>
    [JsonRequired] public float Length { get; init; }
    [JsonRequired] public List<LevelEntry> Objects { get; init; } = [];
}

/// <summary>The looks a level can have around its road (their colours are in ThemeLooks).</summary>
public enum LevelTheme
{
    Meadow,
    Autumn,
    Desert,
    Snow,
    Dusk,
}

/// <summary>What a level entry places.</summary>
public enum LevelObjectKind
{
    Rug,
    Cleaner,
    Dirtier,
    Press,
    Saw,
    Spikes,
    Pusher,
    Mover,
    Spinner,
}

/// <summary>
/// One placement. Fields that do not apply to a kind must be left out: a rug takes x, variant, dirty,
/// count and spacing (a row of rugs along z); a machine spans the road and takes only z; an obstacle
/// takes x; a mover also takes toX, the far end of its travel.
/// </summary>
public sealed class LevelEntry
{
    [JsonRequired] public LevelObjectKind Type { get; init; }
    [JsonRequired] public float Z { get; init; }
    public float? X { get; init; }
    public int? Variant { get; init; }
    public bool? Dirty { get; init; }
    public int? Count { get; init; }
    public float? Spacing { get; init; }
    public float? ToX { get; init; }

    [JsonIgnore] public bool IsMachine => Type is LevelObjectKind.Cleaner or LevelObjectKind.Dirtier or LevelObjectKind.Press;
}
