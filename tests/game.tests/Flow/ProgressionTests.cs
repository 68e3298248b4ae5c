/*
 * Checks how progress carries from level to level and from one start of the game to the next: the
 * level index, the random pool, score, money and the saved file. Most tests build named one-step
 * levels and use Win to finish one and move on, then read the record in memory, the stored file,
 * or a second fixture opened on the same data folder. The record and the active level are static,
 * so after a second fixture has run its first frame they describe that fixture. The last tests
 * cover the shuffle helper and the logo scene's timer.
 */
using RugRun.Platform;
using RugRun.Tests.Economy;
using Vantel.Core;

namespace RugRun.Tests.Flow;

public class ProgressionTests
{
    /// <summary>
    /// Gives one factory per name, each building a level with a single step. The name is how the
    /// tests tell which template was loaded.
    /// </summary>
    private static Func<LevelManager>[] Named(params string[] names) =>
        names.Select(n => FlowFixture.Shape<ProbeStep>(n, 1)).ToArray();

    /// <summary>
    /// Looks the step up afresh on the current level, so it can be called again and again. The next
    /// level is in place when it returns, and callers read it without running another frame.
    /// </summary>
    private static void Win(FlowFixture f)
    {
        f.Step<ProbeStep>(0, 0).EndSubSystem(false);
        // Waits out the delay of the next button with a tenth of a second to spare, as a player
        // would have to.
        f.Host.StepSeconds(f.Game.ShowNextButtonDelay + 0.1f);
        f.End.GoNextLevel();
    }

