using RugRun.Platform;

namespace RugRun.Desktop.HapticFeedback;

/// <summary>
/// The sounds that stand in for a phone's haptic actuator: one short synthesized sound per pulse kind
/// (light clicks for light kinds, low thumps for heavy ones, a sharp falling crack for an obstacle's hit,
/// rising and falling tones for success and failure), and a soft hum for the continuous haptic. Mono 16-bit samples.
/// </summary>
internal static class HapticSounds
{
    public const int SampleRate = 44100;

    public static short[] Pulse(HapticPulse kind) => kind switch
    {
        HapticPulse.Selection => Tone(0.025, t => 1800, Click(0.025), 0.6),
        HapticPulse.LightImpact => Tone(0.04, t => 900, Click(0.04), 0.45),
        HapticPulse.MediumImpact => Tone(0.06, t => 520, Click(0.06), 0.55),
        HapticPulse.HeavyImpact => Mix(Tone(0.12, t => 150 - 40 * t / 0.12, Click(0.12), 0.75), Noise(0.12, 0.2, 2)),
        // An obstacle's hit: a loud crack that drops in pitch, so a lost rug sounds like a loss and not like the pickups' soft taps.
        HapticPulse.RigidImpact => Mix(Tone(0.14, t => 1500 - 6000 * t, Click(0.07), 0.55), Noise(0.09, 0.6, 3)),
        HapticPulse.SoftImpact => Tone(0.08, t => 310, t => MathF.Sin(MathF.PI * (float)(t / 0.08)), 0.4),
        HapticPulse.Success => Tone(0.18, t => t < 0.08 ? 660 : 990, t => 1 - (float)(t / 0.18) * 0.6f, 0.4),
        HapticPulse.Warning => Tone(0.2, t => 440, t => t % 0.1 < 0.06 ? 1f : 0f, 0.45),
        HapticPulse.Failure => Tone(0.25, t => 400 - 800 * t, t => 1 - (float)(t / 0.25), 0.45),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a haptic pulse kind."),
    };

    /// <summary>One second of a low, soft hum that loops without a seam (whole cycles of each partial).</summary>
    public static short[] Hum()
    {
        var samples = new short[SampleRate];
        for (int i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var v = 0.6 * Math.Sin(2 * Math.PI * 110 * t) + 0.3 * Math.Sin(2 * Math.PI * 165 * t) + 0.1 * Math.Sin(2 * Math.PI * 220 * t);
            samples[i] = (short)(v * 0.5 * short.MaxValue);
        }
        return samples;
    }

    private static Func<double, float> Click(double length) => t => MathF.Exp(-6f * (float)(t / length));

    private static short[] Tone(double seconds, Func<double, double> frequency, Func<double, float> envelope, double volume)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        var phase = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            phase += 2 * Math.PI * frequency(t) / SampleRate;
            samples[i] = (short)(Math.Sin(phase) * envelope(t) * Fade(i, samples.Length) * volume * short.MaxValue);
        }
        return samples;
    }

    // A few milliseconds of fade at both ends keep a sound from clicking on and off.
    private static double Fade(int i, int length) => Math.Min(1.0, Math.Min(i, length - 1 - i) / (0.003 * SampleRate));

    private static short[] Noise(double seconds, double volume, int seed)
    {
        var random = new Random(seed);
        var samples = new short[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            var decay = Math.Exp(-8.0 * i / samples.Length) * Fade(i, samples.Length);
            samples[i] = (short)((random.NextDouble() * 2 - 1) * decay * volume * short.MaxValue);
        }
        return samples;
    }

    private static short[] Mix(short[] a, short[] b)
    {
        var mixed = new short[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < mixed.Length; i++)
            mixed[i] = (short)Math.Clamp((i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0), short.MinValue, short.MaxValue);
        return mixed;
    }
}
