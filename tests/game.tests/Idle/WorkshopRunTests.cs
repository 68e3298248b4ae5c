using System.Formats.Nrbf;
using System.Numerics;
using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Tests.Idle;

/// <summary>
/// The real game, headless, from the first tap: the first level's run, then its workshop, where the
/// character lays rugs on the open field, buys the next field on its pad and brushes; then the game is
/// started again on the same data folder.
/// </summary>
public sealed class WorkshopRunTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-workshop-run-").FullName;

    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private static ScriptedInput.Event Drag(double at, float to) =>
        new(at, ScriptedInput.Kind.Drag, new Vector2(0.5f * Width, Height / 3f), new Vector2(to * Width, Height / 3f), 0.6f);

    private static ScriptedInput.Event Hold(double at, Key key, float seconds) => new(at, ScriptedInput.Kind.Hold, Seconds: seconds, Key: key);

    private static readonly ScriptedInput.Event[] Script =
    [
        new(0.5, ScriptedInput.Kind.Tap, new Vector2(Width / 2f, Height / 2f)),
        Drag(3.8, 0.25f), Drag(7.6, 1f), Drag(15.0, 0.25f), Drag(23.5, 1f / 3f),
        // In the workshop from about 44 s: along the open field's back row, then to its front ground.
        Hold(46.0, Key.UpArrow, 0.87f), Hold(47.0, Key.LeftArrow, 1.28f), Hold(48.5, Key.DownArrow, 0.23f), Hold(48.9, Key.RightArrow, 0.27f),
        // Development money (A), then onto field 2's pad until it opens.
        new(49.5, ScriptedInput.Kind.Key, Key: Key.A), new(49.7, ScriptedInput.Kind.Key, Key: Key.A),
        Hold(50.0, Key.UpArrow, 0.12f), Hold(50.3, Key.RightArrow, 1.4f),
        // The brush button in the idle panel, then back among the open field's rugs.
        new(54.5, ScriptedInput.Kind.Tap, new Vector2(0.8426f * Width, 0.297f * Height)),
        Hold(55.0, Key.LeftArrow, 1.4f),
    ];

    private NappoSaveLoad.FieldReferences[] Play(IEnumerable<ScriptedInput.Event> script, float seconds)
    {
        GameStatics.ResetAll();
        using var host = new HeadlessHost(11, Width, Height, GameScenes.BuildList, dataFolder: folder);
        host.LoadScene(GameScenes.Game);
        foreach (var e in script) host.Input.Add(e);
        host.StepSeconds(seconds);
        return [.. FieldManager.instance!._fields.Select(f => f.GetData())];
    }

    private static string Shown(NappoSaveLoad.FieldReferences[] fields) => string.Join(" | ", fields.Select(f =>
        $"{f.fieldID}:{f.remainingCost}:" + string.Join(",", f.Grounds.Select(g => $"{g.isEmpty}/{g.isDirty}/{g.variantID}"))));

    [Fact]
    public void Rugs_laid_a_field_bought_and_brushing_done_are_all_there_after_a_restart_and_the_file_is_the_documented_stream()
    {
        var played = Play(Script, 60f);

        var open = played[0];
        Assert.All(open.Grounds, g => Assert.InRange(g.isEmpty, 2, 5)); // laid and brushed up from RAW
        Assert.All(open.Grounds, g => Assert.Equal(0, g.isDirty));
        Assert.Equal(0, played[1].remainingCost);
        Assert.All(played.Skip(2), f => Assert.True(f.remainingCost > 0));

        var again = Play([], 1f);
        Assert.Equal(Shown(played), Shown(again));

        CheckStream(File.ReadAllBytes(folder + "/NappoSaveLoad.dat"), played);
    }

    // The field file, record by record, as the MS-NRBF standard writer lays it out.
    private static void CheckStream(byte[] bytes, NappoSaveLoad.FieldReferences[] fields)
    {
        var library = typeof(NappoSaveLoad).Assembly.GetName().FullName;
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal(("NappoSaveLoad", library), (root.TypeName.FullName, root.TypeName.AssemblyName!.FullName));
        Assert.Equal(1, root.GetInt32("SAVEVERSION"));

        var list = root.GetClassRecord("_fieldReferences")!;
        Assert.Equal($"System.Collections.Generic.List`1[[NappoSaveLoad+FieldReferences, {library}]]", list.TypeName.FullName);
        var items = (SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!;
        Assert.Equal(fields.Length, list.GetInt32("_size"));
        // Built by appending at the first start: the smallest of 4, 8, 16... that holds them, nulls after.
        Assert.Equal(Capacity(fields.Length), items.Length);
        var entries = items.GetArray();
        Assert.All(entries.Skip(fields.Length), e => Assert.Null(e));

        for (int i = 0; i < fields.Length; i++)
        {
            var field = (ClassRecord)entries[i]!;
            Assert.Equal("NappoSaveLoad+FieldReferences", field.TypeName.FullName);
            Assert.Equal((fields[i].fieldID, fields[i].remainingCost), (field.GetInt32("fieldID"), field.GetInt32("remainingCost")));

            var groundList = field.GetClassRecord("Grounds")!;
            Assert.Equal($"System.Collections.Generic.List`1[[NappoSaveLoad+GroundReferences, {library}]]", groundList.TypeName.FullName);
            var groundItems = (SZArrayRecord<SerializationRecord>)groundList.GetArrayRecord("_items")!;
            Assert.Equal(fields[i].Grounds.Count, groundList.GetInt32("_size"));
            Assert.Equal(Capacity(fields[i].Grounds.Count), groundItems.Length);
            var grounds = groundItems.GetArray();
            for (int g = 0; g < fields[i].Grounds.Count; g++)
            {
                var ground = (ClassRecord)grounds[g]!;
                var expected = fields[i].Grounds[g];
                Assert.Equal("NappoSaveLoad+GroundReferences", ground.TypeName.FullName);
                Assert.Equal((expected.isEmpty, expected.isDirty, expected.variantID),
                    (ground.GetInt32("isEmpty"), ground.GetInt32("isDirty"), ground.GetInt32("variantID")));
                // A field saved since the first start numbers its grounds; one never saved keeps the scene's 0.
                Assert.Contains(ground.GetInt32("groundID"), new[] { 0, g });
            }
        }
    }

    private static int Capacity(int count)
    {
        int capacity = 4;
        while (capacity < count) capacity *= 2;
        return count == 0 ? 0 : capacity;
    }
}
