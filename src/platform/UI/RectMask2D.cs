namespace RugRun.Platform;

/// <summary>
/// Clips every element below it to its own rectangle: what lies outside is neither drawn nor hit by the
/// pointer. A list that scrolls inside a window of the screen sits under one.
/// </summary>
public sealed class RectMask2D : Component
{
    /// <summary>The screen box that the enabled masks above <paramref name="t"/> leave visible, or null when none clips it.</summary>
    internal static Rect? ClipAt(Transform t)
    {
        Rect? clip = null;
        for (var x = t.parent; x is not null; x = x.parent)
        {
            if (x.gameObject.GetComponent<RectMask2D>() is not { enabled: true } || x is not RectTransform rt) continue;
            var r = rt.screenRect;
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        return clip;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Max(x0, MathF.Min(a.xMax, b.xMax));
        var y1 = MathF.Max(y0, MathF.Min(a.yMax, b.yMax));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
