using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// One part of an <see cref="AnimationClip"/>: the object at <see cref="path"/> below the animator ('/'
/// between names; empty for the animator's own object) and how it is posed at a clip time in seconds.
/// </summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, Action<GameObject, float> pose)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(pose);
        this.path = path;
        this.pose = pose;
    }

    public string path { get; }
    public Action<GameObject, float> pose { get; }

    public static ClipTrack LocalPosition(string path, Func<float, Vector3> at) =>
        new(path, (o, t) => o.transform.localPosition = at(t));

    /// <summary>Euler degrees, applied about z, then x, then y.</summary>
    public static ClipTrack LocalEulerAngles(string path, Func<float, Vector3> at) =>
        new(path, (o, t) => o.transform.localRotation = EulerAngles.ToQuaternion(at(t)));

    public static ClipTrack LocalScale(string path, Func<float, Vector3> at) =>
        new(path, (o, t) => o.transform.localScale = at(t));

    /// <summary>The colour of the object's text label, image or other <see cref="IHasColor"/>.</summary>
    public static ClipTrack Color(string path, Func<float, Color> at) =>
        new(path, (o, t) =>
        {
            var target = o.GetComponent<IHasColor>()
                ?? throw new InvalidOperationException($"'{o.name}' has nothing with a colour for a colour track.");
            target.color = at(t);
        });

    /// <summary>Shows or hides the object.</summary>
    public static ClipTrack Active(string path, Func<float, bool> at) =>
        new(path, (o, t) =>
        {
            var show = at(t);
            if (o.activeSelf != show) o.SetActive(show);
        });
}
