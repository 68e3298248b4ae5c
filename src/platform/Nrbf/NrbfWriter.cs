/*
 * Turns a root object into bytes held in one growing buffer. Write clears the state, queues the
 * root and then drains a queue that grows while it is drained, because writing one object, list or
 * array can reference further values. Each queued value goes to its contract, which is passed
 * either an NrbfMemberWriter for an object's members or the writer itself for lists and arrays.
 * Ids come from a single counter and are fixed at first reference, so a reference may precede the
 * record it points to. For an array, BeginArray, ArrayEntry and EndArray must run in that order,
 * since they share the count of unwritten nulls.
 */
using System.Buffers.Binary;
using System.Text;

namespace RugRun.Platform.Nrbf;

/// <summary>
/// Writes an object graph as an MS-NRBF stream, record for record what the standard .NET writer produces
/// for classes made of 32-bit integers and lists of such classes. Objects are written breadth-first in the
/// order they are first referenced, and take their ids in that order (libraries draw from the same
/// counter when first named); a class described once is referred to by ClassWithId afterwards.
/// One writer is reused from save to save, so a steady save allocates nothing here; it is not
/// thread-safe.
/// </summary>
public sealed class NrbfWriter
{
    private const byte HeaderRecord = 0, ClassWithIdRecord = 1, SystemClassRecord = 4, ClassRecord = 5,
        BinaryArrayRecord = 7, MemberReferenceRecord = 9, ObjectNullRecord = 10, MessageEndRecord = 11,
        LibraryRecord = 12, ObjectNullMultiple256Record = 13, ObjectNullMultipleRecord = 14;
    private const byte PrimitiveType = 0, SystemClassType = 3, ClassType = 4;
    private const byte Int32Primitive = 8;
    private const byte SingleArray = 0;
    /// <summary>
    /// Encoded once with their length prefix, so they are copied straight into the buffer.
    /// </summary>
    private static readonly byte[] ItemsName = Encode("_items"), SizeName = Encode("_size"), VersionName = Encode("_version");

    private enum PendingKind : byte { Object, List, Array }

    /// <summary>
    /// For an Array entry, Value is the list that holds the array, not the array itself.
    /// </summary>
    private readonly record struct Pending(PendingKind Kind, object Value, NrbfContract Contract, int Id);

    // Objects to write, in the order they were first referenced: a list read from the front, never shifted.
    private readonly List<Pending> pending = new();
    /// <summary>
    /// Holds the ids of objects and lists alike; arrays are numbered from the same counter but
    /// looked up in arrayIds.
    /// </summary>
    private readonly IdentityIds objectIds = new();
    private readonly IdentityIds arrayIds = new();
    // A graph names a handful of classes and libraries: a short list beats hashing on every object.
    private readonly SmallMap<NrbfClass> classIds = new();
    /// <summary>
    /// Kept apart from classIds because one NrbfClass can be described twice, as a class and as the
    /// element of a list, and each description has its own id.
    /// </summary>
    private readonly SmallMap<NrbfClass> listClassIds = new();
    /// <summary>
    /// Keys match by reference, so two layouts share a library record only when they hold the same
    /// string instance.
    /// </summary>
    private readonly SmallMap<string> libraryIds = new();
    private byte[] buffer;
    private int length;
    private int lastId;
    private NrbfClass? current;
    private NrbfMember[] currentMembers = [];
    private int memberIndex;
    /// <summary>
    /// Nulls met since the last array entry that was written; they are not in the buffer yet.
    /// </summary>
    private int nullRun;

    public NrbfWriter(int initialCapacity = 4096) => buffer = new byte[Math.Max(initialCapacity, 64)];

