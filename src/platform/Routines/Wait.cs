namespace RugRun.Platform;

/// <summary>What a routine can yield besides <c>null</c> (next frame), an iterator or a <see cref="Routine"/> (run it and wait for it).</summary>
public static class Wait
{
    /// <summary>Resumes on the first frame whose time is at or past the yield's time plus the delay. Immutable, so one instance can be yielded again and again.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes after this frame has been drawn, before destroyed objects are removed.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
}

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}
