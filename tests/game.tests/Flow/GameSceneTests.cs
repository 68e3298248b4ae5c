/*
 * These tests play the game scene from start to finish through taps, clicks and keys on a headless
 * host, with a one-part and a two-part counter level as both the fixed sequence and the random
 * pool. The constructor boots a host straight into the game scene; the helpers tap the loom, press
 * buttons, win whole levels or restart on the saved file. Progress lives in static instances as
 * well as on disk, so each boot must follow a reset of the statics, and a test that replaces the
 * host must dispose the old one first.
 */
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using Vantel.Example;

namespace RugRun.Tests.Flow;

/// <summary>
/// The real game scene, played through scripted input as a player would, around the counter levels (the
/// runner levels that open the game's own sequence are played in their own tests).
/// </summary>
public sealed class GameSceneTests : IDisposable
{
    private static readonly IReadOnlyList<SceneDefinition> CounterScenes =
    [
        GameScenes.BuildList[GameScenes.Boot],
        new("Game", static () => GameScene.Build([CounterLevels.OnePart(), CounterLevels.TwoParts()], [CounterLevels.OnePart(), CounterLevels.TwoParts()])),
    ];

    /// <summary>
    /// Not readonly, because a restart or the boot scene test puts a new host here; Dispose
    /// releases whichever is current.
    /// </summary>
    private HeadlessHost host;

    public GameSceneTests()
    {
        GameStatics.ResetAll();
        host = Boot();
    }

    private HeadlessHost Boot(string? dataFolder = null)
    {
        var h = new HeadlessHost(scenes: CounterScenes, dataFolder: dataFolder);
        h.LoadScene(GameScenes.Game);
        h.Step();
        return h;
    }

    private string? keptFolder;

    /// <summary>Quits and starts again on the same progress file.</summary>
    private void Restart()
    {
        // The folder is made on the first restart and used again by later ones, and Dispose
        // deletes it.
        keptFolder ??= Directory.CreateTempSubdirectory("rugrun-restart-").FullName;
        File.Copy(host.DataFolder + "/VantelCore.dat", keptFolder + "/VantelCore.dat", overwrite: true);
        host.Dispose();
        // Without this the old record and manager would still be in the statics, and the new start
        // would prove nothing about the file.
        GameStatics.ResetAll();
        host = Boot(keptFolder);
    }

    private static UIManager Ui => UIManager.instance!;
    private static UIEndGame End => Ui.EndGameUI;
    private static SaveLoadSystem Record => SaveLoadSystem.instance!;

