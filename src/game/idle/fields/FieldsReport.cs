using System.Text.Json.Nodes;
using RugRun.Platform;

namespace RugRun.Content.Workshop;

/// <summary>
/// The report's <c>fields</c>: every field in the field file's order, with its remaining price and each
/// ground's rug (state and dirt, -1 for none, and variant). A field in the scene reports its state as it
/// stands at the end of the run; a field only the file knows reports its record.
/// </summary>
public static class FieldsReport
{
    public static readonly ReportSection[] Report = [new("fields", static _ => Write())];

    private static JsonNode? Write()
    {
        if (NappoSaveLoad.instance?._fieldReferences is not { } records) return null;
        var live = FieldManager.instance is { } manager && EngineObject.Exists(manager) ? manager._fields : [];
        var fields = new JsonArray();
        foreach (var record in records)
        {
            var field = live.Find(f => EngineObject.Exists(f) && f.fieldID == record.fieldID);
            var data = field?.GetData() ?? record;
            fields.Add(new JsonObject
            {
                ["id"] = data.fieldID,
                ["remainingPrice"] = data.remainingCost,
                ["grounds"] = new JsonArray([.. data.Grounds.Select(static g => (JsonNode)new JsonObject
                {
                    ["state"] = g.isEmpty,
                    ["dirt"] = g.isDirty,
                    ["variant"] = g.variantID,
                })]),
            });
        }
        return fields;
    }
}
