namespace RugRun.Desktop.Hosting;

/// <summary>
/// Game and wall time of each level the run finished (its runner and its workshop), so a long run shows
/// which levels were slow to play and how far a level outpaces real time once the program is warm. The
/// first level's share starts with the run, so it carries the start-up too.
/// </summary>
internal sealed class LevelTimes
{
    public readonly record struct Level(int Number, double SimulatedSeconds, double WallSeconds);

    private readonly List<Level> finished = [];
    private double startGame, startWall;

    public IReadOnlyList<Level> Finished => finished;

    /// <summary>Called after every frame with the count of levels finished so far.</summary>
    public void Note(int levelsFinished, double gameSeconds, double wallSeconds)
    {
        if (levelsFinished <= finished.Count) return;
        finished.Add(new Level(levelsFinished, gameSeconds - startGame, wallSeconds - startWall));
        (startGame, startWall) = (gameSeconds, wallSeconds);
    }
}
