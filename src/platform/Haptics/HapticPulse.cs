namespace RugRun.Platform;

/// <summary>The kinds of single haptic pulse a device can play, as phone haptics libraries name them.</summary>
public enum HapticPulse
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
