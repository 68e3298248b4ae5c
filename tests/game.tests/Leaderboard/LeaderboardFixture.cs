using RugRun.Tests.Flow;
using Vantel.Core;
using Vantel.UI.Leaderboard;

namespace RugRun.Tests.Leaderboard;

/// <summary>
/// The flow fixture's scene with the game's own leaderboard panel, and a small board of scores that are
/// easy to rank against: position i scores 10 x (175 - i), and the last 25 score 0.
/// </summary>
public sealed class LeaderboardFixture : IDisposable
{
    public const int Positions = 200;
    /// <summary>The first position scoring 0, where a first-time player stands.</summary>
    public const int FirstZero = 175;

    public FlowFixture Flow { get; }
    public LeaderboardController Board => Flow.Ui.leaderboardController;

    public LeaderboardFixture()
    {
        Flow = new FlowFixture([FlowFixture.Shape<ProbeStep>("L0", 1)]);
        Flow.Host.Step();
        // The board lives on the win screen; the fixture's game manager does not reveal it by itself.
        Flow.Step<ProbeStep>(0, 0).EndSubSystem(false);
        Data.scores = Enumerable.Range(0, Positions).Select(i => Math.Max(0, FirstZero - i) * 10).ToArray();
    }

    /// <summary>Sets the record's scores and shows the board, with the rows laid out.</summary>
    public void Reveal(int total, int ingame)
    {
        var record = SaveLoadSystem.instance;
        record.TotalScore = total;
        record.IngameScore = ingame;
        Board.Reveal();
        Flow.Host.Step();
    }

    /// <summary>The rows in screen order: their rank labels, the player's marked with a star.</summary>
    public string[] Rows() => Board._userspool.Where(r => !r.IsDestroyed)
        .Select(r => r.ID.text + (r.Name.text == "YOU" ? "*" : "")).ToArray();

    public void Dispose() => Flow.Dispose();
}
