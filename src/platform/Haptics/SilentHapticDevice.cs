namespace RugRun.Platform;

/// <summary>The device of an engine nobody gave one: haptics are asked for and nothing is felt.</summary>
public sealed class SilentHapticDevice : IHapticDevice
{
    public static readonly SilentHapticDevice Instance = new();

    private SilentHapticDevice() { }

    public void Pulse(HapticPulse kind) { }
    public void StartContinuous(float intensity, float sharpness, float durationSeconds, HapticPulse fallback) { }
    public void UpdateContinuous(float intensity, float sharpness) { }
    public void StopContinuous() { }
}
