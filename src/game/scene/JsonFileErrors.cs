using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace RugRun.Content;

/// <summary>
/// What the game's JSON data files (the level files, the workshop layout) share: the strict reading,
/// and the serializer's errors turned into words a designer reads, with the entry counted from 1.
/// </summary>
internal static class JsonFileErrors
{
    /// <summary>Unknown fields, missing required ones, nulls where a value belongs and trailing commas are refused; comments are allowed.</summary>
    public static JsonSerializerOptions StrictOptions(params System.Text.Json.Serialization.JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            TypeInfoResolver = GameJson.Default,
        };
        foreach (var converter in converters) options.Converters.Add(converter);
        return options;
    }

    /// <summary>"entry N (line L): " from the serializer's path ("$.objects[3].z" is the fourth entry), matched by <paramref name="entryIndex"/>.</summary>
    public static string Where(JsonException e, Regex entryIndex)
    {
        var m = entryIndex.Match(e.Path ?? "");
        var line = e.LineNumber is long l ? $"line {l + 1}" : null;
        if (!m.Success) return line is null ? "" : $"{line}: ";
        var entry = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + 1;
        return line is null ? $"entry {entry}: " : $"entry {entry} ({line}): ";
    }

    /// <summary>The serializer's message without its path, the file's own types and the number types named in words.</summary>
    public static string Reason(JsonException e, params (Type Type, string Name)[] types)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        foreach (var (type, name) in types) message = message.Replace($"type '{type.FullName}'", name, StringComparison.Ordinal);
        return message
            .Replace(typeof(float).FullName!, "a number", StringComparison.Ordinal)
            .Replace(typeof(int).FullName!, "a whole number", StringComparison.Ordinal)
            .Replace(typeof(bool).FullName!, "true or false", StringComparison.Ordinal);
    }
}
