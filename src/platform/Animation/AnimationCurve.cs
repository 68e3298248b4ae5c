namespace RugRun.Platform;

/// <summary>
/// A value over time through keys: between two keys a cubic Hermite segment that leaves the first with
/// its out-tangent and arrives at the second with its in-tangent; before the first key and after the last
/// the curve holds their values. Content makes curves once and shares them, so a curve never changes.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keyframes;

    /// <summary>Keys in any order; two keys at the same time, or a key that is not finite, are refused.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
        {
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value) || !float.IsFinite(k.inTangent) || !float.IsFinite(k.outTangent))
                throw new ArgumentException($"A curve key must be finite; got {k}.", nameof(keys));
        }
        keyframes = keys.OrderBy(k => k.time).ToArray();
        for (int i = 1; i < keyframes.Length; i++)
            if (keyframes[i].time == keyframes[i - 1].time)
                throw new ArgumentException($"Two curve keys at time {keyframes[i].time}.", nameof(keys));
    }

    /// <summary>The keys, by time.</summary>
    public IReadOnlyList<Keyframe> keys => keyframes;
    public int length => keyframes.Length;

    /// <summary>A straight line from one key to the other.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Flat at both keys: starts slowly and arrives slowly.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var k = keyframes;
        if (k.Length == 0) return 0f;
        if (!(time > k[0].time)) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;

        // The segment [lo, hi] holding time: k[lo].time <= time < k[hi].time.
        int lo = 0, hi = k.Length - 1;
        while (lo + 1 < hi)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo];
        var b = k[hi];
        var dt = b.time - a.time;
        var s = (time - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value
             + (s3 - 2f * s2 + s) * dt * a.outTangent
             + (-2f * s3 + 3f * s2) * b.value
             + (s3 - s2) * dt * b.inTangent;
    }
}
