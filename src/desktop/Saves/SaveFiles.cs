/*
 * Decodes the progress and field saves under a data folder into JSON that keeps their stored
 * names. The public Read pairs each path with its contract and a describer, then hands them to the
 * private generic Read, which loads the file, translates the status and calls the describer only
 * if a record came back. Nothing is cached, so every call goes back to the files.
 */
using System.Text.Json.Nodes;
using RugRun.Platform.Files;
using RugRun.Platform.Nrbf;

namespace RugRun.Desktop.Saves;

/// <summary>
/// The game's two save files, decoded for people: what <c>rugrun saves show</c> prints and
/// <c>rugrun saves check</c> judges. Files are only read here, never moved aside or rewritten.
/// </summary>
internal static class SaveFiles
{
    /// <summary>
    /// The leading slash is the separator, because Read joins by plain concatenation: "/data" gives
    /// "/data/VantelCore.dat". Path.Combine would take the slash as a rooted path and drop the
    /// folder.
    /// </summary>
    public const string ProgressFile = "/VantelCore.dat";
    public const string FieldFile = "/NappoSaveLoad.dat";

    public enum Status { Ok, Missing, Damaged, Unreadable }

    public sealed record Entry(string Name, string Path, Status Status, JsonNode? Record, string? Problem);

    public static IReadOnlyList<Entry> Read(string dataFolder) =>
    [
        Read("progress", dataFolder + ProgressFile, SaveLoadSystem.Format, Progress),
        Read("fields", dataFolder + FieldFile, NappoSaveLoad.Format, Fields),
    ];

    private static Entry Read<T>(string name, string path, NrbfContract<T> contract, Func<T, JsonNode> describe) where T : class
    {
        var read = RecordFile.Read(path, contract);
        // The last arm catches every status not named above it, so a value added to RecordStatus
        // would be reported as Unreadable until it gets its own arm.
        var status = read.Status switch
        {
            RecordStatus.Ok => Status.Ok,
            RecordStatus.Missing => Status.Missing,
            RecordStatus.Damaged => Status.Damaged,
            _ => Status.Unreadable,
        };
        // The describer runs only on a non-null record, so Progress and Fields need no null check
        // on their argument.
        return new(name, path, status, read.Record is { } record ? describe(record) : null, read.Problem);
    }

    /// <summary>The seven stored fields of the progress record, by their stored names.</summary>
    public static JsonObject Progress(SaveLoadSystem p) => new()
    {
        ["LevelIndex"] = p.LevelIndex,
        ["RandomLevelIndex"] = p.RandomLevelIndex,
        ["_currentPlayerMoney"] = p.CurrentPlayerMoney,
        ["_PlayerMoney"] = p.PlayerMoney,
        ["_ingameScore"] = p.IngameScore,
        ["MaxScore"] = p.MaxScore,
        ["TotalScore"] = p.TotalScore,
    };

    /// <summary>
    /// A null _fieldReferences is written as JSON null and an empty one as [], so the two stay
    /// distinguishable in the output.
    /// </summary>
    public static JsonObject Fields(NappoSaveLoad f) => new()
    {
        ["SAVEVERSION"] = f.SAVEVERSION,
        ["_fieldReferences"] = f._fieldReferences is null ? null : new JsonArray(f._fieldReferences.Select(field => (JsonNode)new JsonObject
        {
            ["fieldID"] = field.fieldID,
            ["remainingCost"] = field.remainingCost,
            ["Grounds"] = new JsonArray(field.Grounds.Select(g => (JsonNode)new JsonObject
            {
                ["groundID"] = g.groundID,
                ["isEmpty"] = g.isEmpty,
                ["isDirty"] = g.isDirty,
                ["variantID"] = g.variantID,
            }).ToArray()),
        }).ToArray()),
    };
}
