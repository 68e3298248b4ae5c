/*
 * Checks the workshop's save file from both sides. The first tests save through NappoSaveLoad and
 * read the file with NrbfDecoder, so the stored layout is verified without the game's loader. The
 * later ones load a file and compare the resulting record with the expected one by serialized
 * bytes. All of them work through the static NappoSaveLoad.instance, so each sets or loads it
 * before relying on it.
 */
using System.Formats.Nrbf;
using RugRun.Platform;
using static NappoSaveLoad;

namespace RugRun.Tests.Saves;

public class FieldFileTests
{
    private static string PathIn(HeadlessHost host) => host.DataFolder + "/NappoSaveLoad.dat";

    private static ClassRecord Decode(byte[] bytes) => NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

    [Fact]
    public void A_first_start_writes_a_null_list_then_one_record_per_field()
    {
        using var host = new HeadlessHost();
        NappoSaveLoad.Load();

        var first = Decode(File.ReadAllBytes(PathIn(host)));
        Assert.Equal(1, first.GetInt32("SAVEVERSION"));
        Assert.Null(first.GetRawValue("_fieldReferences"));

        // What the workshop's start-up does when it finds no list: one record per field, then a save.
        NappoSaveLoad.instance._fieldReferences = [];
        for (int id = 1; id <= 2; id++)
            NappoSaveLoad.instance._fieldReferences.Add(new FieldReferences(id, 100 * id, [new GroundReferences(0, -1, -1, -1)]));
        NappoSaveLoad.Save();

        var second = Decode(File.ReadAllBytes(PathIn(host)));
        var fields = (SZArrayRecord<SerializationRecord>)second.GetClassRecord("_fieldReferences")!.GetArrayRecord("_items")!;
        // A list grown by Add from empty has room for four, so two records are followed by two
        // nulls. Take(2) keeps the nulls away from GetInt32.
        Assert.Equal([1, 2], fields.GetArray().Take(2).Select(f => ((ClassRecord)f!).GetInt32("fieldID")));
    }

    [Fact]
    public void A_list_of_three_is_stored_as_an_array_of_four_with_one_null()
    {
        using var host = new HeadlessHost();
        NappoSaveLoad.instance = SaveFixtures.Workshop(3, 1);
        NappoSaveLoad.Save();

        var list = Decode(File.ReadAllBytes(PathIn(host))).GetClassRecord("_fieldReferences")!;
        var items = (SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!;
        // The count and the array's length are stored separately, so a reader must take the number
        // of fields from the count and not from the array.
        Assert.Equal(3, list.GetInt32("_size"));
        Assert.Equal(4, items.Length);
        Assert.Equal([false, false, false, true], items.GetArray().Select(e => e is null));
    }

    [Fact]
    public void A_shiny_dirty_rug_of_variant_2_is_stored_as_5_1_2()
    {
        using var host = new HeadlessHost();
        // The last three arguments, 5, 1 and 2, are stored as isEmpty, isDirty and variantID. So
        // isEmpty holds more than a yes or no.
        NappoSaveLoad.instance = new NappoSaveLoad { _fieldReferences = [new FieldReferences(7, 0, [new GroundReferences(0, 5, 1, 2)])] };
        NappoSaveLoad.Save();

        var fields = (SZArrayRecord<SerializationRecord>)Decode(File.ReadAllBytes(PathIn(host)))
            .GetClassRecord("_fieldReferences")!.GetArrayRecord("_items")!;
        // Each list is a class record with its elements in _items, so the path goes through that
        // array once for fields and again for grounds.
        var grounds = (SZArrayRecord<SerializationRecord>)((ClassRecord)fields.GetArray()[0]!)
            .GetClassRecord("Grounds")!.GetArrayRecord("_items")!;
        var ground = (ClassRecord)grounds.GetArray()[0]!;
        Assert.Equal((5, 1, 2), (ground.GetInt32("isEmpty"), ground.GetInt32("isDirty"), ground.GetInt32("variantID")));
    }

    [Fact]
    public void A_loaded_record_equals_the_saved_one_and_keeps_its_stored_capacities()
    {
        using var host = new HeadlessHost();
        var saved = SaveFixtures.Workshop(3, 5, spareCapacity: 6);
        NappoSaveLoad.instance = saved;
        NappoSaveLoad.Save();
        // Cleared so that the checks below cannot pass on the object that was just saved.
        NappoSaveLoad.instance = null!;

        NappoSaveLoad.Load();

        var loaded = NappoSaveLoad.instance;
        // Three fields and 6 spare make 9; five grounds and 6 spare make 11.
        Assert.Equal(9, loaded._fieldReferences!.Capacity);
        Assert.All(loaded._fieldReferences, f => Assert.Equal(11, f.Grounds.Capacity));
        Assert.Equal(SaveFixtures.StandardBytes(saved), SaveFixtures.StandardBytes(loaded));
    }

    [Fact]
    public void Stale_bytes_after_the_end_record_are_ignored()
    {
        using var host = new HeadlessHost();
        var stream = SaveFixtures.StandardBytes(SaveFixtures.Workshop(2, 5));
        var older = SaveFixtures.StandardBytes(SaveFixtures.Workshop(3, 5));
        // Appends the last 100 bytes of a longer save, as if a shorter one had been written over
        // it without cutting the file.
        File.WriteAllBytes(PathIn(host), [.. stream, .. older[^100..]]);

        using var log = Log.Capture();
        NappoSaveLoad.Load();

        Assert.Equal(stream, SaveFixtures.StandardBytes(NappoSaveLoad.instance));
        // No warning means the file was not treated as damaged.
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("RugRun, Version=1.0.0.0", "RugRun, Version=1.0.0.0")]
    [InlineData("RugRun, Version=1.0.0.0", "Rugged, Version=7.3.0.0")] // another tool's library, of the same length
    public void A_file_of_the_standard_writer_loads_under_any_library_name(string library, string replacement)
    {
        using var host = new HeadlessHost();
        var saved = SaveFixtures.Workshop(4, 3);
        // Latin-1 maps each byte to one character and back, so only the replaced name changes.
        // Both names have 23 characters, which keeps the length stored with the string correct.
        var text = System.Text.Encoding.Latin1.GetString(SaveFixtures.StandardBytes(saved));
        File.WriteAllBytes(PathIn(host), System.Text.Encoding.Latin1.GetBytes(text.Replace(library, replacement)));

        NappoSaveLoad.Load();

        Assert.Equal(SaveFixtures.StandardBytes(saved), SaveFixtures.StandardBytes(NappoSaveLoad.instance));
    }
}
