using System.Numerics;

namespace RugRun.Platform;

/// <summary>One live particle as the renderer draws it: where it is in the world, how big and what colour.</summary>
public struct Particle
{
    /// <summary>World position, kept current after every simulation step, also for a system simulated in local space.</summary>
    public Vector3 position { readonly get; internal set; }
    /// <summary>Diameter in world units.</summary>
    public float size { readonly get; internal set; }
    public Color color { readonly get; internal set; }

    // Simulation state: the position and velocity in the system's simulation space, and the age.
    internal Vector3 simulatedPosition;
    internal Vector3 velocity;
    internal float age;
    internal float lifetime;
}

/// <summary>A value drawn uniformly between two bounds (both included); equal bounds give a constant.</summary>
public record struct FloatRange(float min, float max)
{
    public FloatRange(float value) : this(value, value) { }

    internal readonly float Draw(RandomSource random) => min == max ? min : random.Range(min, max);
}

/// <summary>Where particles live: carried along by the emitter's transform, or left where they were born.</summary>
public enum ParticleSimulationSpace { Local, World }
