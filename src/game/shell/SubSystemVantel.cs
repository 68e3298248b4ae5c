using RugRun.Platform;

namespace Vantel.Core;

/// <summary>
/// One step of a sub-level. A step is started by its sub-level and reports its own end; the framework
/// never enables a step, it only disables it when the step is left, so a step left enabled in its level
/// template runs its frame hooks from the moment the level is copied, active or not.
/// </summary>
public class SubSystemVantel : Component
{
    /// <summary>The step now running; null between a step's end and the next start.</summary>
    public static SubSystemVantel? ActiveSubSystem;

    /// <summary>Marks the last step of the last sub-level; set when the level is initialised.</summary>
    public bool AmILastSubSystem;

    /// <summary>An override sets <see cref="ActiveSubSystem"/> (here or through the base) before its own work.</summary>
    public virtual void StartSubSystem() => ActiveSubSystem = this;

    public virtual void OnStopSubSystem() => enabled = false;

    /// <summary>Success moves the sub-level on; failure shows the fail screen and stops this step only.</summary>
    public void EndSubSystem(bool fail)
    {
        ActiveSubSystem = null;
        if (!fail)
        {
            SubLevel.ActiveSubLevel!.GoNextSubSystem();
            return;
        }
        UIManager.instance!.ShowEndLevel(true);
        OnStopSubSystem();
    }
}
