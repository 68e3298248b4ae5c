using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using RugRun.Platform;
using RugRun.Platform.Nrbf;

namespace RugRun.Bench;

/// <summary>
/// The field save file of a workshop of 10 fields of 12 grounds: our writer and reader beside the
/// standard ones, in memory, and a whole atomic save to disk as the game makes it on every change.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SaveBenchmarks
{
#pragma warning disable SYSLIB0011 // the obsolete formatter is measured as the reference, nothing more
    private readonly BinaryFormatter standard = new();
#pragma warning restore SYSLIB0011
    private readonly MemoryStream standardStream = new();
    private readonly NrbfWriter writer = new();
    private HeadlessHost host = null!;
    private NappoSaveLoad record = null!;
    private byte[] stream = null!;

    [GlobalSetup]
    public void Setup()
    {
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        record = new NappoSaveLoad { _fieldReferences = [] };
        for (int f = 0; f < 10; f++)
        {
            var grounds = new List<NappoSaveLoad.GroundReferences>();
            for (int g = 0; g < 12; g++) grounds.Add(new NappoSaveLoad.GroundReferences(g, g % 6, g % 2, g % 3));
            record._fieldReferences.Add(new NappoSaveLoad.FieldReferences(f + 1, f * 100, grounds));
        }
        stream = writer.Write(record, NappoSaveLoad.Format).ToArray();
        host = new HeadlessHost();
        NappoSaveLoad.instance = record;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int OurWriter() => writer.Write(record, NappoSaveLoad.Format).Length;

    [Benchmark(Baseline = true)]
    public long StandardWriter()
    {
        standardStream.SetLength(0);
#pragma warning disable SYSLIB0011
        standard.Serialize(standardStream, record);
#pragma warning restore SYSLIB0011
        return standardStream.Length;
    }

    [Benchmark]
    public NappoSaveLoad OurReader() => NrbfReader.Read(stream, NappoSaveLoad.Format);

    [Benchmark]
    public object StandardReader()
    {
#pragma warning disable SYSLIB0011
        return standard.Deserialize(new MemoryStream(stream, writable: false));
#pragma warning restore SYSLIB0011
    }

    /// <summary>Serialize, write a temporary file, flush it to the disk, rename it over the save.</summary>
    [Benchmark]
    public void AtomicSaveToDisk() => NappoSaveLoad.Save();
}
