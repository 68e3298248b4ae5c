using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Game code's tweens, started on what they move: <c>rug.transform.TweenJump(spot, 1f, 1, 0.5f)</c>,
/// <c>head.TweenMoveY(1f, 0.1f).OnComplete(Press)</c>, <c>label.TweenColor(Color.clear, 1f)</c>. Each
/// returns the tween for its delay, ease and completion. Positions are world ones unless the name says local;
/// rotations and scales are world and local as the names say.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Run(new PositionTween(transform, Finite(to, nameof(to)), local: false, duration));

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Run(new PositionTween(transform, Finite(to, nameof(to)), local: true, duration));

    public static Tween TweenMoveX(this Transform transform, float to, float duration) => Axis(transform, 0, to, false, duration);
    public static Tween TweenMoveY(this Transform transform, float to, float duration) => Axis(transform, 1, to, false, duration);
    public static Tween TweenMoveZ(this Transform transform, float to, float duration) => Axis(transform, 2, to, false, duration);
    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) => Axis(transform, 0, to, true, duration);
    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) => Axis(transform, 1, to, true, duration);
    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) => Axis(transform, 2, to, true, duration);

    /// <summary>Hops <paramref name="jumps"/> times, each <paramref name="power"/> high, to a world position.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        Jump(transform, to, power, jumps, local: false, duration);

    /// <summary>Hops to a position in the parent's space, so it lands on the parent even while the parent moves.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        Jump(transform, to, power, jumps, local: true, duration);

    /// <summary>Turns to the world rotation of these Euler angles in degrees (z, then x, then y).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Run(new RotationTween(transform, EulerAngles.ToQuaternion(Finite(eulerDegrees, nameof(eulerDegrees))), duration));

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Run(new ScaleTween(transform, Finite(to, nameof(to)), duration));

    public static Tween TweenColor(this IHasColor target, Color to, float duration)
    {
        if (!float.IsFinite(to.r) || !float.IsFinite(to.g) || !float.IsFinite(to.b) || !float.IsFinite(to.a))
            throw new ArgumentOutOfRangeException(nameof(to), to, "A tween's target colour has finite channels.");
        return Run(new ColorTween(target, to, duration));
    }

    /// <summary>Kills every tween of this transform without completing it; the values stay where they are.</summary>
    public static int KillTweens(this Transform transform) => Engine.Current.Tweens.Kill(transform);

    /// <summary>Kills every colour tween of this target without completing it.</summary>
    public static int KillTweens(this IHasColor target) => Engine.Current.Tweens.Kill(target);

    private static Tween Axis(Transform transform, int axis, float to, bool local, float duration)
    {
        if (!float.IsFinite(to)) throw new ArgumentOutOfRangeException(nameof(to), to, "A tween's target is a finite number.");
        return Run(new AxisTween(transform, axis, to, local, duration));
    }

    private static Tween Jump(Transform transform, Vector3 to, float power, int jumps, bool local, float duration)
    {
        if (!float.IsFinite(power)) throw new ArgumentOutOfRangeException(nameof(power), power, "A jump's power is a finite height.");
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump tween makes at least one jump.");
        return Run(new JumpTween(transform, Finite(to, nameof(to)), power, jumps, local, duration));
    }

    private static Vector3 Finite(Vector3 v, string name) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v
            : throw new ArgumentOutOfRangeException(name, v, "A tween's target has finite coordinates.");

    private static Tween Run(Tween tween) => Engine.Current.Tweens.Add(tween);
}
