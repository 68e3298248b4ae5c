namespace RugRun.Platform;

/// <summary>
/// A procedural animation: for a time in [0, <see cref="length"/>] seconds, its tracks pose named objects
/// below the animator. A looping clip wraps its time; another holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, params ClipTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive, finite length in seconds.");
        ArgumentNullException.ThrowIfNull(tracks);
        if (Array.IndexOf(tracks, null) >= 0) throw new ArgumentException($"Clip '{name}' has a missing track.", nameof(tracks));
        this.name = name;
        this.length = length;
        this.loop = loop;
        Tracks = tracks.ToArray();
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<ClipTrack> tracks => Tracks;
    internal ClipTrack[] Tracks { get; }

    /// <summary>The clip time shown <paramref name="seconds"/> after the clip began.</summary>
    public float TimeAt(float seconds) => loop ? seconds % length : MathF.Min(seconds, length);
}
