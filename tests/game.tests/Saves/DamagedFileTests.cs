/*
 * Writes unreadable or altered bytes where a save file belongs, runs the game's own load and
 * checks what is left on disk and in memory. Most tests go through AssertRecovers, which demands
 * one warning, an exact copy beside the file and a record equal to a new one. The random-change
 * test has its own loop, because such a file may also load as it is or be put right. Records are
 * static instances that each load replaces or resets, so a test reads them only after calling
 * Load.
 */
using System.Buffers.Binary;
using RugRun.Platform;

namespace RugRun.Tests.Saves;

/// <summary>Whatever is in a save file, loading goes on: an unreadable file is kept aside and the record starts from defaults.</summary>
public class DamagedFileTests
{
    /// <summary>
    /// The leading slash matters: paths are made by appending the name to the data folder, whereas
    /// Path.Combine would take it as rooted and drop the folder.
    /// </summary>
    public const string Progress = "/VantelCore.dat", Workshop = "/NappoSaveLoad.dat";

    public static TheoryData<string> FileNames => [Progress, Workshop];

    private static byte[] RealFile(string name)
    {
        BareMoneyCounter.Install();
        return SaveFixtures.StandardBytes(name == Progress
            ? new SaveLoadSystem { LevelIndex = 4, PlayerMoney = 250, TotalScore = 900 }
            : SaveFixtures.Workshop(3, 3));
    }

    private static void Load(string name)
    {
        if (name == Progress) SaveLoadSystem.Load();
        else NappoSaveLoad.Load();
    }

    /// <summary>
    /// Records are compared as serialized bytes, so every stored value counts without listing the
    /// fields here.
    /// </summary>
    private static byte[] Current(string name) =>
        SaveFixtures.StandardBytes(name == Progress ? SaveLoadSystem.instance : NappoSaveLoad.instance);

    private static byte[] Defaults(string name) =>
        SaveFixtures.StandardBytes(name == Progress ? new SaveLoadSystem() : new NappoSaveLoad());

    /// <summary>Loads <paramref name="content"/> and checks the recovery; returns the warning.</summary>
    private static string AssertRecovers(HeadlessHost host, string name, byte[] content)
    {
        var path = host.DataFolder + name;
        File.WriteAllBytes(path, content);
        // Capture has to start before the load, or the warning would be missed.
        using var log = Log.Capture();

        Load(name);

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(Defaults(name), Current(name));
        Assert.Equal(Defaults(name), File.ReadAllBytes(path)); // written at once, as on a first start
        // Removes the copy so that the next call in a loop cannot pass on a leftover from this
        // one.
        File.Delete(path + ".corrupt");
        return warning;
    }

    [Theory]
    [MemberData(nameof(FileNames))]
    public void A_file_cut_at_any_length_is_set_aside(string name)
    {
        using var host = new HeadlessHost();
        var real = RealFile(name);
        // Starts at 0, the empty file, and stops one byte short of the whole stream, which would
        // load normally.
        for (int length = 0; length < real.Length; length++) AssertRecovers(host, name, real[..length]);
    }

    [Theory]
    [MemberData(nameof(FileNames))]
    public void Random_bytes_are_set_aside(string name)
    {
        using var host = new HeadlessHost();
        var random = new Random(5);
        foreach (var length in new[] { 1, 17, 64, 500, 5000 })
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            AssertRecovers(host, name, bytes);
        }
    }

    [Theory]
    [MemberData(nameof(FileNames))]
    public void A_file_with_bytes_changed_at_random_loads_is_put_right_or_is_set_aside(string name)
    {
        using var host = new HeadlessHost();
        var path = host.DataFolder + name;
        var random = new Random(11);
        var real = RealFile(name);
        for (int round = 0; round < 400; round++)
        {
            var bytes = (byte[])real.Clone();
            // One to three bytes are overwritten, and a draw may hit the same place twice or write
            // the value already there, so a load without any warning is accepted too.
            for (int n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(path, bytes);
            using var log = Log.Capture();

            Load(name);

            // A changed number can leave the stream sound but the value out of range: put right, not set aside.
            var warnings = log.Messages(LogLevel.Warning).ToList();
            if (File.Exists(path + ".corrupt")) Assert.Contains("is damaged", Assert.Single(warnings));
            else if (warnings.Count > 0) Assert.Contains("out of range", Assert.Single(warnings));
            // Does nothing when no copy was made; otherwise it keeps this round's copy from being
            // taken for the next round's.
            File.Delete(path + ".corrupt");
        }
    }

    [Theory]
    [InlineData(Progress, Workshop, "should be SaveLoadSystem")]
    [InlineData(Workshop, Progress, "should be NappoSaveLoad")]
    public void Another_class_s_stream_is_set_aside_with_a_warning_naming_the_class(string name, string otherName, string expected)
    {
        using var host = new HeadlessHost();
        // These bytes are a sound stream of the wrong class, so the refusal has to come from the
        // class check, and the warning must name the class this file should hold.
        var warning = AssertRecovers(host, name, RealFile(otherName));
        Assert.Contains(expected, warning);
    }

    [Theory]
    [InlineData(1_000_000_000, "claims 1000000000 entries")]
    [InlineData(int.MaxValue, "2147483647")] // refused by the decoder itself
    public void An_array_claiming_absurd_length_is_set_aside(int length, string expected)
    {
        using var host = new HeadlessHost();
        // An empty field list's array, made to claim the length and filled with one run of nulls.
        var bytes = SaveFixtures.StandardBytes(SaveFixtures.Workshop(0, 0)).ToList();
        // The pattern is ten bytes long, so adding 10 lands on the array's four-byte length just
        // behind it.
        var at = IndexOf(bytes, [7, 4, 0, 0, 0, 0, 1, 0, 0, 0]) + 10;
        BinaryPrimitives.WriteInt32LittleEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes)[at..], length);
        var nulls = new byte[5];
        // The run is one marker byte and a four-byte count, so five bytes stand for a billion
        // entries and the file stays tiny while its claim is huge.
        nulls[0] = 14;
        BinaryPrimitives.WriteInt32LittleEndian(nulls.AsSpan(1), length);
        // Goes in before the last byte, so the stream still ends with the byte it ended with
        // before.
        bytes.InsertRange(bytes.Count - 1, nulls);

        var warning = AssertRecovers(host, Workshop, [.. bytes]);
        Assert.Contains(expected, warning);
    }

    [Theory]
    [InlineData(-1, "count -1")]
    [InlineData(1_000_000_000, "count 1000000000")]
    public void A_list_count_outside_its_array_is_set_aside(int count, string expected)
    {
        using var host = new HeadlessHost();
        var bytes = SaveFixtures.StandardBytes(SaveFixtures.Workshop(3, 2));
        // The field list's values: a reference to its array (id 4), then its count.
        var at = IndexOf([.. bytes], [9, 4, 0, 0, 0]) + 5;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), count);

        var warning = AssertRecovers(host, Workshop, bytes);
        Assert.Contains(expected, warning);
    }

    private static int IndexOf(List<byte> bytes, byte[] pattern)
    {
        for (int i = 0; i + pattern.Length <= bytes.Count; i++)
            if (bytes.Skip(i).Take(pattern.Length).SequenceEqual(pattern)) return i;
        // Failing here stops a test from overwriting the wrong place if the stream's layout ever
        // changes.
        throw new InvalidOperationException("pattern not found");
    }
}