    /// <summary>Writes the whole stream of <paramref name="root"/>; the bytes stay valid until the next write.</summary>
    public ReadOnlySpan<byte> Write<T>(T root, NrbfContract<T> contract) where T : class
    {
        // Clearing at the start means a write that threw halfway leaves nothing behind for the
        // next one.
        Reset();
        // The counter starts at zero, so the root takes id 1.
        var rootId = Reference(PendingKind.Object, root, contract);
        Byte(HeaderRecord);
        Int32(rootId);
        Int32(-1);
        Int32(1);
        Int32(0);
        // Count is read again on each pass because the writes below append to the list; a foreach
        // would throw on that change.
        for (int head = 0; head < pending.Count; head++)
        {
            var next = pending[head];
            switch (next.Kind)
            {
                case PendingKind.Object: WriteObject(next); break;
                case PendingKind.List: next.Contract.WriteList(this, next.Value, next.Id); break;
                default: next.Contract.WriteArray(this, next.Value, next.Id); break;
            }
        }
        Byte(MessageEndRecord);
        return buffer.AsSpan(0, length);
    }

    private void Reset()
    {
        pending.Clear();
        objectIds.Clear();
        arrayIds.Clear();
        classIds.Clear();
        listClassIds.Clear();
        libraryIds.Clear();
        length = 0;
        lastId = 0;
        current = null;
        currentMembers = [];
    }

    private int Reference(PendingKind kind, object value, NrbfContract contract)
    {
        // The id is stored through this reference before the value is queued. A second reference
        // to the same value returns early, so shared objects are written once and cycles end.
        ref var id = ref objectIds.GetOrAdd(value, out var known);
        if (known) return id;
        id = ++lastId;
        pending.Add(new Pending(kind, value, contract, id));
        return id;
    }

    /// <summary>
    /// Call this before the first byte of the caller's own record, because a first use writes a
    /// library record at once. For a root with one list it gives: root 1, library 2, list 3.
    /// </summary>
    private int Library(NrbfClass layout)
    {
        if (libraryIds.TryGetValue(layout.Library, out var id)) return id;
        id = ++lastId;
        libraryIds.Add(layout.Library, id);
        Byte(LibraryRecord);
        Int32(id);
        Bytes(layout.Encoded.Library);
        return id;
    }

    // ---- class records ---------------------------------------------------------------------------

    private void WriteObject(in Pending p)
    {
        var layout = p.Contract.Class;
        if (classIds.TryGetValue(layout, out var metadataId)) WithId(p.Id, metadataId);
        else
        {
            var libraryId = Library(layout);
            // This object's own id becomes the metadata id that later objects of the class point
            // to.
            classIds.Add(layout, p.Id);
            var members = layout.MemberArray;
            Byte(ClassRecord);
            Int32(p.Id);
            Bytes(layout.Encoded.Name);
            Int32(members.Length);
            for (int i = 0; i < members.Length; i++) Bytes(layout.Encoded.MemberNames[i]);
            // The tags of all members come before any further type information, so the members are
            // walked again: an Int32 adds its primitive code, a list the name of its list type.
            for (int i = 0; i < members.Length; i++) Byte(members[i].Kind == NrbfMemberKind.Int32 ? PrimitiveType : SystemClassType);
            for (int i = 0; i < members.Length; i++)
            {
                if (members[i].Kind == NrbfMemberKind.Int32) Byte(Int32Primitive);
                else Bytes(members[i].Element!.Encoded.ListName);
            }
            Int32(libraryId);
        }

        // From here until the members are done, NextMember checks each call against this layout.
        current = layout;
        currentMembers = layout.MemberArray;
        memberIndex = 0;
        p.Contract.WriteMembers(p.Value, new NrbfMemberWriter(this));
        // Member values carry no names in the stream, so a missing one would make a reader take
        // the following bytes for it.
        if (memberIndex != currentMembers.Length)
            throw new InvalidOperationException($"{layout.Name}: {memberIndex} of its {currentMembers.Length} members were written.");
        // With an empty member array, a member writer kept beyond this point fails the bounds
        // check in NextMember.
        current = null;
        currentMembers = [];
    }

