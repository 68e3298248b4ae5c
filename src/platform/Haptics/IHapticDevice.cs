namespace RugRun.Platform;

/// <summary>
/// What renders haptics: a phone's actuator, the desktop's sounds and camera shake, a test's recorder.
/// Calls come from the frame thread only, already checked by <see cref="Haptics"/>: kinds are defined,
/// intensity and sharpness lie in [0, 1], durations are positive seconds.
/// </summary>
public interface IHapticDevice
{
    /// <summary>One short pulse.</summary>
    void Pulse(HapticPulse kind);

    /// <summary>
    /// Starts a continuous haptic lasting <paramref name="durationSeconds"/> unless stopped first, replacing
    /// one already running. A device that cannot play continuous haptics plays one <paramref name="fallback"/> pulse.
    /// </summary>
    void StartContinuous(float intensity, float sharpness, float durationSeconds, HapticPulse fallback);

    /// <summary>New intensity and sharpness for the running continuous haptic; nothing when none runs.</summary>
    void UpdateContinuous(float intensity, float sharpness);

    void StopContinuous();
}
