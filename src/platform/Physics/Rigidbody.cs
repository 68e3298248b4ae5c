using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Makes its object (and the colliders below it that have no nearer body) a moving body. A dynamic body
/// moves by <see cref="velocity"/> at every physics step and is pushed out of solid colliders, losing the
/// part of its velocity that points into them, so it slides along walls. A kinematic body is moved only
/// by code, is never pushed, and still lets its colliders report trigger events.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 velocity;
    private bool kinematic;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (slot >= 0) gameObject.engine.Physics.KinematicChanged(this);
        }
    }

    [NotCopied] internal int slot = -1;
    /// <summary>This body's colliders, kept by the world (refreshed after a push).</summary>
    [NotCopied] internal readonly List<Collider> colliders = new(2);

    public override void OnEnable() => gameObject.engine.Physics.Add(this);
    public override void OnDisable() => gameObject.engine.Physics.Remove(this);
}
