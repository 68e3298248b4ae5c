using RugRun.Platform;

namespace RugRun.Tests.Saves;

/// <summary>Our save files hold, byte for byte, what the standard MS-NRBF writer produces for the same records.</summary>
public class StandardWriterTests
{
    [Theory]
    [InlineData(-1, 0, 0)]   // no field list yet
    [InlineData(0, 0, 0)]    // an empty field list: an array of length 0
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 0)]    // arrays of 4 with one null
    [InlineData(4, 4, 0)]    // full arrays
    [InlineData(5, 5, 0)]    // arrays of 8 with a run of three nulls
    [InlineData(2, 0, 0)]    // two empty ground lists share the one empty array
    [InlineData(10, 12, 0)]
    [InlineData(1, 300, 0)]  // 212 trailing nulls in one short run
    [InlineData(300, 1, 0)]
    [InlineData(3, 2, 1)]    // capacities as stored, not as appending would give
    [InlineData(1, 300, 300)] // a run of 300 nulls
    public void The_field_file_matches_the_standard_writer(int fields, int groundsPerField, int spareCapacity)
    {
        using var host = new HeadlessHost();
        NappoSaveLoad.instance = SaveFixtures.Workshop(fields, groundsPerField, spareCapacity);
        NappoSaveLoad.Save();

        var ours = File.ReadAllBytes(host.DataFolder + "/NappoSaveLoad.dat");
        Assert.Equal(SaveFixtures.StandardBytes(NappoSaveLoad.instance), ours);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(7, 2, 35, -40, 900, 1200, 4400)]
    [InlineData(int.MaxValue, int.MinValue, -1, 1, -300, 0, 255)]
    public void The_progress_file_matches_the_standard_writer(int level, int random, int current, int banked, int score, int max, int total)
    {
        using var host = new HeadlessHost();
        BareMoneyCounter.Install();
        SaveLoadSystem.instance = new SaveLoadSystem
        {
            LevelIndex = level, RandomLevelIndex = random, CurrentPlayerMoney = current, PlayerMoney = banked,
            MaxScore = max, TotalScore = total,
        };
        SaveLoadSystem.instance.IngameScore = score;
        SaveLoadSystem.Save();

        var ours = File.ReadAllBytes(host.DataFolder + "/VantelCore.dat");
        Assert.Equal(SaveFixtures.StandardBytes(SaveLoadSystem.instance), ours);
    }
}
