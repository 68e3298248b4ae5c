using System.Globalization;
using RugRun.Platform;
using RugRun.Tuning;

namespace Vantel.Core;

/// <summary>Boots play and moves the player from level to level, carrying score and money into the record.</summary>
public partial class GameManager : Component
{
    public static GameManager? instance;
    public static Camera? Cam;
    /// <summary>The copy of the level template now in the scene; null while a level is being loaded.</summary>
    public static LevelManager? activeLevel;

    /// <summary>The fixed sequence, played once in order.</summary>
    public LevelManager[] Levels = [];
    /// <summary>Drawn from at random once the fixed sequence is exhausted; the fixed sequence when left empty.</summary>
    public LevelManager[] RandomLevels = [];
    public ScreenTransitionAnim GoToNextLevelAnim = ScreenTransitionAnim.none;
    public float ShowNextButtonDelay = ShellTuning.Game.NextButtonDelay;
    public bool ShowGoToLevelUI;
    public bool ShowMoneyOnUI;
    public bool ShowLeaderboard;
    /// <summary>Scale of the leaderboard's generated scores; the player's own best is the record's.</summary>
    public int MaxScore = LeaderboardTuning.Game.TopScore;
    public int NumberOfUser = LeaderboardTuning.Game.Players;

    /// <summary>
    /// A tester's start (-1: none): the index in <see cref="Levels"/> played first, in place of the one the
    /// record points to. The file keeps the player's own level index until that level is finished
    /// (<see cref="SaveLoadSystem.keptLevelIndex"/>); from then on play goes on from the level after it.
    /// </summary>
    public int StartLevelIndex = -1;

    /// <summary>Levels finished since the game scene loaded, for run reports.</summary>
    public int LevelsCompleted { get; private set; }

    public override void Awake()
    {
        instance = this;
        Cam = Camera.main;
        SaveLoadSystem.Load();
        if (StartLevelIndex >= 0)
        {
            SaveLoadSystem.keptLevelIndex = SaveLoadSystem.instance.LevelIndex;
            SaveLoadSystem.instance.LevelIndex = StartLevelIndex;
        }
        if (RandomLevels.Length == 0) RandomLevels = Levels;
        Application.targetFrameRate = 60;
    }

    public override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        Cam = null;
    }

    public override void Start() => LoadLevel();

    /// <summary>Replaces the level in the scene by the one the record points to.</summary>
    public void LoadLevel()
    {
        activeLevel = null;
        if (Exists(LevelManager.instance)) DestroyImmediate(LevelManager.instance!.gameObject);

        var record = SaveLoadSystem.instance!;
        int i = StoredLevelIndex(record);
        var template = i <= Levels.Length - 1 ? Levels[i] : RandomLevels[StoredRandomLevelIndex(record)];
        var t = template.transform;
        activeLevel = Instantiate(template, t.position, t.rotation);
        // A new level is a new place: its view opens at once. A glide from the last one (a counter
        // level's loom stands 80 units off the road) would sweep over bare grass as the cover lifts.
        Cam?.GetComponent<CameraBrain>()?.Cut();
        // Copying a level takes a good part of a frame; the next frame must not take that for play, or
        // what fixes its pace on its first frame (a pusher's swing) would keep it.
        Time.StepNominallyNext();

        var ui = UIManager.instance!;
        ui.LevelNumber.text = (i + 1).ToString(CultureInfo.InvariantCulture);
        ui.InGamePanel.SetActive(true);
        activeLevel.InitLevel();
    }

    public void LoadNextLevel()
    {
        var record = SaveLoadSystem.instance!;
        // A tester's level is finished: from here the file follows play.
        SaveLoadSystem.keptLevelIndex = null;
        record.LevelIndex += 1;
        record.TotalScore = record.TotalScore + record.IngameScore;
        record.IngameScore = 0;
        record.PlayerMoney = MoneySum.Of(record.CurrentPlayerMoney, record.PlayerMoney);
        record.CurrentPlayerMoney = 0;
        if (record.LevelIndex > Levels.Length - 1) record.RandomLevelIndex = Rng.Range(0, RandomLevels.Length);
        LevelsCompleted += 1;
        LoadLevel();
        SaveLoadSystem.Save();
    }

    /// <summary>Retry: the same template again, with the record left exactly as the level was lost.</summary>
    public void LoadCurrentLevel()
    {
        LoadLevel();
        UIManager.instance!.StartGame();
    }

    // Play only ever raises the level index, so a negative one comes from a damaged or edited file: the
    // player starts over at the first level (money and scores are kept) and the repair is saved.
    private static int StoredLevelIndex(SaveLoadSystem record)
    {
        if (record.LevelIndex >= 0) return record.LevelIndex;
        Log.Warning($"The stored level index {record.LevelIndex} is negative; play starts again at level 1.");
        record.LevelIndex = 0;
        SaveLoadSystem.Save();
        return 0;
    }

    // A record from a longer pool (or edited by hand) can point past the pool's end; it then gets a fresh
    // draw, saved at once so the next start plays the same level.
    private int StoredRandomLevelIndex(SaveLoadSystem record)
    {
        if ((uint)record.RandomLevelIndex < (uint)RandomLevels.Length) return record.RandomLevelIndex;
        var stored = record.RandomLevelIndex;
        record.RandomLevelIndex = Rng.Range(0, RandomLevels.Length);
        Log.Warning($"The stored random level {stored} is outside the pool of {RandomLevels.Length}; level {record.RandomLevelIndex} was drawn instead.");
        SaveLoadSystem.Save();
        return record.RandomLevelIndex;
    }
}
