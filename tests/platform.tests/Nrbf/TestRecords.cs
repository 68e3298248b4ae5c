/*
 * Supplies the Box and Item graph and the NRBF contracts that the reader and file tests share. A
 * contract joins a class layout with a write and a read function, and Bytes runs the writer to
 * turn a value into a stream. Boxes is the regular format; BoxWriting and a renamed ItemFormat
 * make streams that it should reject.
 */
using RugRun.Platform.Nrbf;

namespace RugRun.Platform.Tests.Nrbf;

/// <summary>A small graph shape for the reader and file tests: a box holding a number and lists of items.</summary>
internal sealed class Box
{
    public int number;
    public List<Item>? items;
    public List<Item>? spare;
}

/// <summary>
/// Being a record, it compares by value, so lists of items read back can be compared with the
/// originals.
/// </summary>
internal sealed record Item(int value);

internal static class TestFormats
{
    public const string Library = "Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The name goes into the layout only; the value is written and read the same way whatever the
    /// member is called.
    /// </summary>
    public static NrbfContract<Item> ItemFormat(string memberName = "value") => new(
        new NrbfClass("Item", Library, NrbfMember.Int32(memberName)),
        static (item, m) => m.Int32(item.value),
        static m => new Item(m.Int32()));

    /// <summary>
    /// Must stay above Boxes: static fields are initialised in textual order, and Boxes uses
    /// Items.Class at once.
    /// </summary>
    public static readonly NrbfContract<Item> Items = ItemFormat();

    /// <summary>
    /// Layout, writer and reader all take number, items and spare in this order, so a new member
    /// has to go into the same place in all three. Reading items refuses null, while spare may be
    /// null.
    /// </summary>
    public static readonly NrbfContract<Box> Boxes = new(
        new NrbfClass("Box", Library, NrbfMember.Int32("number"), NrbfMember.List("items", Items.Class), NrbfMember.List("spare", Items.Class)),
        static (box, m) =>
        {
            m.Int32(box.number);
            m.List(box.items, Items);
            m.List(box.spare, Items);
        },
        static m => new Box { number = m.Int32(), items = m.List(Items), spare = m.ListOrNull(Items) });

    /// <summary>A box format whose layout is given, for streams a reader does not expect.</summary>
    public static NrbfContract<Box> BoxWriting(string className, params NrbfMember[] members) => new(
        new NrbfClass(className, Library, members),
        (box, m) =>
        {
            // Follows the given layout, so calls and members always match. Every list member gets
            // box.items, and every Int32 gets box.number: for a sample box, "items" declared as
            // Int32 is written as 7.
            foreach (var member in members)
            {
                if (member.Kind == NrbfMemberKind.Int32) m.Int32(box.number);
                else m.List(box.items, Items);
            }
        },
        _ => throw new NotSupportedException("written only"));

    public static byte[] Bytes<T>(T value, NrbfContract<T> contract) where T : class => new NrbfWriter().Write(value, contract).ToArray();
}
