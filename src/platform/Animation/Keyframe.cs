namespace RugRun.Platform;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving at it and leaving it.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
