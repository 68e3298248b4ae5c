using BenchmarkDotNet.Attributes;
using RugRun.Content.Runner;
using RugRun.Content.Workshop;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Bench;

/// <summary>
/// The workshop's file work: an unlock pad's spending frame, which rewrites both save files (the
/// progress file through the money taken, the field file through the pad's save) of the game's own
/// workshop; and the start-up restore of a workshop of 20 fields of 9 grounds, every ground holding a rug.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FieldBenchmarks
{
    private HeadlessHost host = null!;
    private Field field = null!;

    [GlobalSetup(Target = nameof(SpendingFrame))]
    public void SetupSpending()
    {
        host = new HeadlessHost();
        host.Build(() => FieldsContent.Build(new GameObject("Workshop").transform, WorkshopLayoutLoader.Load(), RugTemplates.CreateAll()));
        UIManager.instance = new UIManager { InGameCoinText = new Text() };
        SaveLoadSystem.Load();
        host.Step();
        field = FieldManager.instance!._fields[^1];
    }

    [GlobalCleanup(Target = nameof(SpendingFrame))]
    public void CleanupSpending() => host.Dispose();

    /// <summary>What a pad does each frame money flows, with a price that never runs out.</summary>
    [Benchmark]
    public void SpendingFrame()
    {
        IUnlocker pad = field;
        pad.SpendMoney(1);
        MoneyHolder.DecreaseMoney(1);
        pad.Save();
        if (field.remainingPrice < 100) field.remainingPrice = 1_000_000;
    }

    // ---- restoring a large workshop ------------------------------------------------------------

    private const int Fields = 20;
    private const int GroundsPerField = 9;
    private string restoreFolder = null!;
    private FieldManager manager = null!;

    [GlobalSetup(Target = nameof(Restore20Fields))]
    public void SetupRestore()
    {
        restoreFolder = Directory.CreateTempSubdirectory("rugrun-bench-fields-").FullName;
        var record = new NappoSaveLoad { _fieldReferences = [] };
        for (int f = 0; f < Fields; f++)
        {
            var grounds = new List<NappoSaveLoad.GroundReferences>();
            for (int g = 0; g < GroundsPerField; g++) grounds.Add(new(g, (f + g) % 6, g % 2, g % 3));
            record._fieldReferences.Add(new(f + 1, f % 2 == 0 ? 0 : 100 * f, grounds));
        }
        using var writer = new HeadlessHost(dataFolder: restoreFolder);
        NappoSaveLoad.instance = record;
        NappoSaveLoad.Save();
    }

    [GlobalCleanup(Target = nameof(Restore20Fields))]
    public void CleanupRestore() => Directory.Delete(restoreFolder, recursive: true);

    /// <summary>A fresh scene of the workshop, built but not yet started, over the stored file.</summary>
    [IterationSetup(Target = nameof(Restore20Fields))]
    public void BuildWorkshop()
    {
        host = new HeadlessHost(dataFolder: restoreFolder);
        var layout = new WorkshopLayout
        {
            Fields = [.. Enumerable.Range(0, Fields).Select(f => new FieldLayout
            {
                Id = f + 1, Price = 100 * f, Grounds = GroundsPerField, X = f % 2 == 0 ? -6 : 6, Z = 8 * (f / 2),
                Pad = new PadLayout { X = f % 2 == 0 ? -2.3f : 2.3f, Z = 8 * (f / 2) },
            })],
        };
        host.Build(() => manager = FieldsContent.Build(new GameObject("Workshop").transform, layout, RugTemplates.CreateAll()));
        // The building's garbage is collected here, not in the measured restore.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [IterationCleanup(Target = nameof(Restore20Fields))]
    public void DropWorkshop() => host.Dispose();

    /// <summary>
    /// The field manager's first frame: read the file, lay 180 rugs back in their states, set up every pad
    /// and area, save. Measured once the code is fully optimised: with a scene built anew for every
    /// restore, the runtime takes about two hundred restores to get there (the first hundred take three
    /// times as long), so the warm-up is long.
    /// </summary>
    [Benchmark, InvocationCount(1), WarmupCount(250), IterationCount(40)]
    public void Restore20Fields() => manager.Start();
}
