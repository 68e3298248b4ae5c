/*
 * Each request validates its arguments before it looks up the device, so a bad value throws and
 * nothing is sent. No state is kept here: whether a continuous haptic is running is for the device
 * to know.
 */
namespace RugRun.Platform;

/// <summary>
/// Game code's haptics: single pulses and one continuous haptic, sent to the running engine's device.
/// Requests are checked here, so every device sees only values it can render.
/// </summary>
public static class Haptics
{
    /// <summary>
    /// Looked up anew on each request, so a device set on the engine takes effect from the next
    /// call.
    /// </summary>
    public static IHapticDevice Device => Engine.Current.HapticDevice;

    public static void Pulse(HapticPulse kind)
    {
        CheckKind(kind);
        Device.Pulse(kind);
    }

    public static void StartContinuous(float intensity, float sharpness, float durationSeconds, HapticPulse fallback)
    {
        CheckUnit(intensity, nameof(intensity));
        CheckUnit(sharpness, nameof(sharpness));
        // Written as a negated comparison so that NaN is refused along with zero and negatives;
        // positive infinity passes it and needs its own test.
        if (!(durationSeconds > 0) || float.IsInfinity(durationSeconds))
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, "A continuous haptic lasts a positive, finite number of seconds.");
        CheckKind(fallback);
        Device.StartContinuous(intensity, sharpness, durationSeconds, fallback);
    }

    public static void UpdateContinuous(float intensity, float sharpness)
    {
        CheckUnit(intensity, nameof(intensity));
        CheckUnit(sharpness, nameof(sharpness));
        Device.UpdateContinuous(intensity, sharpness);
    }

    public static void StopContinuous() => Device.StopContinuous();

    private static void CheckUnit(float value, string name)
    {
        // NaN fails both comparisons and so throws; 0 and 1 themselves pass.
        if (!(value >= 0f && value <= 1f))
            throw new ArgumentOutOfRangeException(name, value, "Haptic intensity and sharpness lie in [0, 1].");
    }

    private static void CheckKind(HapticPulse kind)
    {
        // A cast can put any integer in the enum: (HapticPulse)9 throws, as the defined kinds run
        // from 0 to 8.
        if (!Enum.IsDefined(kind))
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a haptic pulse kind.");
    }
}
