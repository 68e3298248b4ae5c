using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Content.Track;

/// <summary>Places the particle effects of <see cref="ParticlePresets"/>: burst templates copied onto rugs, and streams that run once a machine has started.</summary>
internal static class Effects
{
    /// <summary>A burst template named <paramref name="name"/>, set up by <paramref name="preset"/>.</summary>
    public static ParticleSystem Burst(string name, ParticlePreset preset)
    {
        var p = GameObject.CreateTemplate(name).AddComponent<ParticleSystem>();
        preset.ApplyTo(p);
        return p;
    }

    /// <summary>A stream under <paramref name="parent"/>, pointing along <paramref name="eulerDegrees"/> (its up axis turned there).</summary>
    public static ParticleSystem Stream(Transform parent, string name, Vector3 localPosition, Vector3 eulerDegrees, ParticlePreset preset)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = EulerAngles.ToQuaternion(eulerDegrees);
        var p = go.AddComponent<ParticleSystem>();
        preset.ApplyTo(p);
        return p;
    }

    /// <summary>Turns an emitter's up axis downwards.</summary>
    public static readonly Vector3 Down = new(180, 0, 0);
    public static readonly Vector3 Up = Vector3.Zero;
}
