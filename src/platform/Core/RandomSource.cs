namespace RugRun.Platform;

/// <summary>
/// A seeded pseudo-random generator. Float ranges include both ends; integer ranges include the lower
/// bound and exclude the upper one. Every random draw of a run comes from generators seeded by the
/// engine's seed, so a run with the same seed and input is repeated exactly.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private readonly System.Random rng;

    public RandomSource(int seed) => rng = new System.Random(seed);

    /// <summary>A generator with the platform's default seed: the next seed drawn from the running engine.</summary>
    public RandomSource() : this(Engine.Current.Random.NextSeed()) { }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float value => rng.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public int NextSeed() => rng.Next();
}

/// <summary>The engine's shared generator, for game code.</summary>
public static class Rng
{
    public static float value => Engine.Current.Random.value;
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
}
