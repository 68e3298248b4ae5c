namespace RugRun.Tuning;

/// <summary>How the workshop plays: the character's walk and stick, the pads' paying, the grounds' laying and the brush.</summary>
public sealed record WorkshopTuning
{
    public static readonly WorkshopTuning Game = new();

    /// <summary>Full deflection of the stick walks this many units a second.</summary>
    public float WalkSpeed { get; init; } = 6f;
    /// <summary>The share of the stick's reach a drag must pass before the character walks.</summary>
    public float StickDeadZone { get; init; } = 0.1f;

    /// <summary>Carried rugs are cashed in at the workshop's end one a step.</summary>
    public float CashInStepSeconds { get; init; } = 0.1f;
    /// <summary>After the workshop is ended the next level is offered after this long, and the character reset after this long more.</summary>
    public float EndMoveOnSeconds { get; init; } = 1f;
    public float EndResetSeconds { get; init; } = 2f;

    /// <summary>A pad waits this long after the character first steps on it before any money flows.</summary>
    public float UnlockWaitSeconds { get; init; } = 0.5f;
    /// <summary>While money flows into a pad, a tick is felt this often.</summary>
    public float UnlockHapticSeconds { get; init; } = 0.1f;
    /// <summary>Seconds over which a whole price would flow at the computed rate.</summary>
    public float UnlockPaySeconds { get; init; } = 0.75f;

    /// <summary>
    /// The carried pile shows at most this many rugs: past it the pile stops growing (the rugs under the
    /// top one stay hidden in it) and the count on it tells how many it holds.
    /// </summary>
    public int PileShownRugs { get; init; } = 8;

    /// <summary>A rug laid on a ground jumps this high on its way there, and lands after this long.</summary>
    public float LayJumpPower { get; init; } = 3f;
    public float LaySeconds { get; init; } = 0.3f;
    /// <summary>While the brush is on, a rug under it is brushed up a state this often.</summary>
    public float BrushTickSeconds { get; init; } = 0.5f;
    /// <summary>The brush button's pulse when pressed.</summary>
    public ScalePulse BrushPulse { get; init; } = new(Scale: new(1.2f), Seconds: 0.2f);
}
