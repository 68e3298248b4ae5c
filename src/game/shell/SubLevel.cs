using RugRun.Platform;

namespace Vantel.Core;

/// <summary>An ordered run of steps inside a level.</summary>
public class SubLevel : Component
{
    /// <summary>The sub-level whose steps are running; it stays set after the sub-level has finished.</summary>
    public static SubLevel? ActiveSubLevel;

    public SubSystemVantel[] SubSystems = [];

    // Only GoNextSubSystem moves it, so restarting a sub-level runs element 0 while the index stays put.
    private int SubSystemIndex;

    public string title = "";

    public virtual void StartSubLevel()
    {
        ActiveSubLevel = this;
        SubSystems[0].StartSubSystem();
    }

    public virtual void StopSubLevel() { }

    /// <summary>Stops the step at the current index (not necessarily the one that reported) and starts the next.</summary>
    public void GoNextSubSystem()
    {
        if (SubSystemIndex >= SubSystems.Length)
        {
            // A step that keeps running after its sub-level has finished can still report; nothing is left to stop or start.
            Log.Warning($"Sub-level '{name}' has finished all {SubSystems.Length} steps; a further success report is ignored.");
            return;
        }
        SubSystems[SubSystemIndex].OnStopSubSystem();
        SubSystemIndex += 1;
        if (SubSystemIndex < SubSystems.Length) SubSystems[SubSystemIndex].StartSubSystem();
        else LevelManager.instance!.GoNextSystem();
    }
}
