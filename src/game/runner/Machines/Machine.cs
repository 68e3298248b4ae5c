using RugRun.Platform;

/// <summary>
/// A machine on the runner track. It does not look for rugs itself: a stacked rug that enters its
/// trigger volume calls <see cref="OnTrigger"/>, once for each passage.
/// </summary>
public class Machine : Component
{
    public virtual void OnTrigger(Collectible collectible) { }
}
