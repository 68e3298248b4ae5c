using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using RugRun.Content;
using RugRun.Platform;
using Xunit.Abstractions;

namespace RugRun.Tests.Saves;

/// <summary>
/// Both save files damaged in every way we could think of, from one seed: cut at every length, each bit
/// flipped, bytes overwritten, random bytes, foreign streams, huge counts and lengths at every offset,
/// empty files, a folder and a pipe in their place, and sound streams holding values out of range. Each
/// variant is loaded by the game's own start-up path, which must neither crash nor hang and must stay
/// within a bound of memory for each file. A variant that cannot be read must be kept aside byte for byte
/// and the game start from defaults with one line saying so; a sound one with values out of range must be
/// put right with one line and the rest kept; whatever loads as it is must be what <c>saves check</c>
/// calls sound.
/// </summary>
public sealed class DamagedFileFuzzTests(ITestOutputHelper output)
{
    private const string Progress = DamagedFileTests.Progress, Workshop = DamagedFileTests.Workshop;
    private const int Seed = 20261223;

    /// <summary>A read of a file of a few kilobytes that allocates more than this is out of bounds.</summary>
    private const long AllocationBound = 1 << 20;

    /// <summary>Far beyond any read; only a hang comes near it.</summary>
    private static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(30);

    private enum Kind { Bytes, Folder, Pipe }

    /// <summary>
    /// What a variant must come to. Refused: no such record can be read from it, so it is set aside.
    /// OutOfRange: a sound stream with values play never writes, to be put right (the workshop's, into
    /// <see cref="Variant.Mended"/>) or left to the level's load (the progress file's level indexes). Either:
    /// a changed byte may still make a valid record.
    /// </summary>
    private enum Expect { Refused, OutOfRange, Either }

    private sealed record Variant(string File, string Damage, Expect Expect, Kind Kind = Kind.Bytes, byte[]? Bytes = null, string? Mended = null);

    /// <summary>Every stored value of a field record, in order.</summary>
    private static string Values(NappoSaveLoad record) => string.Join(" ", record._fieldReferences!.Select(f =>
        $"{f.fieldID}:{f.remainingCost} [{string.Join(" ", f.Grounds.Select(g => $"{g.groundID}/{g.isEmpty}/{g.isDirty}/{g.variantID}"))}]"));

    private sealed class Tally
    {
        public int Variants, Damaged, SetAside, MustBeRefused, OutOfRange, StillValid, Crashes;
        public long MostAllocated;
        public volatile int Current;
        public readonly List<string> Failures = new();
    }

