/*
 * Tween.Advance calls Begin once the delay is over to capture the starting scale, which each Apply
 * then blends from.
 */
using System.Numerics;

namespace RugRun.Platform;

/// <summary>Changes a transform's local scale.</summary>
internal sealed class ScaleTween(Transform target, Vector3 to, float duration) : Tween(target, duration)
{
    private Vector3 from;

    private protected override void Begin() => from = target.localScale;

    private protected override void Apply(float p) => target.localScale = Mix(from, to, p);
}
