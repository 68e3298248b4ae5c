using RugRun.Platform;

namespace RugRun.Tuning;

/// <summary>
/// Every particle effect of the game, one preset each. Bursts fire once and remove themselves; streams
/// loop for as long as their object is shown. Effects tinted where they are placed (confetti per colour,
/// a rug's burst in its dyes) take their colours there.
/// </summary>
public static class ParticlePresets
{
    private static readonly Color Water = new(0.35f, 0.65f, 1f, 0.9f);
    private static readonly Color Foam = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Mud = new(0.36f, 0.22f, 0.1f, 1f);
    private static readonly Color Steam = new(0.92f, 0.92f, 0.95f, 0.7f);
    private static readonly Color Drizzle = new(0.45f, 0.5f, 0.58f, 0.9f);

    // A burst lasts as long as its longest particle lives; its slowest particle has half the top speed
    // and its shortest life six tenths of the longest.
    private static ParticlePreset Burst(int count, float speed, float lifetime) => new()
    {
        BurstCount = count,
        Duration = lifetime,
        Lifetime = new FloatRange(lifetime * 0.6f, lifetime),
        Speed = new FloatRange(speed * 0.5f, speed),
    };

    // A stream emits steadily in world space; its particles vary from seven tenths to all of the top speed and life.
    private static ParticlePreset Stream(float rate, float speed, float lifetime) => new()
    {
        Loop = true,
        DestroyWhenDone = false,
        BurstCount = 0,
        RateOverTime = rate,
        Duration = 1f,
        Lifetime = new FloatRange(lifetime * 0.7f, lifetime),
        Speed = new FloatRange(speed * 0.7f, speed),
        Space = ParticleSimulationSpace.World,
    };

    /// <summary>The cleaner's nozzles spraying down.</summary>
    public static readonly ParticlePreset CleanerWater = Stream(40, 3f, 0.7f) with
    {
        SpreadAngle = 12, EmitRadius = 0.05f, StartSize = 0.09f, EndSize = 0.05f,
        StartColor = Water, EndColor = Water with { a = 0.3f }, Gravity = 6f,
    };

    /// <summary>Foam rising off the road under the cleaner.</summary>
    public static readonly ParticlePreset CleanerFoam = Stream(10, 0.6f, 0.9f) with
    {
        SpreadAngle = 60, EmitRadius = 0.25f, StartSize = 0.15f, EndSize = 0.35f,
        StartColor = Foam, EndColor = Foam with { a = 0 }, Gravity = -0.3f,
    };

    /// <summary>The foam a rug carries away from the cleaner.</summary>
    public static readonly ParticlePreset CleaningBurst = Burst(16, 1.6f, 0.7f) with
    {
        SpreadAngle = 70, StartSize = 0.14f, EndSize = 0.32f, StartColor = Foam, EndColor = Foam with { a = 0 },
        Gravity = 0.5f, Space = ParticleSimulationSpace.Local,
    };

    /// <summary>Mud pouring from the dirtier's spouts.</summary>
    public static readonly ParticlePreset DirtierMud = Stream(18, 1.5f, 0.8f) with
    {
        SpreadAngle = 15, EmitRadius = 0.08f, StartSize = 0.22f, EndSize = 0.3f, StartColor = Mud, EndColor = Mud, Gravity = 5f,
    };

    /// <summary>Mud splashing up off the road under the dirtier.</summary>
    public static readonly ParticlePreset DirtierSplatter = Stream(12, 1.8f, 0.5f) with
    {
        SpreadAngle = 55, EmitRadius = 0.1f, StartSize = 0.14f, EndSize = 0.06f,
        StartColor = Mud, EndColor = Mud with { a = 0.6f }, Gravity = 6f,
    };

    /// <summary>Steam puffing from the press's top.</summary>
    public static readonly ParticlePreset PressSteam = Stream(8, 1.2f, 1.2f) with
    {
        SpreadAngle = 20, EmitRadius = 0.15f, StartSize = 0.25f, EndSize = 0.7f,
        StartColor = Steam, EndColor = Steam with { a = 0 }, Gravity = -0.4f,
    };

    /// <summary>Sparks where the press stamps a rug.</summary>
    public static readonly ParticlePreset PressBlast = Burst(22, 4f, 0.45f) with
    {
        SpreadAngle = 80, StartSize = 0.12f, EndSize = 0.03f, StartColor = new Color(1f, 0.85f, 0.3f),
        EndColor = new Color(1f, 0.45f, 0.1f, 0), Gravity = 6f, Space = ParticleSimulationSpace.World,
    };

    /// <summary>Sparkles when a rug on a ground rises a state.</summary>
    public static readonly ParticlePreset ImprovePuff = Burst(24, 3f, 0.7f) with
    {
        SpreadAngle = 60f, StartSize = 0.22f, EndSize = 0.04f, StartColor = Color.FromBytes(255, 244, 190),
        EndColor = new Color(1f, 1f, 1f, 0f), Gravity = 2f, Space = ParticleSimulationSpace.Local,
    };

    /// <summary>Torn threads flying up and falling back when a rug is destroyed; tinted in the rug's dyes.</summary>
    public static readonly ParticlePreset RugBurst = new()
    {
        BurstCount = 28, Duration = 0.1f, Lifetime = new FloatRange(0.5f, 0.9f), Speed = new FloatRange(2f, 4.5f),
        SpreadAngle = 70f, EmitRadius = 0.3f, Gravity = 9f, StartSize = 0.14f, EndSize = 0.03f,
        Space = ParticleSimulationSpace.World,
    };

    /// <summary>One colour of the win screen's confetti, thrown up from a lower corner; tinted per colour.</summary>
    public static readonly ParticlePreset Confetti = new()
    {
        BurstCount = 50, DestroyWhenDone = false, Lifetime = new FloatRange(2.5f, 3.5f), Speed = new FloatRange(10f, 16f),
        SpreadAngle = 30f, Gravity = 5f, StartSize = 0.28f, EndSize = 0.2f,
    };

    /// <summary>The fail screen's grey drizzle.</summary>
    public static readonly ParticlePreset Rain = new()
    {
        BurstCount = 0, RateOverTime = 90f, Loop = true, DestroyWhenDone = false, EmitRadius = 6f,
        Lifetime = new FloatRange(1.6f, 2.2f), Speed = new FloatRange(5f, 7f), SpreadAngle = 4f,
        StartSize = 0.16f, EndSize = 0.1f, StartColor = Drizzle, EndColor = Drizzle with { a = 0.2f },
    };
}
