using System.Numerics;

namespace RugRun.Tuning;

/// <summary>
/// How the runner phase plays: the runner's pace and stack, the machines' strokes and the obstacles'
/// motions. The components and the builders read their values here; a scene field keeps its name and
/// takes its starting value from here.
/// </summary>
public sealed record RunnerTuning
{
    public static readonly RunnerTuning Game = new();

    /// <summary>The runner's top speed, units a second: a level's run takes its length over this.</summary>
    public float RunSpeed { get; init; } = 6f;
    /// <summary>How fast the runner gets up to speed, units a second each second: a third of a second from a standstill.</summary>
    public float RunAcceleration { get; init; } = 20f;
    /// <summary>A drag across the whole screen crosses the whole road this many times.</summary>
    public float SteerGain { get; init; } = 1f;
    /// <summary>The Left and Right arrows slide the runner this many units a second: the whole road in three quarters of a second.</summary>
    public float SteerKeySpeed { get; init; } = 8f;
    /// <summary>The stack sits this far ahead of the runner's origin, so rug 0 rides just in front of the figure.</summary>
    public float StackOffset { get; init; } = 1f;
    /// <summary>A rug joining the stack sends a wave along it after this long, a rug a step.</summary>
    public float StackWaveDelay { get; init; } = 0.2f;
    public float StackWaveStep { get; init; } = 0.1f;
    /// <summary>
    /// The hands are checked a few times a second rather than every frame: over this time the 0.26
    /// threshold is a brisk swerve, and a raised hand stays up long enough to be seen.
    /// </summary>
    public float HandCheckSeconds { get; init; } = 0.15f;
    /// <summary>A raised arm's angle, in degrees from hanging down.</summary>
    public float ArmRaisedDegrees { get; init; } = 155f;
    /// <summary>How far before the finish arch the steering is taken away: the 0.3 s glide to the middle is over well before it.</summary>
    public float FinishLerperLead { get; init; } = 6f;

    /// <summary>How long the run's tally shows after the finish line: over the camera's move to the workshop, gone before the player walks.</summary>
    public float FinishTallySeconds { get; init; } = 2.6f;

    /// <summary>Where a machine's burst starts on the rug it works on: just above it.</summary>
    public Vector3 MachineBurstOffset { get; init; } = new(0, 0.5f, 0);
    /// <summary>The press's head comes down to this world height, whatever its rest height.</summary>
    public float PressHeight { get; init; } = 1f;
    /// <summary>How long the press's head takes down, and again back up.</summary>
    public float PressStrokeSeconds { get; init; } = 0.1f;
    /// <summary>How far a gate fades while it hides the runner: enough to see the runner through it, while the gate still shows.</summary>
    public float GateFadedAlpha { get; init; } = 0.2f;
    /// <summary>How long a gate takes to fade, and to turn solid again.</summary>
    public float GateFadeSeconds { get; init; } = 0.15f;
    /// <summary>Half a gate's depth along the road: the camera is through once it is this far past the gate's centre.</summary>
    public float GateHalfDepth { get; init; } = 0.7f;
    /// <summary>
    /// A gate starts to fade as the runner comes this close, when the rug at its feet is under the beam:
    /// the rest of the stack has been worked on by then, and the beam already hides the rugs just ahead.
    /// </summary>
    public float GateRunnerReach { get; init; } = 1f;

    /// <summary>
    /// A stacked rug an obstacle destroys shows its loss: its look is flung at this velocity (x away from
    /// the road, up, and on ahead so the camera behind sees it), falls at this gravity, tumbles this many
    /// degrees a second and is gone after this long; it swells by this share of its size up to the
    /// flight's last part and shrinks away over it.
    /// </summary>
    public Vector3 KnockedOffLaunch { get; init; } = new(4.5f, 7f, 7f);
    public float KnockedOffGravity { get; init; } = 16f;
    public float KnockedOffTumbleDegrees { get; init; } = 720f;
    public float KnockedOffSeconds { get; init; } = 1f;
    public float KnockedOffShrinkFrom { get; init; } = 0.6f;
    public float KnockedOffSwell { get; init; } = 0.6f;
    /// <summary>The line left after a hit shakes its looks this far to each side, this many times a second, settling over this long.</summary>
    public float StackShakeAmplitude { get; init; } = 0.22f;
    public float StackShakeWobbles { get; init; } = 11f;
    public float StackShakeSeconds { get; init; } = 0.35f;

    /// <summary>The saw blade's turn, degrees a frame.</summary>
    public float SawSpinDegrees { get; init; } = 12f;
    /// <summary>The spinner's arm's turn, degrees a frame.</summary>
    public float SpinnerSpinDegrees { get; init; } = 2.5f;
    /// <summary>The pusher's step a frame is its speed times its first frame's time.</summary>
    public float PusherSpeed { get; init; } = 2f;
    /// <summary>The pusher swings between these local x, first towards the left.</summary>
    public float PusherLeftBound { get; init; } = -0.5f;
    public float PusherRightBound { get; init; } = 0.3f;
    /// <summary>How long the mover waits before its first cycle.</summary>
    public float MoverStartDelay { get; init; } = 0.5f;
    /// <summary>How long the mover's block takes across.</summary>
    public float MoverMotionSeconds { get; init; } = 0.9f;
    /// <summary>How long the mover's block stays at each end, its shake included.</summary>
    public float MoverStaySeconds { get; init; } = 1.2f;
    /// <summary>The shake that warns the mover's block is about to go: how long, how far and how much it turns.</summary>
    public float MoverShakeSeconds { get; init; } = 0.25f;
    public float MoverShakeAmount { get; init; } = 0.1f;
    public float MoverShakeTurn { get; init; } = 0.01f;
}
