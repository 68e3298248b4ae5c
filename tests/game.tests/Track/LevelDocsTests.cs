using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.TestSupport;

namespace RugRun.Tests.Track;

/// <summary>
/// docs/levels.md's tables of entry fields and kinds are written from the kinds table the loader checks
/// against, so a kind or a field added to the game shows in the docs, and a changed range or default too.
/// </summary>
public sealed class LevelDocsTests
{
    private const string Start = "<!-- The tables below are written from LevelObjectKind and LevelFields: see LevelDocsTests. -->";
    private const string End = "<!-- End of the written tables. -->";

    [Fact]
    public void The_levels_doc_holds_the_fields_and_kinds_as_the_table_writes_them()
    {
        var doc = File.ReadAllText(RepoFiles.Path("docs/levels.md")).ReplaceLineEndings("\n");
        var from = doc.IndexOf(Start, StringComparison.Ordinal);
        var to = doc.IndexOf(End, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, "docs/levels.md has lost the markers round its written tables");

        Assert.Equal(Tables(), doc[(from + Start.Length)..to].Trim('\n'));
    }

    /// <summary>The entry fields, then the kinds, as markdown.</summary>
    private static string Tables()
    {
        var rows = new List<string>
        {
            Row("Field", "Kinds", "Type", "Required", "Default", "Range", "Meaning"),
            "|---|---|---|---|---|---|---|",
            Row("`type`", "all", "text", "yes", "", "a kind below", "What is placed."),
            Row("`z`", "all", "number", "yes", "", "0 to below `length` (a row's last rug too)", "Where along the road."),
        };
        foreach (var field in LevelFields.All)
        {
            var range = field.Range(RugVariant.All.Count) is { } r ? $"{r}{r.Note}" : "";
            rows.Add(Row($"`{field.Name}`", TakenBy(field), field.Type, field.Required ? "yes" : "no", field.DefaultText, range, field.Meaning));
        }
        rows.Add("");
        rows.Add(Row("Kind", "Is", "Takes", "What it does"));
        rows.Add("|---|---|---|---|");
        foreach (var kind in LevelObjectKind.All)
            rows.Add(Row($"`{kind.Name}`", kind.Role.ToString().ToLowerInvariant(), string.Join(", ", kind.Fields.Select(f => $"`{f.Name}`")), kind.Does));
        return string.Join('\n', rows);
    }

    private static string Row(params string[] cells) => "|" + string.Concat(cells.Select(c => c.Length == 0 ? " |" : $" {c} |"));

    /// <summary>"obstacles" where every obstacle takes the field, else the kinds that do, by name.</summary>
    private static string TakenBy(LevelField field) => string.Join(", ", Enum.GetValues<TrackObjectRole>().SelectMany(role =>
    {
        var ofRole = LevelObjectKind.All.Where(k => k.Role == role).ToList();
        var taking = ofRole.Where(k => k.Fields.Contains(field)).ToList();
        return ofRole.Count > 1 && taking.Count == ofRole.Count ? [$"{role.ToString().ToLowerInvariant()}s"] : taking.Select(k => k.Name);
    }));
}
