using System.Formats.Nrbf;

namespace RugRun.Platform.Nrbf;

/// <summary>
/// How one class is stored: its layout, and how its values are written and read back, member by member
/// in layout order. The writer and reader walk graphs through these, never through reflection, so a file
/// can only ever produce the classes the game names.
/// </summary>
public abstract class NrbfContract
{
    private protected NrbfContract(NrbfClass layout) => Class = layout;

    public NrbfClass Class { get; }

    internal abstract void WriteMembers(object value, NrbfMemberWriter members);
    internal abstract void WriteList(NrbfWriter writer, object list, int id);
    internal abstract void WriteArray(NrbfWriter writer, object list, int id);
}

public sealed class NrbfContract<T> : NrbfContract where T : class
{
    private readonly Action<T, NrbfMemberWriter> write;
    private readonly Func<NrbfMemberReader, T> read;

    /// <param name="write">Writes the members of a value in layout order.</param>
    /// <param name="read">Builds a value from its members, read in layout order.</param>
    public NrbfContract(NrbfClass layout, Action<T, NrbfMemberWriter> write, Func<NrbfMemberReader, T> read)
        : base(layout)
    {
        this.write = write;
        this.read = read;
    }

    internal override void WriteMembers(object value, NrbfMemberWriter members) => write((T)value, members);

    internal override void WriteList(NrbfWriter writer, object list, int id)
    {
        var typed = (List<T>)list;
        // Every list of capacity 0 shares the runtime's one empty array of T, so the stream holds it once.
        writer.WriteListRecord(id, this, typed, typed.Capacity == 0 ? Class : typed, typed.Count);
    }

    internal override void WriteArray(NrbfWriter writer, object list, int id)
    {
        var typed = (List<T>)list;
        writer.BeginArray(id, Class, typed.Capacity);
        for (int i = 0; i < typed.Count; i++) writer.ArrayEntry(typed[i], this);
        writer.EndArray(typed.Capacity - typed.Count);
    }

    internal T Read(ClassRecord record, NrbfReadContext context) => read(new NrbfMemberReader(record, Class, context));
}
