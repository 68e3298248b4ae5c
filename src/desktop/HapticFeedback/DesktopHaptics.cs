using System.Numerics;
using Raylib_cs;
using RugRun.Platform;

namespace RugRun.Desktop.HapticFeedback;

/// <summary>
/// The desktop's haptics: each pulse plays its sound and shakes the camera a little, the continuous
/// haptic hums at a volume that follows its intensity (and a pitch that follows its sharpness). Sound needs an audio device and is skipped
/// without one; with both switched off the device still counts what was played, for the report.
/// </summary>
internal sealed unsafe class DesktopHaptics : IHapticDevice, IDisposable
{
    private const float ShakeSeconds = 0.18f;

    private readonly bool shake;
    private readonly Dictionary<HapticPulse, Sound> sounds = new();
    private readonly Sound? hum;
    private readonly Random jitter = new(7);
    private float shakeLeft, shakeStrength;
    private double humLeft;
    private float humIntensity, humSharpness;

    public Dictionary<HapticPulse, int> Played { get; } = new();
    public int ContinuousStarted { get; private set; }

    /// <summary>Set each frame: where the camera is pushed by the shake.</summary>
    public Vector3 CameraOffset { get; private set; }

    public DesktopHaptics(bool sound, bool shake)
    {
        this.shake = shake;
        if (!sound || !AudioMayExist()) return;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return;
        foreach (var kind in Enum.GetValues<HapticPulse>()) sounds[kind] = Load(HapticSounds.Pulse(kind));
        hum = Load(HapticSounds.Hum());
    }

    // Probing for audio on a machine without any prints a page of sound-library errors; skip it there.
    private static bool AudioMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = HapticSounds.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Pulse(HapticPulse kind)
    {
        Played[kind] = Played.GetValueOrDefault(kind) + 1;
        if (sounds.TryGetValue(kind, out var s)) Raylib.PlaySound(s);
        if (!shake) return;
        var strength = kind switch
        {
            // An obstacle's hit jolts hardest: it is the one pulse that means a loss.
            HapticPulse.RigidImpact => 0.14f,
            HapticPulse.HeavyImpact or HapticPulse.Failure => 0.09f,
            HapticPulse.MediumImpact or HapticPulse.Success or HapticPulse.Warning => 0.06f,
            _ => 0.035f,
        };
        shakeStrength = Math.Max(shakeStrength * (shakeLeft / ShakeSeconds), strength);
        shakeLeft = ShakeSeconds;
    }

    public void StartContinuous(float intensity, float sharpness, float durationSeconds, HapticPulse fallback)
    {
        ContinuousStarted++;
        humLeft = durationSeconds;
        humIntensity = intensity;
        humSharpness = sharpness;
        if (hum is { } h)
        {
            Tune(h);
            Raylib.PlaySound(h);
        }
    }

    public void UpdateContinuous(float intensity, float sharpness)
    {
        if (humLeft <= 0) return;
        humIntensity = intensity;
        humSharpness = sharpness;
        if (hum is { } h) Tune(h);
    }

    public void StopContinuous()
    {
        humLeft = 0;
        if (hum is { } h) Raylib.StopSound(h);
    }

    // Soft: the hum sits well under the pulses; a sharper haptic hums a little higher.
    private void Tune(Sound h)
    {
        Raylib.SetSoundVolume(h, 0.35f * humIntensity);
        Raylib.SetSoundPitch(h, 0.8f + 0.4f * humSharpness);
    }

    /// <summary>Advances the shake and keeps the hum going, by one frame of real time.</summary>
    public void Tick(float seconds)
    {
        if (humLeft > 0)
        {
            humLeft -= seconds;
            if (hum is { } h)
            {
                if (humLeft <= 0) Raylib.StopSound(h);
                else if (!Raylib.IsSoundPlaying(h)) { Tune(h); Raylib.PlaySound(h); }
            }
        }
        if (shakeLeft <= 0) { CameraOffset = Vector3.Zero; return; }
        shakeLeft = Math.Max(0, shakeLeft - seconds);
        var k = shakeStrength * (shakeLeft / ShakeSeconds);
        CameraOffset = new Vector3((float)(jitter.NextDouble() * 2 - 1) * k, (float)(jitter.NextDouble() * 2 - 1) * k, 0);
    }

    public void Dispose()
    {
        if (sounds.Count == 0) return;
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        if (hum is { } h) Raylib.UnloadSound(h);
        Raylib.CloseAudioDevice();
    }
}
