/*
 * Checks the progress save both as raw bytes in the data folder and as values read back through
 * Load. The file tests create a headless host first, because the path under test comes from its
 * data folder, then work through the static SaveLoadSystem instance that Load and Save share. The
 * last test needs no host, as it only exercises the score setter on a fresh record.
 */
using RugRun.Platform;

namespace RugRun.Tests.Saves;

public class ProgressFileTests
{
    private static string PathIn(HeadlessHost host) => host.DataFolder + "/VantelCore.dat";

    [Fact]
    public void A_first_start_writes_seven_zeros_before_anything_else()
    {
        using var host = new HeadlessHost();
        SaveLoadSystem.Load();

        var bytes = File.ReadAllBytes(PathIn(host));
        Assert.Equal(SaveFixtures.StandardBytes(new SaveLoadSystem()), bytes);
        // The last 29 bytes are seven four-byte integers, 28 bytes in all, followed by the
        // one-byte end record.
        Assert.All(bytes[^29..^1], b => Assert.Equal(0, b));
        Assert.Equal(11, bytes[^1]); // the end record
    }

    [Fact]
    public void A_save_over_an_existing_file_keeps_its_length_and_holds_the_new_values()
    {
        using var host = new HeadlessHost();
        SaveLoadSystem.Load();
        BareMoneyCounter.Install();
        var before = new FileInfo(PathIn(host)).Length;

        SaveLoadSystem.instance.LevelIndex = 12;
        SaveLoadSystem.instance.PlayerMoney = 123456;
        SaveLoadSystem.Save();
        // Dropping the record held in memory means the values asserted below have to come from the
        // file.
        SaveLoadSystem.instance = null!;
        SaveLoadSystem.Load();

        Assert.Equal(before, new FileInfo(PathIn(host)).Length);
        Assert.Equal(12, SaveLoadSystem.instance.LevelIndex);
        Assert.Equal(123456, SaveLoadSystem.instance.PlayerMoney);
    }

    [Fact]
    public void Every_value_round_trips_negative_ones_included()
    {
        using var host = new HeadlessHost();
        BareMoneyCounter.Install();
        // The order of the initializers matters: a new IngameScore above MaxScore raises it, so
        // setting MaxScore to -6 first would let the -5 lift it to -5 and break the expected
        // value.
        SaveLoadSystem.instance = new SaveLoadSystem
        {
            LevelIndex = -1, RandomLevelIndex = -2, CurrentPlayerMoney = -3, PlayerMoney = -4,
            IngameScore = -5, MaxScore = -6, TotalScore = int.MinValue,
        };
        SaveLoadSystem.Save();
        SaveLoadSystem.instance = null!;

        SaveLoadSystem.Load();

        var r = SaveLoadSystem.instance;
        Assert.Equal([-1, -2, -3, -4, -5, -6, int.MinValue],
            new[] { r.LevelIndex, r.RandomLevelIndex, r.CurrentPlayerMoney, r.PlayerMoney, r.IngameScore, r.MaxScore, r.TotalScore });
    }

    [Theory]
    [InlineData(100, 100, 100)] // equal: unchanged
    [InlineData(100, 40, 100)]  // lower: unchanged
    [InlineData(100, 0, 100)]   // the reset at a level advance never lowers the best
    [InlineData(100, 101, 101)] // one above: the new best
    [InlineData(-10, -5, -5)]
    public void The_best_score_follows_only_a_strictly_higher_score(int best, int score, int expectedBest)
    {
        var record = new SaveLoadSystem { MaxScore = best };
        record.IngameScore = score;
        Assert.Equal(score, record.IngameScore);
        Assert.Equal(expectedBest, record.MaxScore);
    }
}
