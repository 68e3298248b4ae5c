using RugRun.Platform;

namespace Vantel.Core;

/// <summary>The root of a running level: its sub-levels, played in order.</summary>
public class LevelManager : Component
{
    /// <summary>The level now running; overwritten by the next level's initialisation, never cleared.</summary>
    public static LevelManager? instance;

    public SubLevel[] Sublevels = [];

    private int CurrentSubLevelIndex;

    /// <summary>The sub-level whose steps last ran, which after a finished sub-level is not yet the one at the index.</summary>
    public SubLevel CurrentSublevel => SubLevel.ActiveSubLevel!;

    public virtual void InitLevel()
    {
        instance = this;
        var last = Sublevels[^1].SubSystems;
        last[^1].AmILastSubSystem = true;
        CurrentSubLevelIndex = 0;
        Sublevels[0].StartSubLevel();
    }

    /// <summary>A sub-level has finished: the level is won, or the next sub-level may begin.</summary>
    public void GoNextSystem()
    {
        CurrentSubLevelIndex += 1;
        if (CurrentSubLevelIndex == Sublevels.Length) UIManager.instance!.ShowEndLevel(false);
        else UIManager.instance!.ShowGoNextSystemPanel();
    }

    /// <summary>The next-sub-level button's action: the sub-level the level has advanced to begins.</summary>
    public void StartCurrentSubLevel() => Sublevels[CurrentSubLevelIndex].StartSubLevel();
}
