namespace RugRun.Tuning;

/// <summary>The workshop's guide: when each kind of hint has been followed often enough to stop, and how its marks move.</summary>
public sealed record GuideTuning
{
    public static readonly GuideTuning Game = new();

    /// <summary>The hint to an empty ground stops after this many rugs laid.</summary>
    public int GroundUntil { get; init; } = 3;
    /// <summary>The hint to a pad the purse can pay stops after this many fields bought.</summary>
    public int PadUntil { get; init; } = 2;
    /// <summary>The hint to the brush (and, while it is on, to a rug it can improve) stops after brushing has been switched on this often.</summary>
    public int BrushUntil { get; init; } = 3;
    /// <summary>The hint to the exit stops after the workshop has been left this often.</summary>
    public int ExitUntil { get; init; } = 3;

    /// <summary>The arrow on the floor stands this far from the character, towards the target, and hides within this distance of it.</summary>
    public float ArrowDistance { get; init; } = 1.3f;
    public float ArrowHidesWithin { get; init; } = 1.8f;
    /// <summary>The mark over the target hovers this high and bobs this much this many times a second.</summary>
    public float MarkHeight { get; init; } = 2.2f;
    public float MarkBob { get; init; } = 0.25f;
    public float BobsPerSecond { get; init; } = 1.5f;
}
