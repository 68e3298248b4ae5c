using System.Text.Json.Serialization;

namespace RugRun.Content;

/// <summary>
/// A runner level as written in its file: a name, the length of its road and the objects placed along
/// it. Positions are in world units: z along the road from its start, x across it from its centre line.
/// </summary>
public sealed class LevelFile
{
    [JsonRequired] public string Name { get; init; } = "";
    /// <summary>The road's length; every object lies before its end, so the run goes on past the last one.</summary>
    [JsonRequired] public float Length { get; init; }
    [JsonRequired] public List<LevelEntry> Objects { get; init; } = [];
}

/// <summary>
/// One placement: its kind, how far along the road, and the fields its kind takes (see
/// <see cref="LevelObjectKind"/>), which are null when the file leaves them out.
/// </summary>
public sealed class LevelEntry
{
    [JsonRequired] public LevelObjectKind Type { get; init; } = null!;
    [JsonRequired] public float Z { get; init; }
    public float? X { get; init; }
    public int? Variant { get; init; }
    public bool? Dirty { get; init; }
    public int? Count { get; init; }
    public float? Spacing { get; init; }
    public float? ToX { get; init; }

    /// <summary>Where the entry's last rug lies along the road (for other kinds, its one place).</summary>
    [JsonIgnore] public float LastZ => Z + (LevelFields.Count.Of(this) - 1) * LevelFields.Spacing.Of(this);

    [JsonIgnore] public bool IsMachine => Type.Role == TrackObjectRole.Machine;
}
