using System.Numerics;
using RugRun.Platform;

namespace RugRun.Content.Track;

/// <summary>The particle effects of the machines: bursts copied onto rugs, and streams that run once a machine has started.</summary>
internal static class Effects
{
    /// <summary>A one-shot burst template that removes itself when its last particle dies.</summary>
    public static ParticleSystem Burst(string name, int count, float speed, float lifetime, float spread, float startSize, float endSize,
        Color start, Color end, float gravity, ParticleSimulationSpace space)
    {
        var template = GameObject.CreateTemplate(name);
        var p = template.AddComponent<ParticleSystem>();
        p.burstCount = count;
        p.duration = lifetime;
        p.lifetime = new FloatRange(lifetime * 0.6f, lifetime);
        p.speed = new FloatRange(speed * 0.5f, speed);
        p.spreadAngle = spread;
        p.startSize = startSize;
        p.endSize = endSize;
        p.startColor = start;
        p.endColor = end;
        p.gravity = gravity;
        p.simulationSpace = space;
        return p;
    }

    /// <summary>A looping stream under <paramref name="parent"/>, pointing along <paramref name="direction"/> (its up axis turned there).</summary>
    public static ParticleSystem Stream(Transform parent, string name, Vector3 localPosition, Vector3 eulerDegrees, float rate, float speed,
        float lifetime, float spread, float radius, float startSize, float endSize, Color start, Color end, float gravity)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = EulerAngles.ToQuaternion(eulerDegrees);
        var p = go.AddComponent<ParticleSystem>();
        p.loop = true;
        p.destroyWhenDone = false;
        p.burstCount = 0;
        p.rateOverTime = rate;
        p.duration = 1f;
        p.lifetime = new FloatRange(lifetime * 0.7f, lifetime);
        p.speed = new FloatRange(speed * 0.7f, speed);
        p.spreadAngle = spread;
        p.emitRadius = radius;
        p.startSize = startSize;
        p.endSize = endSize;
        p.startColor = start;
        p.endColor = end;
        p.gravity = gravity;
        p.simulationSpace = ParticleSimulationSpace.World;
        return p;
    }

    /// <summary>Turns an emitter's up axis downwards.</summary>
    public static readonly Vector3 Down = new(180, 0, 0);
    public static readonly Vector3 Up = Vector3.Zero;
}
