/*
 * Binds each stored record format to a function that turns the record into JSON for people and to
 * one that lists its out-of-range values. SaveFile<T>.Inspect reads through the format, then calls
 * both functions on the record it got. Static initializers run in textual order, so All must stay
 * below Progress and Fields or it would hold nulls.
 */
using System.Text.Json.Nodes;

namespace RugRun.Content;

/// <summary>The game's two save files, each described once: the progress record and the idle workshop's field record.</summary>
public static class SaveFiles
{
    /// <summary>
    /// The keys are typed by hand, so renaming a property leaves the shown name unchanged.
    /// </summary>
    public static readonly SaveFile<SaveLoadSystem> Progress = new("progress", "/VantelCore.dat", SaveLoadSystem.Format, static p => new JsonObject
    {
        ["LevelIndex"] = p.LevelIndex,
        ["RandomLevelIndex"] = p.RandomLevelIndex,
        ["_currentPlayerMoney"] = p.CurrentPlayerMoney,
        ["_PlayerMoney"] = p.PlayerMoney,
        ["_ingameScore"] = p.IngameScore,
        ["MaxScore"] = p.MaxScore,
        ["TotalScore"] = p.TotalScore,
    }, SaveLoadSystem.OutOfRange);

    /// <summary>
    /// A null field list is shown as JSON null, distinct from an empty array.
    /// </summary>
    public static readonly SaveFile<NappoSaveLoad> Fields = new("fields", "/NappoSaveLoad.dat", NappoSaveLoad.Format, static f => new JsonObject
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
    }, static f => NappoSaveLoad.OutOfRange(f));

    /// <summary>In the order <c>saves show</c> and <c>saves check</c> list them.</summary>
    public static IReadOnlyList<SaveFile> All { get; } = [Progress, Fields];
}
