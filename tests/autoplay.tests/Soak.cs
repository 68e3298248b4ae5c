using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;
using Vantel.UI.Leaderboard;

namespace RugRun.Autoplay.Tests;

/// <summary>
/// The real game played headless by the autoplayer, level after level, with what a long play must keep
/// steady noted at the start of every level: the objects alive outside the level itself (the shell, the
/// runner, the workshop), and, where asked, the managed memory after a full collection. Two things are
/// left out of the count because they change by design: the rugs lying on the workshop's grounds (a
/// fixed number of grounds holds them) and the leaderboard's rows, which the end screen builds anew for
/// each table it shows.
/// </summary>
internal sealed class Soak : IDisposable
{
    public sealed record LevelStart(int Level, string Template, int ObjectsOutsideLevel, int ObjectsAlive, long? ManagedBytes);

    private readonly LogCapture log = Log.Capture();
    public HeadlessHost Host { get; }
    public List<LevelStart> Starts { get; } = [];

    public Soak(int seed)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(seed, 540, 960, GameScenes.BuildList);
        Host.Engine.Input.Source = new AutoPlayer();
        Host.LoadScene(GameScenes.Game);
    }

    public IEnumerable<string> Problems => log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    /// <summary>Plays until <paramref name="levels"/> levels are finished, measuring memory at the starts of <paramref name="weighAt"/>.</summary>
    public void Play(int levels, ISet<int>? weighAt = null, double maxSecondsPerLevel = 600)
    {
        LevelManager? seen = null;
        var levelStarted = Host.Time;
        while (Finished < levels)
        {
            Host.Step();
            if (GameManager.activeLevel is { } level && !ReferenceEquals(level, seen))
            {
                seen = level;
                levelStarted = Host.Time;
                var index = Starts.Count;
                Starts.Add(new LevelStart(index, level.name, ObjectsOutside(level.gameObject), Host.Engine.Objects.Count(o => !o.IsDestroyed),
                    weighAt?.Contains(index) == true ? GC.GetTotalMemory(forceFullCollection: true) : null));
            }
            if (Host.Time - levelStarted > maxSecondsPerLevel)
                throw new TimeoutException($"level {Starts.Count - 1} ({seen?.name}) did not finish in {maxSecondsPerLevel} s of play");
        }
    }

    public int Finished => GameManager.instance is { } game && EngineObject.Exists(game) ? game.LevelsCompleted : 0;

    private int ObjectsOutside(GameObject level)
    {
        int count = 0;
        foreach (var o in Host.Engine.Objects)
            if (!o.IsDestroyed && !Under(o.transform, level.transform) && !Below<Ground>(o.transform) && !Below<LeaderboardController>(o.transform)) count++;
        return count;
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent) if (p == root) return true;
        return false;
    }

    private static bool Below<T>(Transform t) where T : Component
    {
        for (var p = t.parent; p is not null; p = p.parent) if (p.GetComponent<T>() is not null) return true;
        return false;
    }

    public void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        GameStatics.ResetAll();
    }
}