    private void NextMember(NrbfMemberKind kind, NrbfClass? element)
    {
        var members = currentMembers;
        var i = memberIndex;
        // The unsigned comparison covers both ends of the range in one test. With two members
        // declared, a third call has i = 2 and throws. The index moves on only after the checks
        // pass.
        if ((uint)i >= (uint)members.Length || members[i].Kind != kind || !ReferenceEquals(members[i].Element, element))
            ThrowMisuse(kind);
        memberIndex = i + 1;
    }

    private void ThrowMisuse(NrbfMemberKind kind)
    {
        if (current is null) throw new InvalidOperationException("Members are written only while a contract writes its object.");
        if (memberIndex >= currentMembers.Length) throw new InvalidOperationException($"{current.Name} has only {currentMembers.Length} members.");
        var member = currentMembers[memberIndex];
        if (member.Kind != kind)
            throw new InvalidOperationException($"{current.Name}.{member.Name} is declared as {member.Kind} but written as {kind}.");
        // Position and kind have matched by now, so only the element class can differ.
        throw new InvalidOperationException($"{current.Name}.{member.Name} is declared as a list of another class than the one written.");
    }

    internal void MemberInt32(int value)
    {
        NextMember(NrbfMemberKind.Int32, null);
        Int32(value);
    }

    internal void MemberList<T>(List<T>? list, NrbfContract<T> element) where T : class
    {
        NextMember(NrbfMemberKind.List, element.Class);
        // A null list takes no id. Otherwise only a reference goes here, and the list's own record
        // follows when the queue reaches it.
        if (list is null) Byte(ObjectNullRecord);
        else MemberReference(Reference(PendingKind.List, list, element));
    }

    // ---- lists and their arrays -------------------------------------------------------------------

    /// <param name="array">What identifies the list's array: lists that share one are written with one.</param>
    internal void WriteListRecord(int id, NrbfContract element, object list, object array, int count)
    {
        // Only the first list of an element class describes its three members; in both cases their
        // values follow below, in the order _items, _size, _version.
        var layout = element.Class;
        if (listClassIds.TryGetValue(layout, out var metadataId)) WithId(id, metadataId);
        else
        {
            var libraryId = Library(layout);
            listClassIds.Add(layout, id);
            Byte(SystemClassRecord);
            Int32(id);
            Bytes(layout.Encoded.ListName);
            Int32(3);
            Bytes(ItemsName);
            Bytes(SizeName);
            Bytes(VersionName);
            Byte(ClassType);
            Byte(PrimitiveType);
            Byte(PrimitiveType);
            Bytes(layout.Encoded.ArrayName);
            Int32(libraryId);
            Byte(Int32Primitive);
            Byte(Int32Primitive);
        }

        // When two lists pass the same array object, the second finds its id known and queues
        // nothing; the array is then written from the first list.
        ref var arrayId = ref arrayIds.GetOrAdd(array, out var known);
        if (!known)
        {
            arrayId = ++lastId;
            pending.Add(new Pending(PendingKind.Array, list, element, arrayId));
        }
        MemberReference(arrayId);
        Int32(count);
        // The modification counter is private to the list; one built by appending has counted one per entry.
        Int32(count);
    }

    /// <summary>
    /// The ArrayEntry calls and the trailing nulls given to EndArray must add up to length, which
    /// is the number of slots a reader expects.
    /// </summary>
    internal void BeginArray(int id, NrbfClass element, int length)
    {
        var libraryId = Library(element);
        Byte(BinaryArrayRecord);
        Int32(id);
        Byte(SingleArray);
        Int32(1);
        // This is the parameter, the array's length, not the field that counts the bytes written.
        Int32(length);
        Byte(ClassType);
        Bytes(element.Encoded.Name);
        Int32(libraryId);
        nullRun = 0;
    }

    internal void ArrayEntry<T>(T? item, NrbfContract<T> contract) where T : class
    {
        if (item is null)
        {
            nullRun++;
            return;
        }
        // Earlier nulls must go out first or this entry would land in their slot: A, null, null, B
        // becomes a reference, a run of 2 and a reference.
        FlushNulls();
        MemberReference(Reference(PendingKind.Object, item, contract));
    }

