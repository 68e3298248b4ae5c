using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace RugRun.Content;

/// <summary>
/// What the game's JSON data files (the level files, the workshop layout) share: the strict reading,
/// and the serializer's errors turned into words a designer reads, with the entry counted from 1.
/// </summary>
internal static partial class JsonFileErrors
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

    /// <summary>
    /// The serializer's message in the file's own words: a value of the wrong kind is named by its field
    /// and what the field takes ("count must be a whole number"), since the serializer names only .NET
    /// types, and so are an unknown field, a missing one and a null one; other messages lose their path,
    /// and the file's own types and the number types are named in words.
    /// </summary>
    public static string Reason(JsonException e, params (Type Type, string Name)[] types)
    {
        if (e.Message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
            return WrongKind(e.Path ?? "$", types);
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        foreach (var (type, name) in types) message = message.Replace($"type '{type.FullName}'", name, StringComparison.Ordinal);
        message = message
            .Replace(typeof(float).FullName!, "a number", StringComparison.Ordinal)
            .Replace(typeof(int).FullName!, "a whole number", StringComparison.Ordinal)
            .Replace(typeof(bool).FullName!, "true or false", StringComparison.Ordinal);
        if (UnknownField().Match(message) is { Success: true } unknown) return $"{unknown.Groups[1].Value} is not a field of {unknown.Groups[2].Value}";
        if (MissingFields().Match(message) is { Success: true } missing) return $"{missing.Groups[1].Value} needs {missing.Groups[2].Value}";
        if (NullField().Match(message) is { Success: true } nulled)
            return $"{char.ToLowerInvariant(nulled.Groups[1].Value[0])}{nulled.Groups[1].Value[1..]} must not be null";
        if (TrailingComma().Match(message) is { Success: true } comma) return $"{(comma.Groups[1].Value == "array" ? "a list" : "an object")} ends in a comma";
        return message;
    }

    [GeneratedRegex(@"^The JSON property '([^']*)' could not be mapped to any \.NET member contained in (.+?)\.?$")]
    private static partial Regex UnknownField();

    [GeneratedRegex(@"^JSON deserialization for (.+?) was missing required properties including: (.+?)\.?$")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"^The constructor parameter '([^']+)' on .+ doesn't allow null values")]
    private static partial Regex NullField();

    [GeneratedRegex(@"^The JSON (array|object) contains a trailing comma")]
    private static partial Regex TrailingComma();

    // "$.objects[0].count": the field is the last name; a path that ends in an index is an entry of a
    // list, and "$" the whole file.
    private static string WrongKind(string path, (Type Type, string Name)[] types)
    {
        var field = LastName().Match(path);
        if (!field.Success)
        {
            if (path == "$") return $"the file must hold {Words(types[^1].Type, types)}";
            return "the entry must be an object { ... }";
        }
        var name = field.Groups[1].Value;
        foreach (var (type, _) in types)
            if (type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase) is { } property)
                return $"{name} must be {Words(property.PropertyType, types)}";
        return $"{name} holds a value of the wrong kind";
    }

    private static string Words(Type type, (Type Type, string Name)[] types)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int)) return $"a whole number within ±{int.MaxValue}";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "text in quotes";
        foreach (var (known, name) in types)
            if (type == known) return $"{name} {{ ... }}";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return $"a list [ ... ] whose items are each {Words(type.GetGenericArguments()[0], types)}";
        return "of another kind";
    }

    [GeneratedRegex(@"\.([A-Za-z_][A-Za-z0-9_]*)$")]
    private static partial Regex LastName();
}