    [Fact]
    public async Task Ten_thousand_damaged_files_never_crash_nor_hang_and_each_is_kept_aside_or_put_right()
    {
        var folder = MemoryFolder();
        try
        {
            await Fuzz(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The damage is in the bytes, not in the disk: a folder in memory keeps tens of thousands of writes,
    // moves and deletes from taking half a minute on a busy disk. Elsewhere than Linux, a temporary folder.
    private static string MemoryFolder() => Directory.Exists("/dev/shm")
        ? Directory.CreateDirectory(Path.Combine("/dev/shm", $"rugrun-fuzz-{Environment.ProcessId}-{Guid.NewGuid():N}")).FullName
        : Directory.CreateTempSubdirectory("rugrun-fuzz-").FullName;

    private async Task Fuzz(string folder)
    {
        using var host = new HeadlessHost(dataFolder: folder);
        BareMoneyCounter.Install();
        var variants = Variants(Progress, RealBytes(Progress), new Random(Seed))
            .Concat(Variants(Workshop, RealBytes(Workshop), new Random(Seed + 1)))
            .ToList();
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        // Thousands of warnings on the console would cost more than the loads.
        var toConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            var run = Task.Run(() =>
            {
                for (int i = 0; i < variants.Count; i++)
                {
                    tally.Current = i;
                    Try(host, variants[i], tally);
                }
            });
            // A watchdog, not a stopwatch: it only fails a variant that is still being read after half a minute.
            var watched = -1;
            var since = Stopwatch.StartNew();
            while (await Task.WhenAny(run, Task.Delay(250)) != run)
            {
                if (tally.Current != watched) (watched, since) = (tally.Current, Stopwatch.StartNew());
                Assert.True(since.Elapsed < Watchdog, $"hung on {variants[watched].File}, {variants[watched].Damage}");
            }
            await run;
        }
        finally
        {
            Log.WriteToConsole = toConsole;
        }

        output.WriteLine($"{tally.Variants} damaged variants in {clock.Elapsed.TotalSeconds:0.0} s: {tally.Damaged} refused with " +
                         $"{tally.SetAside} copies set aside ({tally.MustBeRefused} of them for variants no reader may take), " +
                         $"{tally.OutOfRange} with values out of range put right or named, {tally.StillValid} still a valid record, " +
                         $"{tally.Crashes} crashes; at most {tally.MostAllocated / 1024} KB allocated by one load");
        Assert.True(tally.Failures.Count == 0, string.Join("\n", tally.Failures.Take(20)));
        Assert.True(tally.Variants >= 10_000, $"only {tally.Variants} variants");
        Assert.Equal(0, tally.Crashes);
        // A loader that took every file as it is would set none aside.
        Assert.True(tally.SetAside >= tally.MustBeRefused && tally.MustBeRefused > 0, $"{tally.SetAside} copies set aside for {tally.MustBeRefused} unreadable variants");
    }

    private static void Try(HeadlessHost host, Variant variant, Tally tally)
    {
        var path = host.DataFolder + variant.File;
        var aside = path + ".corrupt";
        switch (variant.Kind)
        {
            case Kind.Folder: Directory.CreateDirectory(path); break;
            case Kind.Pipe: Fifo.Make(path); break;
            default: File.WriteAllBytes(path, variant.Bytes!); break;
        }
        tally.Variants++;
        if (variant.Expect == Expect.Refused) tally.MustBeRefused++;
        var where = $"{variant.File}, {variant.Damage}";
        var saveFile = variant.File == Progress ? (SaveFile)SaveFiles.Progress : SaveFiles.Fields;
        // What saves check says of it; a pipe or a folder is looked at by the load alone.
        var checkedAs = variant.Kind == Kind.Bytes ? saveFile.Inspect(host.DataFolder).Status : SaveFile.Status.Damaged;
        using var log = Log.Capture();
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            Load(variant.File);
        }
        catch (Exception e)
        {
            tally.Crashes++;
            tally.Failures.Add($"{where}: {e.GetType().Name}: {e.Message}");
            Clear(path, aside);
            return;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        tally.MostAllocated = Math.Max(tally.MostAllocated, allocated);
        if (allocated > AllocationBound) tally.Failures.Add($"{where}: one load allocated {allocated / 1024} KB");

        var warnings = log.Messages(LogLevel.Warning).ToList();
        if (warnings.Count == 0 && log.Messages(LogLevel.Error).Any()) tally.Failures.Add($"{where}: {log.Messages(LogLevel.Error).First()}");
        var leftOutOfRange = variant.File == Progress ? SaveLoadSystem.OutOfRange(SaveLoadSystem.instance) : NappoSaveLoad.OutOfRange(NappoSaveLoad.instance);
        var refused = warnings.Count > 0 && Path.Exists(aside);
        if (variant.Expect == Expect.Refused && !refused) tally.Failures.Add($"{where}: no record can be read from it, yet it was not set aside");
        if (variant.Expect == Expect.OutOfRange && (refused || checkedAs != SaveFile.Status.OutOfRange))
            tally.Failures.Add($"{where}: a sound file with values out of range was {(refused ? "set aside" : $"checked as {checkedAs}")}");
        if (!refused && (variant.Kind != Kind.Bytes || !File.ReadAllBytes(path).SequenceEqual(variant.Bytes!) || Path.Exists(aside)))
            tally.Failures.Add($"{where}: the file was read as a record, yet it was changed or moved");
        if (warnings.Count == 0)
        {
            // A change that still makes a valid record (a flipped bit in a stored number) loads as it is;
            // the progress file's level indexes are put right when the level is loaded, which knows the pool.
            if (checkedAs == SaveFile.Status.OutOfRange && variant.File == Progress && leftOutOfRange.Count > 0) tally.OutOfRange++;
            else if (checkedAs == SaveFile.Status.Ok && leftOutOfRange.Count == 0) tally.StillValid++;
            else tally.Failures.Add($"{where}: loaded without a warning, checked as {checkedAs}, {leftOutOfRange.Count} values left out of range");
        }
        else if (!refused)
        {
            tally.OutOfRange++;
            if (checkedAs != SaveFile.Status.OutOfRange) tally.Failures.Add($"{where}: put right at load, yet checked as {checkedAs}");
            if (warnings.Count != 1 || !warnings[0].Contains("out of range") || warnings[0].Contains('\n'))
                tally.Failures.Add($"{where}: not one clear line: {string.Join(" | ", warnings)}");
            if (leftOutOfRange.Count > 0) tally.Failures.Add($"{where}: still out of range after the load: {leftOutOfRange[0]}");
            if (variant.Mended is { } mended && Values(NappoSaveLoad.instance) != mended)
                tally.Failures.Add($"{where}: more or less than the values out of range was changed: {Values(NappoSaveLoad.instance)}");
        }
        else
        {
            tally.Damaged++;
            if (checkedAs != SaveFile.Status.Damaged) tally.Failures.Add($"{where}: set aside, yet checked as {checkedAs}");
            var kept = variant.Kind switch
            {
                Kind.Folder => Directory.Exists(aside),
                Kind.Pipe => Path.Exists(aside) && !Directory.Exists(aside),
                _ => File.Exists(aside) && File.ReadAllBytes(aside).SequenceEqual(variant.Bytes!),
            };
            if (kept) tally.SetAside++;
            else tally.Failures.Add($"{where}: the damaged file was not kept aside whole");
            if (warnings.Count != 1 || !warnings[0].Contains("is damaged") || warnings[0].Contains('\n'))
                tally.Failures.Add($"{where}: not one clear line: {string.Join(" | ", warnings)}");
            // The record in use is written at once, as on a first start, so the file shows what the game started from.
            if (!File.ReadAllBytes(path).SequenceEqual(variant.File == Progress ? DefaultProgress : DefaultWorkshop))
                tally.Failures.Add($"{where}: the game did not start from defaults");
        }
        Clear(path, aside);
    }

    private static void Clear(string path, string aside)
    {
        foreach (var p in new[] { path, aside })
        {
            if (Directory.Exists(p)) Directory.Delete(p, recursive: true);
            else if (Path.Exists(p)) File.Delete(p);
        }
    }

    private static IEnumerable<Variant> Variants(string file, byte[] real, Random random)
    {
        for (int length = 0; length < real.Length; length++) yield return new(file, $"cut at {length} bytes", Expect.Refused, Bytes: real[..length]);

        var bits = real.Length * 8;
        foreach (var bit in bits <= 2000 ? Enumerable.Range(0, bits) : Enumerable.Range(0, 2000).Select(_ => random.Next(bits)))
        {
            var bytes = (byte[])real.Clone();
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return new(file, $"bit {bit} flipped", Expect.Either, Bytes: bytes);
        }

        for (int n = 0; n < 400; n++)
        {
            var bytes = (byte[])real.Clone();
            var changes = random.Next(2, 9);
            for (int c = 0; c < changes; c++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            yield return new(file, $"{changes} bytes overwritten (round {n})", Expect.Either, Bytes: bytes);
        }

        for (int n = 0; n < 200; n++)
        {
            var bytes = new byte[random.Next(1, 8193)];
            random.NextBytes(bytes);
            yield return new(file, $"{bytes.Length} random bytes (round {n})", Expect.Refused, Bytes: bytes);
        }

        // Huge or negative counts, lengths and ids, written over whatever stands at each offset.
        int[] huge = [-1, int.MaxValue, 65_537];
        for (int at = 0; at + 4 <= real.Length; at++)
            foreach (var value in huge)
            {
                var bytes = (byte[])real.Clone();
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
                yield return new(file, $"{value} written at offset {at}", Expect.Either, Bytes: bytes);
            }

        foreach (var (name, bytes) in Foreign(file)) yield return new(file, name, Expect.Refused, Bytes: bytes);
        yield return new(file, "a folder in its place", Expect.Refused, Kind.Folder);
        yield return new(file, "a pipe in its place", Expect.Refused, Kind.Pipe);
        foreach (var variant in file == Progress ? ProgressOutOfRange(random) : WorkshopOutOfRange(random)) yield return variant;
    }

    private static readonly int[] BadStates = [-7, -2, 6, int.MinValue, int.MaxValue], BadDirt = [-2, 2, int.MinValue, int.MaxValue],
        BadVariants = [-2, int.MinValue], BadPrices = [-1, int.MinValue];

    /// <summary>
    /// The workshop's record, sound, with each ground's state, dirt and variant and each field's price
    /// set out of range one at a time, then several at once at random; each with the record it must be
    /// put right into: those grounds empty, those prices 0, everything else as stored.
    /// </summary>
    private static IEnumerable<Variant> WorkshopOutOfRange(Random random)
    {
        Variant Spoilt(string damage, Action<NappoSaveLoad, NappoSaveLoad> spoil)
        {
            var (bad, mended) = (Real(Workshop), Real(Workshop));
            spoil((NappoSaveLoad)bad, (NappoSaveLoad)mended);
            return new(Workshop, damage, Expect.OutOfRange, Bytes: SaveFixtures.StandardBytes(bad), Mended: Values((NappoSaveLoad)mended));
        }
        void Ground(NappoSaveLoad bad, NappoSaveLoad mended, int f, int g, Func<NappoSaveLoad.GroundReferences, NappoSaveLoad.GroundReferences> change)
        {
            bad._fieldReferences![f].Grounds[g] = change(bad._fieldReferences[f].Grounds[g]);
            mended._fieldReferences![f].Grounds[g] = new(g, -1, -1, -1);
        }
        var shape = (NappoSaveLoad)Real(Workshop);
        var fields = shape._fieldReferences!.Count;
        var grounds = shape._fieldReferences[0].Grounds.Count;
        for (int f = 0; f < fields; f++)
        {
            foreach (var price in BadPrices)
                yield return Spoilt($"field {f} price {price}", (bad, mended) =>
                {
                    bad._fieldReferences![f].remainingCost = price;
                    mended._fieldReferences![f].remainingCost = 0;
                });
            for (int g = 0; g < grounds; g++)
            {
                foreach (var state in BadStates)
                    yield return Spoilt($"field {f} ground {g} state {state}", (bad, mended) => Ground(bad, mended, f, g, r => new(r.groundID, state, r.isDirty, r.variantID)));
                foreach (var dirt in BadDirt)
                    yield return Spoilt($"field {f} ground {g} dirt {dirt}", (bad, mended) => Ground(bad, mended, f, g, r => new(r.groundID, r.isEmpty, dirt, r.variantID)));
                foreach (var variant in BadVariants)
                    yield return Spoilt($"field {f} ground {g} variant {variant}", (bad, mended) => Ground(bad, mended, f, g, r => new(r.groundID, r.isEmpty, r.isDirty, variant)));
            }
        }
        for (int n = 0; n < 200; n++)
        {
            var picks = Enumerable.Range(0, random.Next(2, 6)).Select(_ => (F: random.Next(fields), G: random.Next(grounds), State: BadStates[random.Next(BadStates.Length)])).ToList();
            yield return Spoilt($"{picks.Count} grounds out of range (round {n})", (bad, mended) =>
            {
                foreach (var (f, g, state) in picks) Ground(bad, mended, f, g, r => new(r.groundID, state, r.isDirty, r.variantID));
            });
        }
    }

    /// <summary>The progress record, sound, with a level index below 0.</summary>
    private static IEnumerable<Variant> ProgressOutOfRange(Random random)
    {
        foreach (var index in (int[])[-1, -7, int.MinValue, -random.Next(2, int.MaxValue)])
        {
            var level = (SaveLoadSystem)Real(Progress);
            level.LevelIndex = index;
            yield return new(Progress, $"LevelIndex {index}", Expect.OutOfRange, Bytes: SaveFixtures.StandardBytes(level));
            var drawn = (SaveLoadSystem)Real(Progress);
            drawn.RandomLevelIndex = index;
            yield return new(Progress, $"RandomLevelIndex {index}", Expect.OutOfRange, Bytes: SaveFixtures.StandardBytes(drawn));
        }
    }

    private static IEnumerable<(string, byte[])> Foreign(string file)
    {
        yield return ("the other save file", RealBytes(file == Progress ? Workshop : Progress));
        yield return ("a stream of a string", SaveFixtures.StandardBytes("VantelCore"));
        yield return ("a stream of an Int32 array", SaveFixtures.StandardBytes(new[] { 1, 2, 3 }));
        yield return ("a stream of a list of strings", SaveFixtures.StandardBytes(new List<string> { "a", "b" }));
        yield return ("a stream of a dictionary", SaveFixtures.StandardBytes(new Dictionary<string, int> { ["LevelIndex"] = 3 }));
        yield return ("a stream of a date", SaveFixtures.StandardBytes(new DateTime(2026, 12, 23)));
        yield return ("JSON", Encoding.UTF8.GetBytes("""{ "LevelIndex": 4, "_PlayerMoney": 250 }"""));
        yield return ("a PNG header", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13]);
        yield return ("a zip header", [0x50, 0x4B, 0x03, 0x04, 20, 0, 0, 0, 8, 0]);
        yield return ("64 KB of zeros", new byte[65_536]);
        yield return ("4 KB of 0xFF", Enumerable.Repeat((byte)0xFF, 4096).ToArray());
        yield return ("the stream twice", [.. RealBytes(file)[..^1], .. RealBytes(file)]);
    }

    private static object Real(string file) => file == Progress
        ? new SaveLoadSystem { LevelIndex = 7, PlayerMoney = 1234, TotalScore = 5600, MaxScore = 800 }
        : SaveFixtures.Workshop(3, 4);

    private static byte[] RealBytes(string file) => SaveFixtures.StandardBytes(Real(file));

    private static void Load(string file)
    {
        if (file == Progress) SaveLoadSystem.Load();
        else NappoSaveLoad.Load();
    }

    private static readonly byte[] DefaultProgress = SaveFixtures.StandardBytes(new SaveLoadSystem());
    private static readonly byte[] DefaultWorkshop = SaveFixtures.StandardBytes(new NappoSaveLoad());
}
