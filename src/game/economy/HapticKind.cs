using RugRun.Platform;

/// <summary>The kinds of single haptic pulse the game plays, through <see cref="Vantel.Genericsystems.Heptic.PlayHeptic"/>.</summary>
public enum HapticKind
{
    SoftImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    Success,
}

internal static class HapticKindPulse
{
    /// <summary>The platform pulse of the same name.</summary>
    public static HapticPulse ToPulse(this HapticKind kind) => kind switch
    {
        HapticKind.SoftImpact => HapticPulse.SoftImpact,
        HapticKind.MediumImpact => HapticPulse.MediumImpact,
        HapticKind.HeavyImpact => HapticPulse.HeavyImpact,
        HapticKind.RigidImpact => HapticPulse.RigidImpact,
        HapticKind.Success => HapticPulse.Success,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a haptic kind."),
    };
}
