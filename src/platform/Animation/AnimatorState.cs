namespace RugRun.Platform;

/// <summary>A state of an <see cref="AnimatorController"/>: the clip it plays (none: it poses nothing) at a speed.</summary>
public sealed record AnimatorState(string name, AnimationClip? clip = null, float speed = 1f);
