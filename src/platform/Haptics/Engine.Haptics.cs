namespace RugRun.Platform;

public sealed partial class Engine
{
    private IHapticDevice hapticDevice = SilentHapticDevice.Instance;

    /// <summary>Where haptic requests go; the host sets its device, and an engine without one stays silent.</summary>
    public IHapticDevice HapticDevice
    {
        get => hapticDevice;
        set => hapticDevice = value ?? throw new ArgumentNullException(nameof(value), "Give the silent device instead of null.");
    }
}
