namespace RugRun.Tuning;

/// <summary>How money and touches are shown and felt: the coins' flight, the floating amounts, the counter's pulse and the haptics.</summary>
public sealed record FeedbackTuning
{
    public static readonly FeedbackTuning Game = new();

    /// <summary>A thrown coin falls at this many units a second each second until it turns for home.</summary>
    public float CoinGravity { get; init; } = 5.5f;
    /// <summary>A coin's flight home takes one over this, in seconds.</summary>
    public float CoinHomingSpeed { get; init; } = 2f;
    /// <summary>Over the last part of its flight home (from this share of it, for this share) a coin shrinks by this share of its size.</summary>
    public float CoinShrinkFrom { get; init; } = 0.85f;
    public float CoinShrinkSpan { get; init; } = 0.15f;
    public float CoinShrinkBy { get; init; } = 0.65f;

    /// <summary>How long an amount floats beside the rug it was paid for.</summary>
    public float AmountFloatSeconds { get; init; } = 1f;
    /// <summary>How long a floating text takes to jump to its target.</summary>
    public float TextJumpSeconds { get; init; } = 0.5f;
    /// <summary>Amounts less than this far apart in time belong to one run (a stack's rugs through a machine come a sixth of a second apart).</summary>
    public float AmountRunGap { get; init; } = 0.35f;
    /// <summary>
    /// The climb between the heights of a run: a label's height (0.7) plus the 0.56 a label moves in the
    /// first third of its second, under the move's ease, before its side's next turn.
    /// </summary>
    public float AmountRunStep { get; init; } = 1.3f;
    /// <summary>How many heights a run of amounts climbs through before it starts again at the bottom.</summary>
    public int AmountRunSteps { get; init; } = 3;

    /// <summary>A money icon flies to the counter in this long, and from the counter to a ground in this long.</summary>
    public float IconToCounterSeconds { get; init; } = 0.4f;
    public float IconToGroundSeconds { get; init; } = 0.75f;
    /// <summary>The counter's pulse as an icon arrives.</summary>
    public ScalePulse CounterPulse { get; init; } = new(Scale: new(1.3f), Seconds: 0.3f);
    /// <summary>The world anchor under the counter that icons fly to lies this far in front of the camera.</summary>
    public float CounterAnchorDepth { get; init; } = 7f;

    /// <summary>Long enough to outlast any play session: the game stops the continuous haptic itself.</summary>
    public float ContinuousHapticSeconds { get; init; } = 5000f;
}
