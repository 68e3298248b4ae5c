using System.Runtime.Serialization.Formatters.Binary;

namespace RugRun.Tests.Saves;

/// <summary>Records of known shape, and the standard writer's bytes for them.</summary>
internal static class SaveFixtures
{
    /// <summary>
    /// A field record of <paramref name="fields"/> fields of <paramref name="groundsPerField"/> grounds each
    /// (-1 fields: no field list). With <paramref name="spareCapacity"/> above 0 every list is made with that
    /// much room beyond its entries, as a list read from a file keeps its stored capacity.
    /// </summary>
    public static NappoSaveLoad Workshop(int fields, int groundsPerField, int spareCapacity = 0)
    {
        var record = new NappoSaveLoad();
        if (fields < 0) return record;
        record._fieldReferences = NewList<NappoSaveLoad.FieldReferences>(fields, spareCapacity);
        for (int f = 0; f < fields; f++)
        {
            var grounds = NewList<NappoSaveLoad.GroundReferences>(groundsPerField, spareCapacity);
            for (int g = 0; g < groundsPerField; g++)
                grounds.Add(new NappoSaveLoad.GroundReferences(g, (f + g) % 7 - 1, g % 3 - 1, (f * 31 + g) % 5 - 1));
            record._fieldReferences.Add(new NappoSaveLoad.FieldReferences(f * 10 + 1, f % 2 == 0 ? 0 : 150 * f, grounds));
        }
        return record;
    }

    private static List<T> NewList<T>(int count, int spareCapacity) =>
        spareCapacity > 0 ? new List<T>(count + spareCapacity) : new List<T>();

    public static byte[] StandardBytes(object graph)
    {
#pragma warning disable SYSLIB0011 // the obsolete formatter is the reference here, and only here
        var formatter = new BinaryFormatter();
        using var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}
