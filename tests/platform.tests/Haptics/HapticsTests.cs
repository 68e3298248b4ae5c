/*
 * Checks the way from the static Haptics calls to the device set on the engine. A
 * RecordingHapticDevice keeps what arrives, so a test can compare requests in full, or show that a
 * refused one never got there. The device has to be set on the host's engine before the first
 * request, because a new engine starts with the silent one.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Haptics;

public class HapticsTests
{
    [Fact]
    public void Requests_reach_the_engines_device_in_order_with_their_values()
    {
        using var host = new HeadlessHost();
        var device = new RecordingHapticDevice();
        host.Engine.HapticDevice = device;
        // Steps first, so that the time expected in the requests is not merely that of a fresh
        // host.
        host.Step(3);

        Platform.Haptics.Pulse(HapticPulse.SoftImpact);
        Platform.Haptics.StartContinuous(0.5f, 0.25f, 5000f, HapticPulse.MediumImpact);
        Platform.Haptics.UpdateContinuous(1f, 0f);
        Platform.Haptics.StopContinuous();
        Platform.Haptics.Pulse(HapticPulse.Success);

        // No frame runs between the calls, so all five requests carry this one time.
        var t = host.Time;
        Assert.Equal(
        [
            new HapticRequest(HapticRequest.Kind.Pulse, t, HapticPulse.SoftImpact),
            new HapticRequest(HapticRequest.Kind.StartContinuous, t, HapticPulse.MediumImpact, 0.5f, 0.25f, 5000f),
            new HapticRequest(HapticRequest.Kind.UpdateContinuous, t, Intensity: 1f, Sharpness: 0f),
            new HapticRequest(HapticRequest.Kind.StopContinuous, t),
            new HapticRequest(HapticRequest.Kind.Pulse, t, HapticPulse.Success),
        ], device.Requests);
        // Pulses holds the single pulses only; the MediumImpact given to StartContinuous is not
        // among them.
        Assert.Equal([HapticPulse.SoftImpact, HapticPulse.Success], device.Pulses);
    }

    [Fact]
    public void An_engine_without_a_device_is_silent()
    {
        using var host = new HeadlessHost();
        Assert.Same(SilentHapticDevice.Instance, host.Engine.HapticDevice);
        Platform.Haptics.Pulse(HapticPulse.HeavyImpact);
        // Refusing null keeps a device in place at all times; silence is the silent instance, not
        // a missing device.
        Assert.Throws<ArgumentNullException>(() => host.Engine.HapticDevice = null!);
    }

    /// <summary>
    /// Each entry spoils one argument and keeps the others valid. Intensity and sharpness run from
    /// 0 to 1 with both ends allowed, as the accepted update of (1, 0) above shows. NaN has its own
    /// entry because it compares false with both limits, so a plain "below 0 or above 1" check
    /// would let it pass.
    /// </summary>
    public static TheoryData<Action> BadRequests => new()
    {
        () => Platform.Haptics.Pulse((HapticPulse)99),
        () => Platform.Haptics.StartContinuous(1.5f, 0.5f, 1f, HapticPulse.MediumImpact),
        () => Platform.Haptics.StartContinuous(0.5f, -0.1f, 1f, HapticPulse.MediumImpact),
        () => Platform.Haptics.StartContinuous(0.5f, 0.5f, 0f, HapticPulse.MediumImpact),
        () => Platform.Haptics.StartContinuous(0.5f, 0.5f, float.PositiveInfinity, HapticPulse.MediumImpact),
        () => Platform.Haptics.StartContinuous(0.5f, 0.5f, 1f, (HapticPulse)(-1)),
        () => Platform.Haptics.UpdateContinuous(float.NaN, 0.5f),
    };

    [Theory, MemberData(nameof(BadRequests))]
    public void Bad_requests_are_refused_before_the_device_sees_them(Action request)
    {
        using var host = new HeadlessHost();
        var device = new RecordingHapticDevice();
        host.Engine.HapticDevice = device;
        Assert.Throws<ArgumentOutOfRangeException>(request);
        Assert.Empty(device.Requests);
    }
}
