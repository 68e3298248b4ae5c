namespace RugRun.Desktop.Hosting;

/// <summary>
/// Game and wall time of each level the run finished (its runner and its workshop), so a long run shows
/// which levels were slow to play and how far a level outpaces real time once the program is warm. The
/// first level's share starts with the run, so it carries the start-up too. Each level also gives the rugs
/// its road held and the rugs carried over its finish line (both 0 for a level without a road).
/// </summary>
internal sealed class LevelTimes
{
    public readonly record struct Level(int Number, double SimulatedSeconds, double WallSeconds, int RugsCarried, int RugsPlaced);

    private readonly List<Level> finished = [];
    private double startGame, startWall;
    // The level in play's tally as the last frame left it: the frame that finishes a level already holds the next one.
    private (int Carried, int Placed) tally;

    public IReadOnlyList<Level> Finished => finished;

    /// <summary>Called after every frame with the count of levels finished so far and the tally of the level now in play.</summary>
    public void Note(int levelsFinished, double gameSeconds, double wallSeconds, (int Carried, int Placed) levelTally)
    {
        if (levelsFinished > finished.Count)
        {
            finished.Add(new Level(levelsFinished, gameSeconds - startGame, wallSeconds - startWall, tally.Carried, tally.Placed));
            (startGame, startWall) = (gameSeconds, wallSeconds);
        }
        tally = levelTally;
    }
}
