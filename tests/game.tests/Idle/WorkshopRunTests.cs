using System.Formats.Nrbf;
using RugRun.Content;
using RugRun.Platform;
using static RugRun.Tests.GameHost;

namespace RugRun.Tests.Idle;

/// <summary>
/// The real game, headless, from the first tap: the first level's run, then its workshop, where the
/// character lays rugs on the open field, buys the next field on its pad and brushes; then the game is
/// started again on the same data folder. The walk is laid out for the game's own workshop file (the open
/// field at x -6.1, z 9 with its back row at z 9.7; field 2's pad at x 2.3, z 9).
/// </summary>
public sealed class WorkshopRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-workshop-run-").FullName;

    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Keys held one after another from <paramref name="at"/>, each for its seconds after a short pause.</summary>
    private static IEnumerable<ScriptedInput.Event> Walk(double at, params (Key Key, float Seconds)[] legs)
    {
        foreach (var (key, seconds) in legs)
        {
            yield return new(at, ScriptedInput.Kind.Hold, Seconds: seconds, Key: key);
            at += seconds + 0.1;
        }
    }

    /// <summary>
    /// Runs the first level straight (whatever rugs lie in the middle of the road reach the finish), then
    /// in the workshop, from the character's start at (0, 4.5): along the open field's back row and to
    /// its front ground, laying a rug on each; development money (A, twice) and onto field 2's pad until
    /// it opens; the brush button, and back among the open field's rugs to brush them.
    /// </summary>
    private NappoSaveLoad.FieldReferences[] PlayTheWorkshop()
    {
        using var host = GameHost.Start(11, Width, Height, dataFolder: folder);
        RunIntoTheWorkshop(host);
        host.StepSeconds(1.5f);
        Assert.True(IdleStackManager.instance._collectibles.Count >= 4, "too few rugs reached the workshop");

        // The developer key A pays for the second field.
        host.Engine.DeveloperKeys = true;
        double t = host.Time;
        foreach (var e in Walk(t, (Key.UpArrow, 0.87f), (Key.LeftArrow, 1.28f), (Key.DownArrow, 0.23f), (Key.RightArrow, 0.27f))) host.Input.Add(e);
        host.Input.Add(new(t + 3.2, ScriptedInput.Kind.Key, Key: Key.A));
        host.Input.Add(new(t + 3.4, ScriptedInput.Kind.Key, Key: Key.A));
        foreach (var e in Walk(t + 3.6, (Key.UpArrow, 0.12f), (Key.RightArrow, 1.4f))) host.Input.Add(e);
        host.StepSeconds(8f);
        Assert.Equal(0, FieldManager.instance!._fields[1].remainingPrice);

        var brush = EngineObject.FindObjectOfType<UIHammerButton>()!;
        var at = brush.BrushButton.screenRect.center;
        host.Tap(at.X, at.Y);
        host.StepSeconds(0.5f);
        Assert.True(brush.playerIdle.isHammerActive);
        foreach (var e in Walk(host.Time, (Key.LeftArrow, 1.4f))) host.Input.Add(e);
        host.StepSeconds(5.5f);
        return [.. FieldManager.instance!._fields.Select(f => f.GetData())];
    }

    private NappoSaveLoad.FieldReferences[] StartAgain()
    {
        using var host = GameHost.Start(11, Width, Height, dataFolder: folder);
        host.Step(2);
        return [.. FieldManager.instance!._fields.Select(f => f.GetData())];
    }

    private static string Shown(NappoSaveLoad.FieldReferences[] fields) => string.Join(" | ", fields.Select(f =>
        $"{f.fieldID}:{f.remainingCost}:" + string.Join(",", f.Grounds.Select(g => $"{g.isEmpty}/{g.isDirty}/{g.variantID}"))));

    [Fact]
    public void Rugs_laid_a_field_bought_and_brushing_done_are_all_there_after_a_restart_and_the_file_is_the_documented_stream()
    {
        var played = PlayTheWorkshop();

        var open = played[0];
        Assert.All(open.Grounds, g => Assert.InRange(g.isEmpty, 2, 5)); // laid and brushed up from RAW
        Assert.All(open.Grounds, g => Assert.Equal(0, g.isDirty));
        Assert.Equal(0, played[1].remainingCost);
        Assert.All(played.Skip(2), f => Assert.True(f.remainingCost > 0));

        var again = StartAgain();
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
