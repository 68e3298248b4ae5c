namespace RugRun.Platform;

/// <summary>
/// A volume that takes part in physics: solid (bodies are pushed out of it) or a trigger that reports
/// overlaps. It is in the physics world while it is enabled and its object is active, so disabling it,
/// hiding its object or destroying it while it overlaps something reports an exit at the next step.
/// </summary>
public abstract class Collider : Component
{
    private bool isTriggerValue;

    // Where the world keeps this collider's entry; a copy starts outside the world and joins when it wakes.
    [NotCopied] internal int slot = -1;
    /// <summary>Fresh for every time the collider joins the world (0 while outside), so a pair outlives neither side's stay.</summary>
    [NotCopied] internal int serial;

    private protected Collider() { }

    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            isTriggerValue = value;
            if (slot >= 0) gameObject.engine.Physics.Changed(this);
        }
    }

    /// <summary>The body this collider moves with: the nearest enabled Rigidbody on its object or up its parent chain.</summary>
    public Rigidbody? attachedRigidbody => gameObject.engine.Physics.FindBody(transform);

    public sealed override void OnEnable() => gameObject.engine.Physics.Add(this);
    public sealed override void OnDisable() => gameObject.engine.Physics.Remove(this);

    /// <summary>The volume's placement or size changed: its world shape must be rebuilt.</summary>
    private protected void ShapeChanged()
    {
        if (slot >= 0) gameObject.engine.Physics.Changed(this);
    }

    internal abstract WorldShape ComputeShape(in System.Numerics.Matrix4x4 world);
}
