using System.Numerics;

namespace RugRun.Platform;

/// <summary>Turns a transform's world rotation the short way round to a target rotation.</summary>
internal sealed class RotationTween(Transform target, Quaternion to, float duration) : Tween(target, duration)
{
    private Quaternion from;

    private protected override void Begin() => from = target.rotation;

    private protected override void Apply(float p) => target.rotation = p == 1f ? to : Quaternion.Slerp(from, to, p);
}
