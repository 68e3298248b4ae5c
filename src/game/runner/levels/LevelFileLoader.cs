using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using RugRun.Platform.Files;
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
    /// The longest road, over half an hour of running. Far longer roads lose their surface to the
    /// precision of their single long mesh, and a number past a float's range reads as infinity.
    /// </summary>
    public const float MaxLength = 10_000f;

    /// <summary>The largest level file read from disk: a long level's text is a few tens of kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The most a level may place, counted over all its entries: far beyond the richest level (a few
    /// hundred rugs, a few dozen machines and obstacles), low enough that building one takes a moment
    /// rather than minutes and gigabytes.
    /// </summary>
    public const int MaxRugs = 5_000, MaxFixtures = 1_000;

    private const string ResourcePrefix = "RugRun.Content.levels.";

    private static readonly JsonSerializerOptions options = JsonFileErrors.StrictOptions();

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
        string text;
        try
        {
            text = BoundedText.Read(path, MaxFileBytes, "a level file");
        }
        catch (InvalidDataException e)
        {
            throw new LevelFileException($"{path}: {e.Message}.", e);
        }
        return Parse(path, text, rugVariants);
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
            if (problem is not null) throw new LevelFileException($"{fileName}: entry {entry} ({level.Objects[i].Type}): {problem}.");
        }
        var rugs = level.Objects.Where(e => e.Type.Role == TrackObjectRole.Rug).Sum(e => (long)LevelFields.Count.Of(e));
        if (rugs > MaxRugs) throw new LevelFileException($"{fileName}: the level lays {rugs} rugs in all (the counts of its rug entries), more than a level may ({MaxRugs}).");
        var fixtures = level.Objects.Count(e => e.Type.Role != TrackObjectRole.Rug);
        if (fixtures > MaxFixtures) throw new LevelFileException($"{fileName}: the level places {fixtures} machines and obstacles, more than a level may ({MaxFixtures}).");
    }

    private static string? Problem(LevelEntry e, float length, int rugVariants)
    {
        var kind = e.Type;
        foreach (var field in LevelFields.All)
            if (field.IsSet(e) && !kind.Fields.Contains(field)) return NotTaken(kind, field);
        foreach (var field in kind.Fields)
        {
            if (field.Required && !field.IsSet(e)) return $"a {kind} needs {field.Name}";
            if (field.Problem(e, rugVariants) is { } problem) return problem;
        }
        float last = e.LastZ;
        if (!(e.Z >= 0) || !(last < length)) return $"it lies outside the road (z {Num(e.Z)} to {Num(last)}, road 0 to {Num(length)})";
        return null;
    }

    private static string NotTaken(LevelObjectKind kind, LevelField field) => kind.Role == TrackObjectRole.Machine
        ? $"a {kind} spans the road and takes only z, not {field.Name}"
        : $"{field.Name} is not a {kind}'s field (it takes {string.Join(", ", ["z", .. kind.Fields.Select(f => f.Name)])})";

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Reason(JsonException e) =>
        JsonFileErrors.Reason(e, (typeof(LevelEntry), "an entry"), (typeof(LevelFile), "the level"));

    [GeneratedRegex(@"^\$\.objects\[(\d+)\]")]
    private static partial Regex EntryIndex();
}
