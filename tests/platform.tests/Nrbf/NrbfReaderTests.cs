/*
 * Writes small object graphs with NrbfWriter and reads them back, checking that values, list
 * capacities and shared references survive and that a stream of the wrong shape gives a precise
 * error. The reader is always given the Boxes contract. The ill-fitting streams come mainly from
 * other contracts for the same Box type, so writer and reader disagree on one chosen point.
 */
using RugRun.Platform.Nrbf;
using static RugRun.Platform.Tests.Nrbf.TestFormats;

namespace RugRun.Platform.Tests.Nrbf;

public class NrbfReaderTests
{
    /// <summary>
    /// Leaves spare null, which the Boxes contract allows for that member but not for items.
    /// </summary>
    private static Box SampleBox() => new() { number = 7, items = [new(1), new(2), new(3)] };

    [Fact]
    public void A_graph_reads_back_as_written_with_its_capacities()
    {
        var box = SampleBox();
        // Sets a capacity above the three items held, so that a reader restoring the items alone
        // would be caught.
        box.items!.Capacity = 10;

        var read = NrbfReader.Read(Bytes(box, Boxes), Boxes);

        Assert.Equal(7, read.number);
        Assert.Equal(box.items, read.items);
        Assert.Equal(10, read.items!.Capacity);
        Assert.Null(read.spare);
    }

    [Fact]
    public void A_list_referenced_twice_reads_back_as_one_list()
    {
        var box = SampleBox();
        box.spare = box.items;

        var read = NrbfReader.Read(Bytes(box, Boxes), Boxes);

        // Equal contents would not be enough: a change made through one member has to be visible
        // through the other.
        Assert.Same(read.items, read.spare);
    }

    /// <summary>
    /// Pairs a part of the expected message with a stream. The messages name the member, and for a
    /// null entry its index counted from zero: the null in second place is "entry 1".
    /// </summary>
    public static TheoryData<string, byte[]> Mismatches => new()
    {
        { "should be Box but is a record of class Crate", Bytes(SampleBox(), BoxWriting("Crate", NrbfMember.Int32("number"))) },
        { "Box has no member 'items'", Bytes(SampleBox(), BoxWriting("Box", NrbfMember.Int32("number"))) },
        { "Box.number is a record of class System.Collections.Generic.List`1",
            Bytes(SampleBox(), BoxWriting("Box", NrbfMember.List("number", Items.Class), NrbfMember.List("items", Items.Class), NrbfMember.List("spare", Items.Class))) },
        { "Box.items should be a list of Item but is a Int32 value",
            Bytes(SampleBox(), BoxWriting("Box", NrbfMember.Int32("number"), NrbfMember.Int32("items"), NrbfMember.List("spare", Items.Class))) },
        { "Box.items is null", Bytes(new Box { number = 1 }, Boxes) },
        { "Box.items: entry 1 is null", Bytes(new Box { items = [new(1), null!, new(3)] }, Boxes) },
        { "Item has no member 'value'", Bytes(SampleBox(), BoxOfOtherItems()) },
        { "not a readable MS-NRBF stream", [0, 1, 0, 0, 0] },
    };

    /// <summary>
    /// Gives the item's only member another name, so the box itself fits and the mismatch appears
    /// one level down, in the class of the list's entries.
    /// </summary>
    private static NrbfContract<Box> BoxOfOtherItems()
    {
        var other = ItemFormat("worth");
        return new(new NrbfClass("Box", Library, NrbfMember.Int32("number"), NrbfMember.List("items", other.Class), NrbfMember.List("spare", other.Class)),
            (box, m) =>
            {
                m.Int32(box.number);
                m.List(box.items, other);
                m.List(box.spare, other);
            },
            _ => throw new NotSupportedException("written only"));
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_stream_that_does_not_fit_is_a_clear_error(string expected, byte[] stream)
    {
        var error = Assert.Throws<InvalidDataException>(() => NrbfReader.Read(stream, Boxes));
        Assert.Contains(expected, error.Message);
    }
}
