namespace RugRun.Tuning;

/// <summary>The leaderboard's made-up field of players and how a rise through it scrolls.</summary>
public sealed record LeaderboardTuning
{
    public static readonly LeaderboardTuning Game = new();

    /// <summary>Scale of the board's generated scores; the player's own best is the record's.</summary>
    public int TopScore { get; init; } = 35000;
    /// <summary>How many players the board ranks the player among.</summary>
    public int Players { get; init; } = 15000;
    /// <summary>How many rows of overtaken players a long rise keeps at each end of the scroll.</summary>
    public int KeptAtEachEnd { get; init; } = 24;
}
