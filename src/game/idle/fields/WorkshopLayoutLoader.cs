/*
 * Turns the workshop's JSON text into a WorkshopLayout with its prices, ground counts, positions
 * and field references checked, or throws a WorkshopLayoutException. Load reads the embedded
 * resource and hands its text to Parse, which deserializes it and passes the result to Check
 * before returning it. Check walks the fields and asks Problem about one at a time. The first
 * problem found ends the read, so a message reports a single problem even when the layout has
 * several.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace RugRun.Content.Workshop;

/// <summary>A workshop layout that cannot be built; the message names the file and, where it can, the entry (counted from 1).</summary>
public sealed class WorkshopLayoutException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Reads the workshop layout. The game's own file is embedded beside the level files; <see cref="Parse"/> takes any text.</summary>
public static partial class WorkshopLayoutLoader
{
    public const string FileName = "workshop.json";
    public const int MinGrounds = 4;
    public const int MaxGrounds = 9;
    /// <summary>How far from the workshop's origin anything may lie: the floor the idle character walks on.</summary>
    public const float MaxReach = 60f;

    private const string ResourceName = "RugRun.Content.workshop.json";

    private static readonly JsonSerializerOptions options = JsonFileErrors.StrictOptions();

    /// <summary>The game's own layout.</summary>
    public static WorkshopLayout Load()
    {
        using var stream = typeof(WorkshopLayoutLoader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new WorkshopLayoutException($"{FileName}: the layout file is not in the game.");
        using var reader = new StreamReader(stream);
        return Parse(FileName, reader.ReadToEnd());
    }

    public static WorkshopLayout Parse(string fileName, string json)
    {
        WorkshopLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<WorkshopLayout>(json, options);
        }
        catch (JsonException e)
        {
            // The JsonException stays as the inner exception, so the parser's own details survive
            // the rewording.
            throw new WorkshopLayoutException($"{fileName}: {JsonFileErrors.Where(e, EntryIndex())}" +
                JsonFileErrors.Reason(e, (typeof(FieldLayout), "a field"), (typeof(PadLayout), "a pad"), (typeof(WorkshopLayout), "the layout")), e);
        }
        // The JSON text null is valid and deserializes to null without a JsonException, so the
        // catch above does not cover it.
        if (layout is null) throw new WorkshopLayoutException($"{fileName}: the file holds null, not a layout.");
        Check(fileName, layout);
        return layout;
    }

    private static void Check(string fileName, WorkshopLayout layout)
    {
        if (layout.Fields.Count == 0) throw new WorkshopLayoutException($"{fileName}: the workshop has no fields.");
        var ids = new HashSet<int>();
        for (int i = 0; i < layout.Fields.Count; i++)
        {
            var field = layout.Fields[i];
            if (field is null) throw new WorkshopLayoutException($"{fileName}: entry {i + 1}: the entry is null, not a field.");
            // Add returns false for an id already in the set, so the later duplicate is reported:
            // ids 1, 2, 1 name entry 3.
            if (!ids.Add(field.Id)) throw new WorkshopLayoutException($"{fileName}: entry {i + 1} (field {field.Id}): another field has the same id.");
        }
        // A second pass, because ids must be complete before references are checked: entry 1 may
        // open a field listed as entry 3.
        for (int i = 0; i < layout.Fields.Count; i++)
        {
            var field = layout.Fields[i];
            var problem = Problem(field, ids);
            if (problem is not null) throw new WorkshopLayoutException($"{fileName}: entry {i + 1} (field {field.Id}): {problem}.");
        }
    }

    /// <summary>
    /// Returns the first broken rule as a phrase without a full stop, or null when the field
    /// passes; Check adds the file, entry and id around it.
    /// </summary>
    private static string? Problem(FieldLayout f, HashSet<int> ids)
    {
        if (f.Price < 0) return $"price {f.Price} is below 0";
        if (f.Grounds < MinGrounds || f.Grounds > MaxGrounds) return $"grounds {f.Grounds} is not {MinGrounds} to {MaxGrounds}";
        if (!OnFloor(f.X) || !OnFloor(f.Z)) return $"its area at ({Num(f.X)}, {Num(f.Z)}) is off the floor (-{Num(MaxReach)} to {Num(MaxReach)})";
        if (!OnFloor(f.Pad.X) || !OnFloor(f.Pad.Z)) return $"its pad at ({Num(f.Pad.X)}, {Num(f.Pad.Z)}) is off the floor (-{Num(MaxReach)} to {Num(MaxReach)})";
        foreach (var other in f.Opens)
        {
            if (other == f.Id) return "it lists itself in opens";
            if (!ids.Contains(other)) return $"opens names field {other}, which the workshop does not have";
        }
        if (f.PadShownBy is int by)
        {
            if (by == f.Id) return "its pad is shown by its own opening";
            if (!ids.Contains(by)) return $"padShownBy names field {by}, which the workshop does not have";
        }
        return null;
    }

    /// <summary>
    /// Both ends count as on the floor: 60 passes and 60.5 does not. NaN fails both comparisons, so
    /// it is refused too.
    /// </summary>
    private static bool OnFloor(float v) => v >= -MaxReach && v <= MaxReach;

    /// <summary>
    /// Invariant culture keeps the decimal point a dot on every machine, so 12.5 never reads as
    /// "12,5" inside a coordinate pair.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Captures the zero-based field index from a JSON error path: "$.fields[3].pad.x" gives 3.
    /// </summary>
    [GeneratedRegex(@"^\$\.fields\[(\d+)\]")]
    private static partial Regex EntryIndex();
}