    private void TapScreen(int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // The middle of a 540 by 960 window.
            host.Tap(270, 480);
            host.Step(2);
        }
    }

    private void Click(GameObject button)
    {
        // A tap on a hidden button's place would land on whatever is there, so a missing button
        // fails here by name.
        Assert.True(button.activeInHierarchy, $"{button.name} is not shown");
        var centre = ((RectTransform)button.transform).screenRect.center;
        host.Tap(centre.X, centre.Y);
        host.Step(2);
    }

    private void WinCurrentLevel()
    {
        var parts = GameManager.activeLevel!.Sublevels.Length;
        for (int p = 0; p < parts; p++)
        {
            // The first part starts by itself; each later one waits for its button. A two-part
            // level therefore takes five taps, a click and five taps.
            if (p > 0) Click(Ui.NextSubLevelButton);
            TapScreen(5);
        }
        Assert.True(End.WinPanel.activeInHierarchy);
        host.StepSeconds(GameManager.instance!.ShowNextButtonDelay);
        Click(End.NextLevelButton);
        PassTransition();
    }

    // The next level is set up behind the transition, once its cover has been up for a second.
    private void PassTransition() => host.StepSeconds(1.05f);

    [Fact]
    public void The_boot_scene_shows_the_logo_for_three_seconds_then_the_game_scene()
    {
        host.Dispose();
        GameStatics.ResetAll();
        host = new HeadlessHost(scenes: CounterScenes);
        host.LoadScene(GameScenes.Boot);
        // 2.9 s and then 0.2 s more bracket the three seconds: the logo must still be up before,
        // and the game scene loaded after.
        host.StepSeconds(2.9f);
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "RugRun");
        Assert.Null(GameManager.instance);

        host.StepSeconds(0.2f);
        Assert.Equal(GameScenes.Game, host.Engine.ActiveScene.buildIndex);
        Assert.NotNull(GameManager.activeLevel);
    }

    [Fact]
    public void A_first_start_writes_a_zero_record_and_shows_level_one_under_the_menu()
    {
        Assert.True(File.Exists(host.DataFolder + "/VantelCore.dat"));
        Assert.Equal((0, 0, 0, 0), (Record.LevelIndex, Record.TotalScore, Record.PlayerMoney, Record.CurrentPlayerMoney));
        Assert.Same(GameManager.instance!.Levels[0].name, GameManager.activeLevel!.name);
        Assert.Equal("1", Ui.LevelNumber.text);
        Assert.True(Ui.MainMenuPanel.activeInHierarchy);
        Assert.True(Ui.InGamePanel.activeInHierarchy);
        Assert.True(Ui.InGameMoneyTextRoot.activeInHierarchy);
    }

    [Fact]
    public void Five_taps_win_and_the_next_level_button_loads_level_two_with_the_record_saved()
    {
        TapScreen();
        Assert.False(Ui.MainMenuPanel.activeInHierarchy);
        Record.CurrentPlayerMoney += 25;
        Record.PlayerMoney += 100;
        // The counter shows the stored money and the level's money together: 100 + 25.
        Assert.Equal("125", Ui.InGameCoinText.text);
        // With the tap that closed the menu this makes five, so that first tap counted too.
        TapScreen(4);

        Assert.True(End.WinPanel.activeInHierarchy);
        Assert.Equal(1500, Record.IngameScore);
        host.StepSeconds(GameManager.instance!.ShowNextButtonDelay - 0.1f);
        Assert.False(End.NextLevelButton.activeInHierarchy);
        host.StepSeconds(0.15f);
        Click(End.NextLevelButton);
        // The click only starts the transition; the won level stays active until the cover is up.
        Assert.Equal("Counter Level", GameManager.activeLevel!.name);
        PassTransition();

        Assert.Equal("Two-Part Counter Level", GameManager.activeLevel!.name);
        Assert.Equal("2", Ui.LevelNumber.text);
        Assert.Equal("125", Ui.InGameCoinText.text);
        Assert.False(End.gameObject.activeInHierarchy);

        Restart();
        // Moving on has folded the level's values into the totals: 1500 points went to the total
        // score and 25 coins joined the 100, leaving both level values at 0.
        Assert.Equal((1, 1500, 0, 125, 0), (Record.LevelIndex, Record.TotalScore, Record.IngameScore, Record.PlayerMoney, Record.CurrentPlayerMoney));
        Assert.Equal("Two-Part Counter Level", GameManager.activeLevel!.name);
    }

    [Fact]
    public void Enter_alone_plays_both_counter_levels_and_the_press_of_a_button_is_not_also_a_tap()
    {
        void Enter(int times = 1)
        {
            for (int i = 0; i < times; i++)
            {
                host.Key(Key.Enter);
                host.Step(2);
            }
        }

        Enter(5);
        Assert.True(End.WinPanel.activeInHierarchy);
        host.StepSeconds(GameManager.instance!.ShowNextButtonDelay);
        Enter();
        PassTransition();
        Assert.Equal("Two-Part Counter Level", GameManager.activeLevel!.name);

        Enter(5);
        Assert.True(Ui.NextSubLevelButton.activeInHierarchy);
        // The Enter that presses Next starts part two without counting towards it.
        Enter();
        var second = GameManager.activeLevel!.Sublevels[1].GetComponentInChildren<CounterSubSystem>()!;
        Assert.Equal(0, second.counter);
        Enter(5);
        Assert.True(End.WinPanel.activeInHierarchy);
        // Ten counted presses at 300 each over the two parts; the first level's 1500 is no longer
        // in the level score.
        Assert.Equal(3000, Record.IngameScore);
    }

    [Fact]
    public void A_secondary_press_fails_and_retry_replays_without_saving()
    {
        // The secondary press fails a level only as a developer key, so it is switched on first.
        host.Engine.DeveloperKeys = true;
        TapScreen(2);
        var file = host.DataFolder + "/VantelCore.dat";
        // Taken after the two taps and compared byte for byte after the retry, so a save made by
        // failing or retrying would show.
        var before = File.ReadAllBytes(file);
        host.SecondaryTap(270, 480);
        host.Step(2);

        Assert.True(End.FailPanel.activeInHierarchy);
        Assert.True(End.ReTryButton.activeInHierarchy);
        // Kept because the retry builds a new level of the same name; only the old reference can
        // show that the lost one was destroyed.
        var lost = GameManager.activeLevel!;
        Click(End.ReTryButton);

        Assert.True(lost.IsDestroyed);
        Assert.Equal(lost.name, GameManager.activeLevel!.name);
        // The two taps before the fail gave 300 each, and a retry keeps them.
        Assert.Equal(600, Record.IngameScore);
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.True(Ui.InGamePanel.activeInHierarchy);
        Assert.False(End.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_runners_progress_bar_is_hidden_in_a_level_without_a_run()
    {
        var bar = EngineObject.FindObjectOfType<RugRun.Content.Runner.RunProgress>()!;
        Assert.False(bar.bar.activeInHierarchy);
    }

    [Fact]
    public void A_step_that_wins_and_fails_in_one_frame_shows_next_and_retry_apart_and_each_can_be_pressed()
    {
        host.Engine.DeveloperKeys = true;
        TapScreen(4);
        host.Tap(270, 480);
        // Both presses are sent before the host steps, so the fifth, winning tap and the fail meet
        // in one frame.
        host.SecondaryTap(270, 480);
        host.StepSeconds(GameManager.instance!.ShowNextButtonDelay + 0.1f);

        Assert.True(End.NextLevelButton.activeInHierarchy);
        Assert.True(End.ReTryButton.activeInHierarchy);
        Rect Place(GameObject button) => ((RectTransform)button.transform).screenRect;
        var next = Place(End.NextLevelButton);
        var retry = Place(End.ReTryButton);
        // Two boxes are apart if they are separated on at least one axis.
        Assert.True(next.yMax < retry.yMin || retry.yMax < next.yMin || next.xMax < retry.xMin || retry.xMax < next.xMin,
            $"next {next} and retry {retry} overlap");
        var level = GameManager.activeLevel!.name;
        Click(End.ReTryButton);
        Assert.Equal(level, GameManager.activeLevel!.name);
        Assert.Equal(0, Record.LevelIndex);
    }

    [Fact]
    public void After_the_fixed_sequence_the_pool_is_played_and_a_restart_replays_the_stored_level()
    {
        var fixedCount = GameManager.instance!.Levels.Length;
        // With two fixed levels this wins three: the whole sequence and one level from the pool.
        // The level index is then 3 and the label, which counts from one, shows 4.
        for (int i = 0; i < fixedCount + 1; i++) WinCurrentLevel();

        Assert.Equal(fixedCount + 1, Record.LevelIndex);
        var played = GameManager.activeLevel!.name;
        Assert.Equal(GameManager.instance.RandomLevels[Record.RandomLevelIndex].name, played);
        Assert.Equal((fixedCount + 2).ToString(), Ui.LevelNumber.text);
        Assert.Equal(fixedCount + 1, GameManager.instance.LevelsCompleted);

        Restart();
        // The pool's choice must come from the saved record; a new draw at start could give
        // another level.
        Assert.Equal(played, GameManager.activeLevel!.name);
        Assert.Equal((fixedCount + 2).ToString(), Ui.LevelNumber.text);
    }

    [Fact]
    public void The_two_part_level_waits_for_the_next_part_button()
    {
        WinCurrentLevel();
        TapScreen(5);
        Assert.True(Ui.NextSubLevelButton.activeInHierarchy);
        Assert.False(End.gameObject.activeInHierarchy);
        // These taps fall while the button is waiting and must neither finish the level nor count
        // towards part two.
        TapScreen(5);
        Assert.False(End.gameObject.activeInHierarchy);

        Click(Ui.NextSubLevelButton);
        Assert.False(Ui.NextSubLevelButton.activeInHierarchy);
        // Four taps must not be enough, which also shows that part two began its count at zero.
        TapScreen(4);
        Assert.False(End.gameObject.activeInHierarchy);
        TapScreen();
        Assert.True(End.WinPanel.activeInHierarchy);
    }

    public void Dispose()
    {
        host.Dispose();
        // Deleted only after the host that runs on this folder has been disposed.
        if (keptFolder is not null) Directory.Delete(keptFolder, true);
        GameStatics.ResetAll();
    }
}
