using System.Globalization;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>
/// The span a number field's value must lie in: from <see cref="Min"/> (or above it, when
/// <see cref="AboveMin"/>) up to <see cref="Max"/>, either end open when not given.
/// </summary>
public sealed record FieldRange(float? Min, float? Max, bool AboveMin = false, string Note = "")
{
    public bool Holds(float v) =>
        (Min is not float min || (AboveMin ? v > min : v >= min)) && (Max is not float max || v <= max);

    /// <summary>As the docs and the errors write it: "-3 to 3", "above 0", "1 to 1,000".</summary>
    public override string ToString() => (Min, Max) switch
    {
        (float min, float max) => $"{Text(min)} to {Text(max)}",
        (float min, null) => AboveMin ? $"above {Text(min)}" : $"at least {Text(min)}",
        (null, float max) => $"at most {Text(max)}",
        _ => "any",
    };

    public static string Text(float v) => v.ToString("#,0.###", CultureInfo.InvariantCulture);
}

/// <summary>
/// A field an entry of a level file may carry beyond its type and z. Each kind in
/// <see cref="LevelObjectKind"/> lists the fields it takes; the loader refuses the others, so a field
/// written for the wrong kind cannot pass unnoticed.
/// </summary>
public abstract class LevelField(string name, string type, string meaning)
{
    /// <summary>The field's name as the file writes it.</summary>
    public string Name { get; } = name;
    /// <summary>What the file writes as its value, in words: "number", "whole number", "true or false".</summary>
    public string Type { get; } = type;
    public string Meaning { get; } = meaning;
    /// <summary>True when a kind that takes the field cannot do without it.</summary>
    public bool Required { get; init; }

    public abstract bool IsSet(LevelEntry entry);
    /// <summary>The value a kind that takes the field places with when the file leaves it out, as the docs write it.</summary>
    public abstract string DefaultText { get; }
    /// <summary>The span the value must lie in; <paramref name="rugVariants"/> is how many rug templates there are.</summary>
    public abstract FieldRange? Range(int rugVariants);
    /// <summary>What is wrong with the entry's value of this field, or null.</summary>
    public abstract string? Problem(LevelEntry entry, int rugVariants);
}

/// <summary>A field whose value is a <typeparamref name="T"/>; a file that leaves it out places with <see cref="Default"/>.</summary>
public sealed class LevelField<T>(string name, string type, string meaning, Func<LevelEntry, T?> read, T @default,
    Func<int, FieldRange>? range = null, string outside = "") : LevelField(name, type, meaning) where T : struct
{
    public T Default { get; } = @default;

    /// <summary>The entry's value, or the default when it leaves the field out.</summary>
    public T Of(LevelEntry entry) => read(entry) ?? Default;

    public override bool IsSet(LevelEntry entry) => read(entry) is not null;

    public override string DefaultText => Required ? "" : Default switch
    {
        bool b => b ? "true" : "false",
        _ => FieldRange.Text(Convert.ToSingle(Default, CultureInfo.InvariantCulture)),
    };

    public override FieldRange? Range(int rugVariants) => range?.Invoke(rugVariants);

    public override string? Problem(LevelEntry entry, int rugVariants)
    {
        if (read(entry) is not T value || Range(rugVariants) is not { } span) return null;
        var v = Convert.ToSingle(value, CultureInfo.InvariantCulture);
        return span.Holds(v) ? null : $"{Name} {v.ToString("0.###", CultureInfo.InvariantCulture)} {outside} ({span})";
    }
}

/// <summary>The fields an entry may carry beyond its type and z, in the order the docs list them.</summary>
public static class LevelFields
{
    /// <summary>The most rugs one entry lays: a long level's whole load, well within a frame's budget, while a slip of
    /// the keyboard (a count in the millions) would stall the level's building or exhaust memory.</summary>
    public const int MaxRowCount = 1000;

    private static FieldRange Road(int _) => new(-RoadSize.HalfWidth, RoadSize.HalfWidth);

    public static readonly LevelField<float> X = new("x", "number", "Where across the road, from its centre line.",
        e => e.X, 0f, Road, "is off the road");
    public static readonly LevelField<int> Variant = new("variant", "whole number", "Which rug: 0 plain, 1 and 2 the patterned ones.",
        e => e.Variant, 0, n => new(0, n - 1, Note: " (the rug templates)"), "is not a rug template");
    public static readonly LevelField<bool> Dirty = new("dirty", "true or false", "The rug lies dirty.", e => e.Dirty, false);
    public static readonly LevelField<int> Count = new("count", "whole number", "A row of this many rugs along z.",
        e => e.Count, 1, _ => new(1, MaxRowCount), "is not a number of rugs one entry lays");
    public static readonly LevelField<float> Spacing = new("spacing", "number", "The distance between the rugs of a row.",
        e => e.Spacing, 1f, _ => new(0, null, AboveMin: true), "is not a positive distance");
    public static readonly LevelField<float> ToX = new("toX", "number", "The far end of the travel (it starts at `x`).",
        e => e.ToX, 0f, Road, "is off the road") { Required = true };

    public static readonly IReadOnlyList<LevelField> All = [X, Variant, Dirty, Count, Spacing, ToX];
}
