using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace RugRun.Platform.Nrbf;

/// <summary>
/// Reads an MS-NRBF stream through <see cref="NrbfDecoder"/> (which never creates the types a stream
/// names) and maps its records onto the game's classes through their contracts. Classes are matched by
/// full name under any library name; bytes after the end record are ignored. Anything else that does not
/// fit is an <see cref="InvalidDataException"/> naming what was wrong.
/// </summary>
public static class NrbfReader
{
    /// <summary>The most entries a stored list may claim; the game's lists hold tens.</summary>
    public const int MaxListLength = 1 << 16;

    // A read keeps its map of records in a context that the next read on the thread reuses, as the writer
    // is reused, so a save read often allocates little beyond what the decoder and the records need.
    [ThreadStatic] private static NrbfReadContext? spareContext;

    public static T Read<T>(byte[] bytes, NrbfContract<T> contract) where T : class
    {
        var context = spareContext ?? new NrbfReadContext();
        spareContext = null;
        // The decoder resolves references lazily, so its errors can surface while the records are mapped.
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            return context.ReadObject(root, contract, new Place("the root"));
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException
                                       or DecoderFallbackException or FormatException or OverflowException)
        {
            throw new InvalidDataException($"not a readable MS-NRBF stream: {e.Message}", e);
        }
        finally
        {
            context.Clear();
            spareContext = context;
        }
    }
}

/// <summary>
/// Where in the stream a value sits, for error messages: a name, or an entry of a named list. It is put
/// into words only when something is wrong, so a good file costs no strings.
/// </summary>
internal readonly record struct Place(string Name, int Index = -1)
{
    public override string ToString() => Index < 0 ? Name : $"{Name}[{Index}]";
}

/// <summary>The records of one stream mapped so far: a record referenced twice maps to one object.</summary>
internal sealed class NrbfReadContext
{
    private readonly Dictionary<SerializationRecordId, object> mapped = new();
    // The list type last found to be a list of its element class: every list of one class shares one name record.
    private TypeName? checkedList;
    private string? checkedElement;

    internal void Clear()
    {
        mapped.Clear();
        (checkedList, checkedElement) = (null, null);
    }

    internal T ReadObject<T>(SerializationRecord? record, NrbfContract<T> contract, Place where) where T : class
    {
        if (record is not ClassRecord classRecord || !HasName(classRecord.TypeName, contract.Class.Name))
            throw new InvalidDataException($"{where} should be {contract.Class.Name} but is {Describe(record)}.");
        if (mapped.TryGetValue(classRecord.Id, out var done)) return (T)done;
        // Layouts are built bottom-up, so no class can hold itself: a cycle in the stream fails a class check.
        var value = contract.Read(classRecord, this);
        mapped[classRecord.Id] = value;
        return value;
    }

    internal List<T> ReadList<T>(ClassRecord list, NrbfContract<T> element, Place where) where T : class
    {
        if (mapped.TryGetValue(list.Id, out var done)) return (List<T>)done;
        var size = RawOrNull(list, "_size");
        if (size is not int count) throw new InvalidDataException($"{where}: the list has no Int32 '_size'.");
        var items = RawOrNull(list, "_items");
        if (items is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException($"{where}: the list's '_items' is {Describe(items)}, not an array of {element.Class.Name}.");
        var capacity = array.Length;
        if (capacity > NrbfReader.MaxListLength)
            throw new InvalidDataException($"{where}: the list claims {capacity} entries, more than the {NrbfReader.MaxListLength} allowed.");
        if (count < 0 || count > capacity)
            throw new InvalidDataException($"{where}: the list's count {count} is outside its capacity {capacity}.");

        var entries = array.GetArray();
        var result = new List<T>(capacity);
        mapped[list.Id] = result;
        for (int i = 0; i < count; i++)
        {
            if (entries[i] is null) throw new InvalidDataException($"{where}: entry {i} is null.");
            result.Add(ReadObject(entries[i], element, new Place(where.Name, i)));
        }
        return result;
    }

    internal static bool HasName(TypeName type, string fullName) => type.FullName == fullName;

    /// <summary>
    /// A member's value, or null when the record has no such member. One lookup: asking first whether the
    /// member is there would look every member of a good file up twice.
    /// </summary>
    internal static object? RawOrNull(ClassRecord record, string member)
    {
        try { return record.GetRawValue(member); }
        catch (KeyNotFoundException) { return null; }
    }

    internal bool IsListOf(TypeName type, string elementName)
    {
        if (ReferenceEquals(type, checkedList) && ReferenceEquals(elementName, checkedElement)) return true;
        var isList = type.IsConstructedGenericType
            && NrbfClass.IsListDefinition(type.GetGenericTypeDefinition().FullName)
            && type.GetGenericArguments() is [var argument]
            && argument.FullName == elementName;
        if (isList) (checkedList, checkedElement) = (type, elementName);
        return isList;
    }

    internal static string Describe(object? value) => value switch
    {
        null => "null",
        ClassRecord c => $"a record of class {c.TypeName.FullName}",
        SerializationRecord r => $"a {r.RecordType} record",
        _ => $"a {value.GetType().Name} value",
    };
}

/// <summary>Reads the members of one stored object, in its layout's order.</summary>
public sealed class NrbfMemberReader
{
    private readonly ClassRecord record;
    private readonly NrbfClass layout;
    private readonly NrbfReadContext context;
    private int index;

    internal NrbfMemberReader(ClassRecord record, NrbfClass layout, NrbfReadContext context)
    {
        this.record = record;
        this.layout = layout;
        this.context = context;
    }

    public int Int32()
    {
        var member = Next(NrbfMemberKind.Int32);
        var raw = Raw(member);
        return raw is int value
            ? value
            : throw new InvalidDataException($"{layout.Name}.{member.Name} is {NrbfReadContext.Describe(raw)}, not an Int32.");
    }

    /// <summary>The next member, a list that must be present.</summary>
    public List<T> List<T>(NrbfContract<T> element) where T : class
    {
        var member = Next(NrbfMemberKind.List);
        return ReadList(member, element)
            ?? throw new InvalidDataException($"{layout.Name}.{member.Name} is null.");
    }

    /// <summary>The next member, a list that may be absent (null).</summary>
    public List<T>? ListOrNull<T>(NrbfContract<T> element) where T : class => ReadList(Next(NrbfMemberKind.List), element);

    private List<T>? ReadList<T>(NrbfMember member, NrbfContract<T> element) where T : class
    {
        if (!ReferenceEquals(member.Element, element.Class))
            throw new InvalidOperationException($"{layout.Name}.{member.Name} is declared as a list of another class.");
        var raw = Raw(member);
        if (raw is null) return null;
        var where = new Place(layout.MemberPaths[index - 1]);
        if (raw is not ClassRecord list || !context.IsListOf(list.TypeName, element.Class.Name))
            throw new InvalidDataException($"{where} should be a list of {element.Class.Name} but is {NrbfReadContext.Describe(raw)}.");
        return context.ReadList(list, element, where);
    }

    private NrbfMember Next(NrbfMemberKind kind)
    {
        var members = layout.MemberArray;
        if (index >= members.Length) throw new InvalidOperationException($"{layout.Name} has only {members.Length} members.");
        var member = members[index++];
        if (member.Kind != kind)
            throw new InvalidOperationException($"{layout.Name}.{member.Name} is declared as {member.Kind} but read as {kind}.");
        return member;
    }

    private object? Raw(NrbfMember member)
    {
        try { return record.GetRawValue(member.Name); }
        catch (KeyNotFoundException) { throw new InvalidDataException($"{layout.Name} has no member '{member.Name}'."); }
    }
}
