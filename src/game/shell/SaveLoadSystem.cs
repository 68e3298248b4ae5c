using RugRun.Content;
using RugRun.Platform;
using RugRun.Platform.Files;
using RugRun.Platform.Nrbf;
using Vantel.Core;

/// <summary>
/// The player's progress: the level being played, the drawn random level, money and scores. One record
/// is in use at a time, kept in the progress file (<see cref="SaveFiles.Progress"/>) in the persistent data
/// folder as an MS-NRBF stream that the standard .NET writer would produce for this class, so its fields
/// are exactly the stored ones.
/// </summary>
[Serializable]
public class SaveLoadSystem
{
    public static SaveLoadSystem instance = null!;

    public int LevelIndex;
    public int RandomLevelIndex;
    private int _currentPlayerMoney;
    private int _PlayerMoney;
    private int _ingameScore;
    public int MaxScore;
    public int TotalScore;

    /// <summary>Earnings of the current level, banked at the next level advance.</summary>
    public int CurrentPlayerMoney
    {
        get => _currentPlayerMoney;
        set
        {
            _currentPlayerMoney = value;
            UIManager.instance!.UpdateMoneyText();
        }
    }

    /// <summary>The banked balance; the only money that is spent. It has no lower bound.</summary>
    public int PlayerMoney
    {
        get => _PlayerMoney;
        set
        {
            _PlayerMoney = value;
            UIManager.instance!.UpdateMoneyText();
        }
    }

    /// <summary>The current level's score; <see cref="MaxScore"/> follows every new best.</summary>
    public int IngameScore
    {
        get => _ingameScore;
        set
        {
            _ingameScore = value;
            if (value > MaxScore) MaxScore = value;
        }
    }

    private static string FilePath => SaveFiles.Progress.PathIn(Application.persistentDataPath);

    /// <summary>
    /// Reads the progress file into <see cref="instance"/>. With no file, or one that cannot be read (it is
    /// moved aside), the record starts at zero and is written at once.
    /// </summary>
    public static void Load()
    {
        var stored = Application.records.Load(FilePath, Format);
        instance = stored ?? new SaveLoadSystem();
        if (stored is null) Save();
    }

    /// <summary>
    /// The level indexes play never writes, each with what the game makes of it when it loads the level
    /// (<see cref="GameManager.LoadLevel"/>, which alone knows the pool). Money and scores have no range:
    /// they may be negative, and sums stop at the ends of an int.
    /// </summary>
    public static List<string> OutOfRange(SaveLoadSystem record)
    {
        var found = new List<string>();
        if (record.LevelIndex < 0) found.Add($"LevelIndex {record.LevelIndex} (0 or more), so play starts again at level 1");
        if (record.RandomLevelIndex < 0) found.Add($"RandomLevelIndex {record.RandomLevelIndex} (0 or more), so a level of the pool is drawn anew");
        return found;
    }

    /// <summary>
    /// While a tester's start plays (<see cref="GameManager.StartLevelIndex"/>), the level index the file
    /// keeps: the player's own place in the sequence, written in place of the level being tried until
    /// that level is finished. Money and scores are saved as always, so they stay in step with the
    /// workshop's file. Null in ordinary play.
    /// </summary>
    public static int? keptLevelIndex;

    public static void Save() => Application.records.Save(FilePath, keptLevelIndex is int kept ? WithLevelIndex(instance, kept) : instance, Format);

    private static SaveLoadSystem WithLevelIndex(SaveLoadSystem record, int levelIndex)
    {
        var copy = (SaveLoadSystem)record.MemberwiseClone();
        copy.LevelIndex = levelIndex;
        return copy;
    }

    internal static readonly NrbfContract<SaveLoadSystem> Format = new(
        NrbfClass.For(typeof(SaveLoadSystem),
            NrbfMember.Int32(nameof(LevelIndex)),
            NrbfMember.Int32(nameof(RandomLevelIndex)),
            NrbfMember.Int32(nameof(_currentPlayerMoney)),
            NrbfMember.Int32(nameof(_PlayerMoney)),
            NrbfMember.Int32(nameof(_ingameScore)),
            NrbfMember.Int32(nameof(MaxScore)),
            NrbfMember.Int32(nameof(TotalScore))),
        static (record, members) =>
        {
            members.Int32(record.LevelIndex);
            members.Int32(record.RandomLevelIndex);
            members.Int32(record._currentPlayerMoney);
            members.Int32(record._PlayerMoney);
            members.Int32(record._ingameScore);
            members.Int32(record.MaxScore);
            members.Int32(record.TotalScore);
        },
        // The fields are set directly: loading is no money change, and nothing is on screen yet to refresh.
        static members => new SaveLoadSystem
        {
            LevelIndex = members.Int32(),
            RandomLevelIndex = members.Int32(),
            _currentPlayerMoney = members.Int32(),
            _PlayerMoney = members.Int32(),
            _ingameScore = members.Int32(),
            MaxScore = members.Int32(),
            TotalScore = members.Int32(),
        });
}