    internal void EndArray(int trailingNulls)
    {
        // The tail joins any open run, so 2 null entries followed by 300 trailing nulls make one
        // record of 302.
        nullRun += trailingNulls;
        FlushNulls();
    }

    private void FlushNulls()
    {
        // The run's length picks the form: 1 null takes one byte, 2 to 255 take two, 256 and more
        // take five, and zero writes nothing.
        if (nullRun == 1) Byte(ObjectNullRecord);
        else if (nullRun > 1 && nullRun < 256)
        {
            Byte(ObjectNullMultiple256Record);
            Byte((byte)nullRun);
        }
        else if (nullRun >= 256)
        {
            Byte(ObjectNullMultipleRecord);
            Int32(nullRun);
        }
        nullRun = 0;
    }

    // ---- bytes ------------------------------------------------------------------------------------

    private void MemberReference(int id)
    {
        var span = Take(5);
        span[0] = MemberReferenceRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
    }

    /// <summary>A record of a class described before: its id and the id of the record that described it.</summary>
    private void WithId(int id, int metadataId)
    {
        var span = Take(9);
        span[0] = ClassWithIdRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], metadataId);
    }

    /// <summary>
    /// Callers must fill the whole span, as a reused buffer still holds old bytes, and must do so
    /// before the next write, since growing replaces the array.
    /// </summary>
    private Span<byte> Take(int count)
    {
        if (length + count > buffer.Length) Grow(count);
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    /// <summary>
    /// Doubling may not cover one large write: with 60 of 64 bytes used and 100 needed, the new
    /// size is 160, not 128.
    /// </summary>
    private void Grow(int count) => Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));

    private void Byte(byte value)
    {
        if (length == buffer.Length) Grow(1);
        buffer[length++] = value;
    }

    private void Int32(int value)
    {
        if (length + 4 > buffer.Length) Grow(4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    private void Bytes(byte[] value) => value.CopyTo(Take(value.Length));

    /// <summary>A length-prefixed string: the UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    internal static byte[] Encode(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        var bytes = new List<byte>(count + 5);
        var prefix = (uint)count;
        // The low seven bits go first, and the high bit says that more follow. A count of 300
        // gives 0xAC, then 0x02.
        while (prefix >= 0x80)
        {
            bytes.Add((byte)(prefix | 0x80));
            prefix >>= 7;
        }
        bytes.Add((byte)prefix);
        bytes.AddRange(Encoding.UTF8.GetBytes(value));
        return [.. bytes];
    }
}

/// <summary>Writes the members of one object, in its layout's order.</summary>
public readonly struct NrbfMemberWriter
{
    /// <summary>
    /// The position lives in the writer, so copies of this struct advance together.
    /// </summary>
    private readonly NrbfWriter writer;

    internal NrbfMemberWriter(NrbfWriter writer) => this.writer = writer;

    public void Int32(int value) => writer.MemberInt32(value);

    public void List<T>(List<T>? list, NrbfContract<T> element) where T : class => writer.MemberList(list, element);
}

/// <summary>A short map from keys to ids, searched linearly by reference.</summary>
internal sealed class SmallMap<TKey> where TKey : class
{
    private TKey[] keys = new TKey[8];
    private int[] ids = new int[8];
    private int count;

    public bool TryGetValue(TKey key, out int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(keys[i], key))
            {
                id = ids[i];
                return true;
            }
        }
        // Zero is never a real id, because the counter is raised before each use.
        id = 0;
        return false;
    }

    /// <summary>
    /// Does not look for duplicates: callers add a key only after TryGetValue has missed it.
    /// </summary>
    public void Add(TKey key, int id)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref ids, count * 2);
        }
        keys[count] = key;
        ids[count++] = id;
    }

    public void Clear()
    {
        // Dropping the keys lets them be collected; old ids may stay, since nothing reads beyond
        // count.
        Array.Clear(keys, 0, count);
        count = 0;
    }
}
