/*
 * Checks how workshop layouts are read from JSON, and what the game's own layout must keep to. The
 * parsing tests hand small strings to WorkshopLayoutLoader.Parse, mostly one good field followed
 * by the entry under test, and look at the fields read or at the message of the refusal. The last
 * two tests take the game's layout: one holds its prices and areas to the floor plan, the other
 * builds a live workshop from it with WorkshopFixture, buys each field that chains others and lays
 * a rug in the areas that open.
 */
using RugRun.Content.Workshop;
using RugRun.TestSupport;

namespace RugRun.Tests.Idle;

public sealed class WorkshopLayoutTests
{
    /// <summary>
    /// Valid by itself and put first, so the field under test is entry 2 and can clash with id 1 or
    /// refer to it.
    /// </summary>
    private const string Good = """{ "id": 1, "price": 0, "grounds": 4, "x": -6, "z": 9, "pad": { "x": -2, "z": 9 } }""";

    private static string Layout(string fields) => $$"""{ "fields": [ {{fields}} ] }""";

    [Fact]
    public void A_layout_reads_every_field_with_its_pad_chain_and_shown_by()
    {
        var layout = WorkshopLayoutLoader.Parse("w.json", Layout(Good + """
            , { "id": 7, "price": 300, "grounds": 9, "x": 6, "z": 14, "pad": { "x": 2, "z": 14 }, "opens": [1], "padShownBy": 1 }
            """));

        var f = layout.Fields[1];
        Assert.Equal((7, 300, 9, 6f, 14f, 2f, 14f, 1), (f.Id, f.Price, f.Grounds, f.X, f.Z, f.Pad.X, f.Pad.Z, f.PadShownBy));
        Assert.Equal([1], f.Opens);
        // Opens left out of the JSON reads as an empty list, so callers can loop over it, while a
        // missing padShownBy reads as null and not as 0.
        Assert.Empty(layout.Fields[0].Opens);
        Assert.Null(layout.Fields[0].PadShownBy);
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise good entry. Grounds 3 and 10 sit just outside the
    /// allowed 4 to 9. The first three rows expect no more than the entry number, which leaves the
    /// rest of the message free.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 0, "z": 0 }""", "entry 2")]                       // no pad
    [InlineData("""{ "id": 2, "price": "ten", "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 } }""", "entry 2")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 }, "colour": 1 }""", "entry 2")]
    [InlineData("""{ "id": 1, "price": 10, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 } }""", "entry 2 (field 1): another field has the same id")]
    [InlineData("""{ "id": 2, "price": -5, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 } }""", "entry 2 (field 2): price -5 is below 0")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 3, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 } }""", "entry 2 (field 2): grounds 3 is not 4 to 9")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 10, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 } }""", "entry 2 (field 2): grounds 10 is not 4 to 9")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 1e9, "z": 0, "pad": { "x": 0, "z": 0 } }""", "entry 2 (field 2): its area at (1000000000, 0) is off the floor")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": -99 } }""", "entry 2 (field 2): its pad at (0, -99) is off the floor")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 }, "opens": [5] }""", "entry 2 (field 2): opens names field 5")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 }, "opens": [2] }""", "entry 2 (field 2): it lists itself in opens")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 }, "padShownBy": 2 }""", "entry 2 (field 2): its pad is shown by its own opening")]
    [InlineData("""{ "id": 2, "price": 10, "grounds": 4, "x": 0, "z": 0, "pad": { "x": 0, "z": 0 }, "padShownBy": 9 }""", "entry 2 (field 2): padShownBy names field 9")]
    [InlineData("""null""", "entry 2: the entry is null")]
    public void A_bad_field_is_refused_with_the_file_and_the_entry_counted_from_1(string entry, string expected)
    {
        var e = Assert.Throws<WorkshopLayoutException>(() => WorkshopLayoutLoader.Parse("bad.json", Layout(Good + ", " + entry)));

        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("""{ "fields": [] }""", "bad.json: the workshop has no fields.")]
    [InlineData("""null""", "bad.json: the file holds null, not a layout.")]
    [InlineData("""{ "fields": [ """, "bad.json: ")]
    public void A_layout_without_fields_is_refused(string json, string expected)
    {
        var e = Assert.Throws<WorkshopLayoutException>(() => WorkshopLayoutLoader.Parse("bad.json", json));
        // Only the start is compared: for the JSON that breaks off, the file name is required but
        // not the wording after it.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void The_game_s_workshop_opens_with_somewhere_to_lay_rugs_and_sells_the_rest_dearer_and_dearer_with_a_chain()
    {
        var fields = WorkshopLayoutLoader.Load().Fields;

        Assert.True(fields.Count >= 4);
        Assert.Equal(0, fields[0].Price);
        var prices = fields.Skip(1).Select(f => f.Price).ToArray();
        // Sorted order alone would let 300, 300 through; the distinct count below refuses it, so
        // together they demand strictly rising prices. The first field is skipped because it is
        // free.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(prices.Length, prices.Distinct().Count());
        Assert.Contains(fields, f => f.PadShownBy is not null);
        Assert.Contains(fields, f => f.Opens.Count > 0);

        // Areas and pads keep to the fields' part of the floor and leave the aisle to the exit free of fences.
        foreach (var f in fields)
        {
            // The area's Y is its depth along the floor's z. A field centred at x 6 may have a
            // half width of 3 at most, since 6 + 3 reaches the limit of 9.
            var half = FieldsContent.AreaSize(f.Grounds) / 2;
            Assert.InRange(f.X - half.X, -9f, 9f);
            Assert.InRange(f.X + half.X, -9f, 9f);
            Assert.InRange(f.Z - half.Y, 7f, 22f);
            Assert.InRange(f.Z + half.Y, 7f, 22f);
            // The whole area must lie on one side of the strip from x -1.5 to 1.5; touching its
            // edge is allowed.
            Assert.True(f.X - half.X >= 1.5f || f.X + half.X <= -1.5f, $"field {f.Id} fences the aisle");
        }
    }

    [Fact]
    public void Buying_a_field_of_the_game_s_workshop_that_chains_others_opens_their_areas_and_their_grounds_take_rugs()
    {
        var json = File.ReadAllText(RepoFiles.Path("src/game/idle/fields/workshop.json"));
        var chaining = WorkshopLayoutLoader.Parse("workshop.json", json).Fields.Where(f => f.Opens.Count > 0).ToList();
        // Without a chaining field the loop below would run zero times and the test would pass
        // having checked nothing.
        Assert.NotEmpty(chaining);
        foreach (var entry in chaining)
        {
            // A workshop is built anew for each chaining field, so areas opened by one purchase do
            // not count for the next.
            using var f = new WorkshopFixture(json);
            var opened = entry.Opens.Select(f.Field).ToList();
            Assert.All(opened, o => Assert.False(o._objectOpener.fieldRoot.gameObject.activeInHierarchy));

            // The full price goes straight to the field in one call, with no body standing on the
            // pad.
            f.Field(entry.Id).SpendMoney(entry.Price);

            foreach (var o in opened)
            {
                Assert.True(o._objectOpener.fieldRoot.gameObject.activeInHierarchy, $"field {o.fieldID} stays closed");
                Assert.False(o._objectOpener.blocker.activeInHierarchy);
                // Opened by the chain is not the same as bought: the area is usable while its own
                // price is still owed.
                Assert.True(o.remainingPrice > 0);
                f.Carry(1);
                // Touch lays the rug just carried, and IsEmpty then stops returning -1, its value
                // for a free ground.
                f.Touch(o._grounds[0]);
                Assert.NotEqual(-1, o._grounds[0].IsEmpty());
            }
        }
    }
}
