using System.Text.Json;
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
    [JsonConverter(typeof(ThemeNameConverter))] public LevelTheme Theme { get; init; } = LevelTheme.Meadow;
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

/// <summary>Reads a theme by the name the file writes ("desert"); anything else is refused with the names listed.</summary>
public sealed class ThemeNameConverter : JsonConverter<LevelTheme>
{
    /// <summary>The theme as the file writes it.</summary>
    public static string Name(LevelTheme theme) => JsonNamingPolicy.CamelCase.ConvertName(theme.ToString());

    // A null is read here too, so it gets the same words as a misspelt name.
    public override bool HandleNull => true;

    public override LevelTheme Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        foreach (var theme in Enum.GetValues<LevelTheme>())
            if (Name(theme) == name) return theme;
        throw new JsonException($"the theme is none of {string.Join(", ", Enum.GetValues<LevelTheme>().Select(Name))}.");
    }

    public override void Write(Utf8JsonWriter writer, LevelTheme value, JsonSerializerOptions options) => writer.WriteStringValue(Name(value));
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