    [Fact]
    public void First_start_loads_the_first_level_with_a_fresh_record()
    {
        using var f = new FlowFixture(Named("L0", "L1"));
        f.Host.Step();

        var r = SaveLoadSystem.instance!;
        Assert.Equal([0, 0, 0, 0, 0, 0, 0], new[] { r.LevelIndex, r.RandomLevelIndex, r.CurrentPlayerMoney, r.PlayerMoney, r.IngameScore, r.MaxScore, r.TotalScore });
        Assert.True(File.Exists(f.Host.DataFolder + "/VantelCore.dat"));
        Assert.Equal("L0", GameManager.activeLevel!.name);
        // The number on screen is one above the stored index: index 0 reads "1".
        Assert.Equal("1", f.Ui.LevelNumber.text);
        Assert.True(f.Ui.InGamePanel.activeInHierarchy);
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void The_frame_after_a_level_is_copied_in_steps_a_nominal_sixtieth_whatever_the_copy_took()
    {
        using var f = new FlowFixture(Named("L0", "L1"));
        // The first level is copied in on the first frame.
        f.Host.Step(2);
        // An ordinary frame passes its own length through. This is the base against which the
        // frame after the win is compared.
        f.Host.Engine.Frame(0.05f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Win(f);
        // The win copied L1 in, so this frame's 0.09 s is replaced by the nominal sixtieth.
        // Otherwise the time spent copying would reach the new level as one long step.
        f.Host.Engine.Frame(0.09f);
        Assert.Equal(Engine.NominalDeltaTime, Time.deltaTime, 5);
        // The replacement lasts for one frame, and the next takes its given length again.
        f.Host.Engine.Frame(0.05f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
    }

    [Fact]
    public void A_testers_start_plays_its_level_while_the_file_keeps_the_players_level_until_that_one_is_finished()
    {
        string folder;
        using (var first = new FlowFixture(Named("L0", "L1", "L2", "L3")))
        {
            first.Host.Step();
            Win(first);
            folder = first.Host.DataFolder;
            Assert.Equal(1, StoredRecord.Read().LevelIndex);

            // Opened on the first fixture's folder while that fixture is still alive. The file
            // says level 1, and the start index 2 overrides what is played but not what is stored.
            using var f = new FlowFixture(Named("L0", "L1", "L2", "L3"), dataFolder: folder, startLevelIndex: 2);
            f.Host.Step();
            Assert.Equal("L2", GameManager.activeLevel!.name);
            Assert.Equal("3", f.Ui.LevelNumber.text);

            // Money is saved as always, beside the player's own level.
            MoneyHolder.AddMoney(10);
            Assert.Equal((1, 10), (StoredRecord.Read().LevelIndex, StoredRecord.Read().PlayerMoney));
            // Loading the current level again must stay on the tester's L2 and must not let index
            // 2 slip into the file.
            f.Game.LoadCurrentLevel();
            Assert.Equal("L2", GameManager.activeLevel!.name);
            Assert.Equal(1, StoredRecord.Read().LevelIndex);

            Win(f);
            Assert.Equal("L3", GameManager.activeLevel!.name);
            // Finishing L2 makes the tester's progress the player's own: the stored index goes
            // from 1 straight to 3.
            Assert.Equal((3, 10), (StoredRecord.Read().LevelIndex, StoredRecord.Read().PlayerMoney));
        }
    }

    [Fact]
    public void Banking_a_level_s_earnings_stops_at_the_top_of_an_int()
    {
        using var f = new FlowFixture(Named("L0", "L1"));
        f.Host.Step();
        var r = SaveLoadSystem.instance!;
        r.CurrentPlayerMoney = 300;
        // Adding 300 to a balance 100 below the top would pass it by 200. The sum stops at
        // int.MaxValue instead of wrapping to a negative balance, and the earnings are still
        // cleared.
        r.PlayerMoney = int.MaxValue - 100;

        Win(f);

        Assert.Equal((int.MaxValue, 0), (r.PlayerMoney, r.CurrentPlayerMoney));
        Assert.Equal(int.MaxValue, StoredRecord.Read().PlayerMoney);
    }

    [Fact]
    public void Next_level_rolls_score_and_money_over_replaces_the_level_and_saves()
    {
        using var f = new FlowFixture(Named("L0", "L1"));
        f.Host.Step();
        var r = SaveLoadSystem.instance!;
        r.IngameScore = 1200;
        r.TotalScore = 5000;
        r.CurrentPlayerMoney = 300;
        r.PlayerMoney = 700;
        var old = GameManager.activeLevel!;

        Win(f);

        // The total becomes 5000 + 1200 = 6200 and the bank 700 + 300 = 1000. The level's score
        // and earnings drop to 0 once they are added, so they cannot be counted twice, while the
        // best score stays at 1200.
        Assert.Equal((1, 6200, 0, 1000, 0, 1200), (r.LevelIndex, r.TotalScore, r.IngameScore, r.PlayerMoney, r.CurrentPlayerMoney, r.MaxScore));
        // The old level is destroyed and not merely hidden, so its steps cannot report into the
        // new one.
        Assert.True(old.IsDestroyed);
        Assert.Equal("L1", GameManager.activeLevel!.name);
        Assert.Equal("2", f.Ui.LevelNumber.text);
        Assert.Equal("1000", f.Ui.InGameCoinText.text);
        Assert.False(f.End.gameObject.activeSelf);
        Assert.Equal(1, f.Game.LevelsCompleted);

        // What the file holds is what the next start reads.
        using var again = new FlowFixture(Named("L0", "L1"), dataFolder: f.Host.DataFolder);
        again.Host.Step();
        Assert.Equal("L1", GameManager.activeLevel!.name);
        Assert.Equal((1, 6200, 1000), (SaveLoadSystem.instance!.LevelIndex, SaveLoadSystem.instance.TotalScore, SaveLoadSystem.instance.PlayerMoney));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Past_the_fixed_sequence_levels_come_from_the_pool_and_a_restart_replays_the_stored_one(bool emptyPool)
    {
        // Three fixed levels have indices 0 to 2, so the third win brings index 3, the first one
        // past the sequence.
        var levels = Named("L0", "L1", "L2");
        var pool = emptyPool ? [] : Named("R0", "R1", "R2", "R3");
        string folder;
        string played;
        int drawn;
        using (var f = new FlowFixture(levels, pool))
        {
            // This folder is separate from the fixture's own. The save is copied into it before
            // the fixture is disposed, and the restart reads the copy.
            folder = Directory.CreateTempSubdirectory("rugrun-keep-").FullName;
            f.Host.Step();
            for (int i = 0; i < 3; i++) Win(f);

            var r = SaveLoadSystem.instance!;
            drawn = r.RandomLevelIndex;
            Assert.Equal(3, r.LevelIndex);
            Assert.Equal("4", f.Ui.LevelNumber.text);
            played = GameManager.activeLevel!.name;
            // With an empty pool the draw falls back on the fixed levels, so index 2 gives "L2".
            // With a pool it gives "R2".
            Assert.Equal((emptyPool ? "L" : "R") + drawn, played);
            File.Copy(f.Host.DataFolder + "/VantelCore.dat", folder + "/VantelCore.dat");
        }
        try
        {
            using var restart = new FlowFixture(levels, pool, dataFolder: folder);
            restart.Host.Step();
            // The restart uses the stored random index and does not draw a new one, so the player
            // returns to the level that was left.
            Assert.Equal(played, GameManager.activeLevel!.name);
            Assert.Equal(drawn, SaveLoadSystem.instance!.RandomLevelIndex);
            Assert.Equal("4", restart.Ui.LevelNumber.text);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_advance_past_the_sequence_draws_again_from_the_whole_pool()
    {
        using var f = new FlowFixture(Named("L0"), Named("R0", "R1", "R2"));
        f.Host.Step();
        var seen = new HashSet<string>();
        // With even draws, the chance that 30 of them miss a given one of three levels is
        // (2/3)^30, about five in a million.
        for (int i = 0; i < 30; i++)
        {
            Win(f);
            seen.Add(GameManager.activeLevel!.name);
        }
        Assert.Equal(["R0", "R1", "R2"], seen.Order());
        // The level index keeps counting past the sequence, one per win, whichever pool level is
        // played.
        Assert.Equal(30, SaveLoadSystem.instance!.LevelIndex);
    }

    [Fact]
    public void Retry_replays_the_same_template_and_keeps_the_record()
    {
        using var f = new FlowFixture(Named("L0", "L1"));
        f.Host.Step();
        var r = SaveLoadSystem.instance!;
        r.IngameScore = 900;
        r.CurrentPlayerMoney = 40;
        // Read after the fields are set, so any change the retry makes to the stored record shows
        // up as a difference in bytes.
        var saved = File.ReadAllBytes(f.Host.DataFolder + "/VantelCore.dat");
        var old = GameManager.activeLevel!;

        f.Step<ProbeStep>(0, 0).EndSubSystem(true);
        f.End.ReTrySameLevel();

        Assert.True(old.IsDestroyed);
        Assert.Equal("L0", GameManager.activeLevel!.name);
        Assert.Equal((0, 900, 40), (r.LevelIndex, r.IngameScore, r.CurrentPlayerMoney));
        Assert.Equal(saved, File.ReadAllBytes(f.Host.DataFolder + "/VantelCore.dat"));
        // A retry goes straight back into play: the in-game panel is up and the main menu stays
        // away.
        Assert.True(f.Ui.InGamePanel.activeInHierarchy);
        Assert.False(f.Ui.MainMenuPanel.activeSelf);
        Assert.False(f.End.gameObject.activeSelf);
        Assert.False(f.End.ReTryButton.activeSelf);
    }

    [Fact]
    public void A_stored_random_index_outside_the_pool_is_drawn_again_and_saved()
    {
        var folder = Directory.CreateTempSubdirectory("rugrun-keep-").FullName;
        try
        {
            using (var first = new FlowFixture(Named("L0"), Named("R0", "R1", "R2", "R3", "R4"), dataFolder: folder))
            {
                first.Host.Step();
                // Level index 1 is past the single fixed level, so the next start has to consult
                // the random index. Index 4 is valid here, in a pool of five.
                SaveLoadSystem.instance!.LevelIndex = 1;
                SaveLoadSystem.instance.RandomLevelIndex = 4;
                SaveLoadSystem.Save();
            }
            using var log = Log.Capture();
            // A pool of two allows indices 0 and 1 only, so the stored 4 is dropped for a new
            // draw. The warning names both the old index and the pool size.
            using var shorter = new FlowFixture(Named("L0"), Named("R0", "R1"), dataFolder: folder);
            shorter.Host.Step();

            var index = SaveLoadSystem.instance!.RandomLevelIndex;
            Assert.InRange(index, 0, 1);
            Assert.Equal("R" + index, GameManager.activeLevel!.name);
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("4") && m.Contains("pool of 2"));

            // A third start shows that the new index reached the file. The same index must come
            // back without another draw.
            using var reread = new FlowFixture(Named("L0"), Named("R0", "R1"), dataFolder: folder);
            reread.Host.Step();
            Assert.Equal(index, SaveLoadSystem.instance!.RandomLevelIndex);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_negative_stored_level_index_starts_over_at_the_first_level_and_keeps_the_money()
    {
        var folder = Directory.CreateTempSubdirectory("rugrun-keep-").FullName;
        try
        {
            using (var first = new FlowFixture(Named("L0", "L1"), dataFolder: folder))
            {
                first.Host.Step();
                // An index below zero points at no level, so the next start has to repair it
                // before it picks a template.
                SaveLoadSystem.instance!.LevelIndex = -3;
                SaveLoadSystem.instance.PlayerMoney = 250;
                SaveLoadSystem.Save();
            }
            using var log = Log.Capture();
            using var again = new FlowFixture(Named("L0", "L1"), dataFolder: folder);
            again.Host.Step();

            Assert.Equal("L0", GameManager.activeLevel!.name);
            Assert.Equal("1", again.Ui.LevelNumber.text);
            // The repair touches the level index alone, and the 250 in the bank survives.
            Assert.Equal((0, 250), (SaveLoadSystem.instance!.LevelIndex, SaveLoadSystem.instance.PlayerMoney));
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("-3"));

            using var reread = new FlowFixture(Named("L0", "L1"), dataFolder: folder);
            reread.Host.Step();
            Assert.Equal(0, SaveLoadSystem.instance!.LevelIndex);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_zero_or_one_element_changes_nothing(int count)
    {
        using var host = new HeadlessHost();
        // Counting from 7 gives an empty list for 0 and a list holding just 7 for 1.
        var list = Enumerable.Range(7, count).ToList();
        Externs.Shuffle(list);
        Assert.Equal(Enumerable.Range(7, count), list);
    }

    [Fact]
    public void Shuffling_permutes_and_reaches_every_order()
    {
        using var host = new HeadlessHost();
        var orders = new HashSet<string>();
        // Three elements have 3! = 6 orders. With even odds, 200 shuffles make a missing order
        // practically impossible.
        for (int i = 0; i < 200; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            Externs.Shuffle(list);
            // Sorting the result shows that no element was lost or doubled, whatever the order.
            Assert.Equal([1, 2, 3], list.Order());
            orders.Add(string.Join(",", list));
        }
        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void The_logo_scene_moves_on_to_the_next_scene_after_three_seconds()
    {
        var loaded = new List<string>();
        using var host = new HeadlessHost(scenes:
        [
            new("Boot", () => new GameObject("Logo").AddComponent<LogoSceneManager>()),
            new("Next", () => loaded.Add("Next")),
        ]);
        host.LoadScene(0);
        // 2.9 s falls just short of the three seconds and the 0.2 s below carries the clock to
        // 3.1, so the two checks bracket the change.
        host.StepSeconds(2.9f);
        Assert.Empty(loaded);
        host.StepSeconds(0.2f);
        // One entry also shows that the next scene was loaded once and not again on later frames.
        Assert.Equal(["Next"], loaded);
        Assert.Equal(1, host.Engine.ActiveScene.buildIndex);
    }
}
