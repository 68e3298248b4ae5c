using System.Numerics;

namespace RugRun.Platform;

/// <summary>Moves a transform's world or local position in a straight line.</summary>
internal sealed class PositionTween(Transform target, Vector3 to, bool local, float duration) : Tween(target, duration)
{
    private Vector3 from;

    private protected override void Begin() => from = local ? target.localPosition : target.position;

    private protected override void Apply(float p)
    {
        var v = Mix(from, to, p);
        if (local) target.localPosition = v;
        else target.position = v;
    }
}
