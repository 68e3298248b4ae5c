namespace RugRun.Platform;

/// <summary>A volume that takes part in physics: solid, or a trigger that reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
