using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content.Workshop;

/// <summary>
/// The pad's fill bar: grows from the left edge of the pad's face as the field's price is paid, so the
/// player sees money flowing in. The pad's own logic does not drive it; this reads the field each frame.
/// </summary>
public sealed class PadFill : Component
{
    public Field field = null!;
    public int fullPrice;
    public Transform bar = null!;
    /// <summary>The bar's length when the whole price is paid, in its parent's units.</summary>
    public float length = 1f;

    public override void LateUpdate()
    {
        float paid = fullPrice <= 0 ? 1f : 1f - Math.Clamp(field.remainingPrice / (float)fullPrice, 0f, 1f);
        var scale = bar.localScale;
        bar.localScale = new Vector3(Math.Max(paid * length, 0.001f), scale.Y, scale.Z);
        bar.localPosition = new Vector3((paid - 1f) * length / 2f, bar.localPosition.Y, bar.localPosition.Z);
    }
}
