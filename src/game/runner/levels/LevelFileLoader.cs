using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using RugRun.Tuning;

namespace RugRun.Content;

/// <summary>A level file that cannot be played; the message names the file and, where it can, the entry.</summary>
public sealed class LevelFileException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Reads level files. The game's own files are embedded in the assembly, so every host and test finds
/// them without a path; <see cref="Parse"/> takes any text, so a bad file is refused before it is built.
/// </summary>
public static partial class LevelFileLoader
{
    /// <summary>
    /// The most rugs one entry lays: a long level's whole load, well within a frame's budget, while a slip of
    /// the keyboard (a count in the millions) would stall the level's building or exhaust memory.
    /// </summary>
    public const int MaxRowCount = 1000;

    /// <summary>
    /// The longest road, over half an hour of running. Far longer roads lose their surface to the
    /// precision of their single long mesh, and a number past a float's range reads as infinity.
    /// </summary>
    public const float MaxLength = 10_000f;

    /// <summary>The largest level file read from disk: a long level's text is a few tens of kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string ResourcePrefix = "RugRun.Content.levels.";

    private static readonly JsonSerializerOptions options = JsonFileErrors.StrictOptions(
        new System.Text.Json.Serialization.JsonStringEnumConverter<LevelObjectKind>(JsonNamingPolicy.CamelCase, allowIntegerValues: false),
        new System.Text.Json.Serialization.JsonStringEnumConverter<LevelTheme>(JsonNamingPolicy.CamelCase, allowIntegerValues: false));

    /// <summary>The embedded level file of that name (such as "warm-up.json").</summary>
    public static LevelFile Load(string fileName, int rugVariants)
    {
        using var stream = typeof(LevelFileLoader).Assembly.GetManifestResourceStream(ResourcePrefix + fileName)
            ?? throw new LevelFileException($"{fileName}: there is no such level file.");
        using var reader = new StreamReader(stream);
        return Parse(fileName, reader.ReadToEnd(), rugVariants);
    }

    /// <summary>
    /// A level file from anywhere on disk (a designer's draft), checked as the game's own are; errors name
    /// the file by the path given. Files that cannot be opened throw the usual I/O exceptions.
    /// </summary>
    public static LevelFile ReadFile(string path, int rugVariants)
    {
        var size = new FileInfo(path).Length;
        if (size > MaxFileBytes) throw new LevelFileException($"{path}: the file is {size} bytes long, more than a level file may be ({MaxFileBytes}).");
        return Parse(path, File.ReadAllText(path), rugVariants);
    }

    /// <summary>The names of the embedded level files, in name order.</summary>
    public static IReadOnlyList<string> FileNames() =>
        typeof(LevelFileLoader).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..])
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>Reads and checks a level; <paramref name="rugVariants"/> is how many rug templates a variant can pick from.</summary>
    public static LevelFile Parse(string fileName, string json, int rugVariants)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(json, options);
        }
        catch (JsonException e)
        {
            throw new LevelFileException($"{fileName}: {JsonFileErrors.Where(e, EntryIndex())}{Reason(e)}", e);
        }
        if (level is null) throw new LevelFileException($"{fileName}: the file holds null, not a level.");
        Check(fileName, level, rugVariants);
        return level;
    }

    private static void Check(string fileName, LevelFile level, int rugVariants)
    {
        if (string.IsNullOrWhiteSpace(level.Name)) throw new LevelFileException($"{fileName}: the level has no name.");
        if (!(level.Length > 0)) throw new LevelFileException($"{fileName}: length {Num(level.Length)} is not a positive distance.");
        if (level.Length > MaxLength) throw new LevelFileException($"{fileName}: length {Num(level.Length)} is longer than a road can be (at most {Num(MaxLength)}).");
        if (level.Objects.Count == 0) throw new LevelFileException($"{fileName}: the level places no objects.");
        for (int i = 0; i < level.Objects.Count; i++)
        {
            // Entries are counted from 1, as the lines of the file are, so "entry 1" is the first one written.
            var entry = i + 1;
            // The serializer checks the nullability of fields but not of list items, so a null entry gets this far.
            if (level.Objects[i] is null) throw new LevelFileException($"{fileName}: entry {entry}: the entry is null, not a placement.");
            var problem = Problem(level.Objects[i], level.Length, rugVariants);
            if (problem is not null) throw new LevelFileException($"{fileName}: entry {entry} ({KindName(level.Objects[i].Type)}): {problem}.");
        }
    }

    private static string? Problem(LevelEntry e, float length, int rugVariants)
    {
        bool isRug = e.Type == LevelObjectKind.Rug;
        if (!isRug && (e.Variant is not null || e.Dirty is not null || e.Count is not null || e.Spacing is not null))
            return "variant, dirty, count and spacing belong to rugs only";
        if (e.Type != LevelObjectKind.Mover && e.ToX is not null) return "toX belongs to movers only";
        if (e.IsMachine && e.X is not null) return "a machine spans the road and takes no x";
        if (e.X is float x && !OnRoad(x)) return $"x {Num(x)} is off the road (-{Num(RoadSize.HalfWidth)} to {Num(RoadSize.HalfWidth)})";
        if (e.ToX is float toX && !OnRoad(toX)) return $"toX {Num(toX)} is off the road (-{Num(RoadSize.HalfWidth)} to {Num(RoadSize.HalfWidth)})";
        if (e.Type == LevelObjectKind.Mover && e.ToX is null) return "a mover needs toX, the far end of its travel";
        if (e.Count is int count && count < 1) return $"count {count} places no rug";
        if (e.Count is int many && many > MaxRowCount) return $"count {many} is more rugs than one entry places (at most {MaxRowCount})";
        if (e.Spacing is float spacing && !(spacing > 0)) return $"spacing {Num(spacing)} is not a positive distance";
        if (e.Variant is int v && (v < 0 || v >= rugVariants)) return $"variant {v} is not a rug template (0 to {rugVariants - 1})";
        float last = e.Z + ((e.Count ?? 1) - 1) * (e.Spacing ?? 1f);
        if (!(e.Z >= 0) || !(last < length)) return $"it lies outside the road (z {Num(e.Z)} to {Num(last)}, road 0 to {Num(length)})";
        return null;
    }

    /// <summary>The kind as the file writes it.</summary>
    public static string KindName(LevelObjectKind kind) => JsonNamingPolicy.CamelCase.ConvertName(kind.ToString());

    /// <summary>The theme as the file writes it.</summary>
    public static string ThemeName(LevelTheme theme) => JsonNamingPolicy.CamelCase.ConvertName(theme.ToString());

    private static bool OnRoad(float x) => x >= -RoadSize.HalfWidth && x <= RoadSize.HalfWidth;

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Reason(JsonException e)
    {
        if (e.Message.Contains(nameof(LevelObjectKind), StringComparison.Ordinal))
            return $"the type is none of {string.Join(", ", Enum.GetValues<LevelObjectKind>().Select(KindName))}.";
        if (e.Message.Contains(nameof(LevelTheme), StringComparison.Ordinal))
            return $"the theme is none of {string.Join(", ", Enum.GetValues<LevelTheme>().Select(ThemeName))}.";
        return JsonFileErrors.Reason(e, (typeof(LevelEntry), "an entry"), (typeof(LevelFile), "the level"));
    }

    [GeneratedRegex(@"^\$\.objects\[(\d+)\]")]
    private static partial Regex EntryIndex();
}
