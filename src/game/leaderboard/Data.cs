using System.Text.Json;

namespace Vantel.UI.Leaderboard;

/// <summary>
/// The leaderboard's tables: the generated score of every board position, and the handles the other rows
/// draw their names from, grouped by language-and-country key. The handles live in nicks.json and
/// animals.json beside this file, embedded in the game's assembly, so every host reads the same lists.
/// </summary>
public static class Data
{
    /// <summary>The score at each board position, best first; null until the board is first built.</summary>
    public static int[]? scores;

    /// <summary>Handle lists by key, in the file's order (the order names are drawn by).</summary>
    public static readonly Dictionary<string, string[]> allNicks = HandleTables.Nicks();

    /// <summary>A further list of handles; no row draws from it.</summary>
    public static readonly string[] animals = HandleTables.Animals();
}

/// <summary>Reads the embedded handle files; a malformed file stops the game with the file named.</summary>
internal static class HandleTables
{
    private const string Prefix = "RugRun.Leaderboard.";
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = RugRun.Content.GameJson.Default,
    };

    internal sealed record HandleList(string key, string[] handles);

    public static Dictionary<string, string[]> Nicks()
    {
        var lists = Read<HandleList[]>("nicks.json");
        var byKey = new Dictionary<string, string[]>(lists.Length, StringComparer.Ordinal);
        foreach (var list in lists)
        {
            if (list?.key is null || list.handles is null || Array.IndexOf(list.handles, null) >= 0)
                throw new InvalidDataException("nicks.json: every entry needs a key and a list of handles.");
            if (!byKey.TryAdd(list.key, list.handles))
                throw new InvalidDataException($"nicks.json: the key '{list.key}' is listed twice.");
        }
        return byKey;
    }

    public static string[] Animals()
    {
        var names = Read<string[]>("animals.json");
        if (Array.IndexOf(names, null) >= 0) throw new InvalidDataException("animals.json: a name is missing.");
        return names;
    }

    private static T Read<T>(string file)
    {
        using var stream = typeof(HandleTables).Assembly.GetManifestResourceStream(Prefix + file)
            ?? throw new InvalidDataException($"{file} is not embedded in the game.");
        try
        {
            return JsonSerializer.Deserialize<T>(stream, Options) ?? throw new InvalidDataException($"{file} is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }
}
