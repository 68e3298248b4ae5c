using System.Text.Json.Serialization;

namespace RugRun.Content.Workshop;

/// <summary>
/// The workshop as written in its layout file: its fields in the order the field file keeps them.
/// Positions are in world units on the workshop floor, x across and z away from where the idle phase
/// begins.
/// </summary>
public sealed class WorkshopLayout
{
    [JsonRequired] public List<FieldLayout> Fields { get; init; } = [];
}

/// <summary>
/// One field: its number (the key of its saved record), its full price, how many grounds it lays out
/// (in rows of up to three), where its area's centre and its unlock pad lie, which other fields' areas
/// open together with its own, and, optionally, the field whose opening first shows this field's pad.
/// </summary>
public sealed class FieldLayout
{
    [JsonRequired] public int Id { get; init; }
    [JsonRequired] public int Price { get; init; }
    [JsonRequired] public int Grounds { get; init; }
    [JsonRequired] public float X { get; init; }
    [JsonRequired] public float Z { get; init; }
    [JsonRequired] public PadLayout Pad { get; init; } = null!;
    // Settable, not init-only: the generated reader sets every init-only member, a missing one to null.
    public List<int> Opens { get; set; } = [];
    public int? PadShownBy { get; init; }
}

public sealed class PadLayout
{
    [JsonRequired] public float X { get; init; }
    [JsonRequired] public float Z { get; init; }
}
