namespace RugRun.Platform.Nrbf;

/// <summary>What a member of a stored class holds.</summary>
public enum NrbfMemberKind
{
    /// <summary>A 32-bit signed integer, stored inline.</summary>
    Int32,
    /// <summary>A generic list (<c>List&lt;T&gt;</c>) of a stored class, or null.</summary>
    List,
}

/// <summary>One member of a stored class: its field name and what it holds.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, NrbfClass? Element)
{
    public static NrbfMember Int32(string name) => new(name, NrbfMemberKind.Int32, null);

    /// <summary>A list member whose entries are records of <paramref name="element"/>.</summary>
    public static NrbfMember List(string name, NrbfClass element) => new(name, NrbfMemberKind.List, element);
}

/// <summary>
/// A class as a stream names it: its full name, the library that holds it and its serialized fields in
/// declared order. The same instance must describe the class everywhere in one graph, since the writer
/// recognises a class it has described already by reference.
/// </summary>
public sealed class NrbfClass
{
    private const string ListDefinition = "System.Collections.Generic.List`1";

    public NrbfClass(string name, string library, params NrbfMember[] members)
    {
        Name = name;
        // Interned so that the writer can tell libraries apart by reference, as it does classes.
        Library = string.Intern(library);
        this.members = [.. members];
        MemberPaths = [.. members.Select(m => $"{name}.{m.Name}")];
        ListName = $"{ListDefinition}[[{name}, {library}]]";
        ArrayName = name + "[]";
        Encoded = new EncodedNames(NrbfWriter.Encode(Name), [.. this.members.Select(m => NrbfWriter.Encode(m.Name))],
            NrbfWriter.Encode(ListName), NrbfWriter.Encode(ArrayName), NrbfWriter.Encode(Library));
    }

    /// <summary>The names as a stream holds them (length-prefixed UTF-8), encoded once instead of at every save.</summary>
    internal sealed record EncodedNames(byte[] Name, byte[][] MemberNames, byte[] ListName, byte[] ArrayName, byte[] Library);

    internal EncodedNames Encoded { get; }

    /// <summary>Describes <paramref name="type"/> under its own full name and its assembly's display name.</summary>
    public static NrbfClass For(Type type, params NrbfMember[] members) =>
        new(type.FullName ?? type.Name, type.Assembly.FullName ?? type.Assembly.GetName().Name ?? "", members);

    /// <summary>The full name, with '+' before a nested class's own name.</summary>
    public string Name { get; }

    /// <summary>The display name of the library (name, version, culture, public key token).</summary>
    public string Library { get; }

    private readonly NrbfMember[] members;

    public IReadOnlyList<NrbfMember> Members => members;

    /// <summary>The members themselves, for the writer's and reader's per-member step; never changed.</summary>
    internal NrbfMember[] MemberArray => members;

    /// <summary>"Class.member" for each member, in order: how errors name where they are.</summary>
    internal string[] MemberPaths { get; }

    /// <summary>The system-library name of <c>List&lt;T&gt;</c> of this class.</summary>
    internal string ListName { get; }

    /// <summary>The name of the array type a list of this class keeps its entries in.</summary>
    internal string ArrayName { get; }

    internal static bool IsListDefinition(string fullName) => fullName == ListDefinition;
}
