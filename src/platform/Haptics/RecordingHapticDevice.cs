namespace RugRun.Platform;

/// <summary>
/// One request a <see cref="RecordingHapticDevice"/> received, with the game time it came at. <see cref="Pulse"/>
/// is the pulse kind of a pulse and the fallback kind of a continuous start.
/// </summary>
public readonly record struct HapticRequest(HapticRequest.Kind What, double Time, HapticPulse Pulse = default,
    float Intensity = 0f, float Sharpness = 0f, float Duration = 0f)
{
    public enum Kind { Pulse, StartContinuous, UpdateContinuous, StopContinuous }
}

/// <summary>A device for tests: it feels nothing and writes down every request in order.</summary>
public sealed class RecordingHapticDevice : IHapticDevice
{
    public List<HapticRequest> Requests { get; } = new();

    /// <summary>The kinds of the single pulses received, in order.</summary>
    public IEnumerable<HapticPulse> Pulses => Requests.Where(r => r.What == HapticRequest.Kind.Pulse).Select(r => r.Pulse);

    private static double Now => Engine.HasCurrent ? Engine.Current.TimeExact : 0;

    public void Pulse(HapticPulse kind) => Requests.Add(new(HapticRequest.Kind.Pulse, Now, kind));

    public void StartContinuous(float intensity, float sharpness, float durationSeconds, HapticPulse fallback) =>
        Requests.Add(new(HapticRequest.Kind.StartContinuous, Now, fallback, intensity, sharpness, durationSeconds));

    public void UpdateContinuous(float intensity, float sharpness) =>
        Requests.Add(new(HapticRequest.Kind.UpdateContinuous, Now, Intensity: intensity, Sharpness: sharpness));

    public void StopContinuous() => Requests.Add(new(HapticRequest.Kind.StopContinuous, Now));
}
