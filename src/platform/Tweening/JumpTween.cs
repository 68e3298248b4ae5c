using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Moves a transform's world or local position to its target in a line while hopping: each of
/// <paramref name="jumps"/> equal hops is a parabola rising <paramref name="power"/> above the line (along
/// +y of the space moved in) and coming back to it, so the last one lands exactly on the target.
/// </summary>
internal sealed class JumpTween(Transform target, Vector3 to, float power, int jumps, bool local, float duration) : Tween(target, duration)
{
    private Vector3 from;

    private protected override void Begin() => from = local ? target.localPosition : target.position;

    private protected override void Apply(float p)
    {
        var v = Mix(from, to, p);
        var hops = p * jumps;
        var phase = hops - MathF.Floor(hops);
        v.Y += power * 4f * phase * (1f - phase);
        if (local) target.localPosition = v;
        else target.position = v;
    }
}
