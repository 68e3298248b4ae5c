using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// One value moving from where it is to a target over a duration. Made by the extension methods in
/// <see cref="TweenExtensions"/> and set up fluently in the same frame: <see cref="SetDelay"/>,
/// <see cref="SetEase"/>, <see cref="OnComplete"/>.
///
/// A tween starts <see cref="Delay"/> seconds after it was made (at the tween phase of that frame or a later
/// one) and only then reads its start value, so whatever moved the target meanwhile is where it starts
/// from. It writes its value once a frame and lands exactly on the target, then runs its completion.
/// A killed tween leaves the value where it is and never completes; a tween whose target object is
/// destroyed ends the same silent way.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack for "at or past" comparisons, so a 0.5 s tween ends on frame 30 at 60 frames per second.</summary>
    private const double TimeEpsilon = 1e-6;

    private enum Phase { Waiting, Running, Ended }

    private readonly double madeAt;
    private Phase phase;
    private Action? onComplete;

    private protected Tween(object target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckSeconds(duration, nameof(duration));
        Target = target;
        targetObject = target as EngineObject;
        Duration = duration;
        madeAt = Engine.Current.TimeExact;
    }

    /// <summary>The object whose value this tween writes; <see cref="TweenRunner.Kill"/> finds tweens by it.</summary>
    public object Target { get; }

    // The target as a scene object (null for any other target), looked at on every frame the tween runs.
    private readonly EngineObject? targetObject;

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>True until the tween completes, is killed or loses its target.</summary>
    public bool IsActive => phase != Phase.Ended;

    /// <summary>Waits this many seconds before reading the start value and moving.</summary>
    public Tween SetDelay(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        if (phase != Phase.Waiting) throw new InvalidOperationException("A tween's delay is set before it starts.");
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");
        Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once, in the frame the tween lands on its target (replacing an earlier one).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops here: the value stays where it is and the completion never runs.</summary>
    public void Kill() => phase = Phase.Ended;

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="p"/> (0 the start, 1 the target; may overshoot).</summary>
    private protected abstract void Apply(float p);

    // At p = 1 these return the target itself: a lerp can miss it by a rounding step.
    private protected static float Mix(float from, float to, float p) => p == 1f ? to : from + (to - from) * p;
    private protected static Vector3 Mix(Vector3 from, Vector3 to, float p) =>
        p == 1f ? to : Vector3.Lerp(from, to, p);

    internal Action? Completion => onComplete;

    /// <summary>Moves the tween to time <paramref name="now"/>; true when it has just landed and its completion is due.</summary>
    internal bool Advance(double now)
    {
        if (phase == Phase.Ended) return false;
        if (targetObject is { IsDestroyed: true }) { phase = Phase.Ended; return false; }

        var startAt = madeAt + Delay;
        if (phase == Phase.Waiting)
        {
            if (now < startAt - TimeEpsilon) return false;
            Begin();
            phase = Phase.Running;
        }

        var elapsed = now - startAt;
        if (elapsed < Duration - TimeEpsilon)
        {
            Apply(Easing.Evaluate(Ease, (float)(elapsed / Duration)));
            return false;
        }
        Apply(1f);
        phase = Phase.Ended;
        return true;
    }

    private static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Tween times are finite, non-negative seconds.");
    }
}
