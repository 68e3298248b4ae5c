using RugRun.Platform;

namespace RugRun.Tuning;

/// <summary>
/// The settings of one particle effect as a single value, so an effect is tuned in one place and the
/// code that places it only says where. Anything a preset leaves out keeps the particle system's own
/// default.
/// </summary>
public sealed record ParticlePreset
{
    private static readonly ParticleSystem defaults = new();

    public int BurstCount { get; init; } = defaults.burstCount;
    public float RateOverTime { get; init; } = defaults.rateOverTime;
    public float Duration { get; init; } = defaults.duration;
    public bool Loop { get; init; } = defaults.loop;
    public bool DestroyWhenDone { get; init; } = defaults.destroyWhenDone;
    public FloatRange Lifetime { get; init; } = defaults.lifetime;
    public FloatRange Speed { get; init; } = defaults.speed;
    public float SpreadAngle { get; init; } = defaults.spreadAngle;
    public float EmitRadius { get; init; } = defaults.emitRadius;
    public float Gravity { get; init; } = defaults.gravity;
    public float StartSize { get; init; } = defaults.startSize;
    public float EndSize { get; init; } = defaults.endSize;
    public Color StartColor { get; init; } = defaults.startColor;
    public Color EndColor { get; init; } = defaults.endColor;
    public ParticleSimulationSpace Space { get; init; } = defaults.simulationSpace;

    public void ApplyTo(ParticleSystem p)
    {
        p.burstCount = BurstCount;
        p.rateOverTime = RateOverTime;
        p.duration = Duration;
        p.loop = Loop;
        p.destroyWhenDone = DestroyWhenDone;
        p.lifetime = Lifetime;
        p.speed = Speed;
        p.spreadAngle = SpreadAngle;
        p.emitRadius = EmitRadius;
        p.gravity = Gravity;
        p.startSize = StartSize;
        p.endSize = EndSize;
        p.startColor = StartColor;
        p.endColor = EndColor;
        p.simulationSpace = Space;
    }
}
