using System.Numerics;

namespace RugRun.Platform;

/// <summary>Moves one coordinate of a transform's world or local position; the other two stay free for other code.</summary>
internal sealed class AxisTween(Transform target, int axis, float to, bool local, float duration) : Tween(target, duration)
{
    private float from;

    private Vector3 Current => local ? target.localPosition : target.position;

    private protected override void Begin() => from = Current[axis];

    private protected override void Apply(float p)
    {
        var v = Current;
        v[axis] = Mix(from, to, p);
        if (local) target.localPosition = v;
        else target.position = v;
    }
}
