using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Pushes dynamic bodies out of the solid colliders they have moved into. Each push takes the shortest
/// way out and removes the velocity pointing into the surface, so a body running into a wall at an
/// angle keeps the part of its motion along it. A few passes settle corners, where one push can lead
/// into the other wall.
/// </summary>
internal sealed class Contacts(BroadPhase broad)
{
    private const int Passes = 4;
    /// <summary>Rounding leaves a pushed body a hair inside; that much is resting contact, not a new push.</summary>
    private const float Slop = 1e-5f;

    private (Collider a, Collider b)[] pairs = new (Collider, Collider)[16];
    private int count;

    public void Begin() => count = 0;

    /// <summary>Two solid colliders of different bodies whose bounds overlap; kept when one of them can be pushed.</summary>
    public void Found(in ColliderEntry a, in ColliderEntry b)
    {
        if (!IsDynamic(a.Body) && !IsDynamic(b.Body)) return;
        if (count == pairs.Length) Array.Resize(ref pairs, count * 2);
        pairs[count++] = (a.Collider, b.Collider);
    }

    private static bool IsDynamic(Rigidbody? body) => body is { isKinematic: false };

    /// <summary>True when some body moved (the broad phase must re-sort).</summary>
    public bool Resolve()
    {
        bool moved = false;
        for (int pass = 0; pass < Passes; pass++)
        {
            bool movedThisPass = false;
            for (int i = 0; i < count; i++)
            {
                ref var a = ref broad[pairs[i].a.slot];
                ref var b = ref broad[pairs[i].b.slot];
                if (!WorldShape.Penetration(a.Shape, b.Shape, out var normal, out var depth) || depth <= Slop) continue;
                var pushA = IsDynamic(a.Body) ? a.Body : null;
                var pushB = IsDynamic(b.Body) ? b.Body : null;
                var share = pushA is not null && pushB is not null ? 0.5f : 1f;
                if (pushA is not null) Push(pushA, normal * (depth * share));
                if (pushB is not null) Push(pushB, -normal * (depth * share));
                movedThisPass = true;
            }
            if (!movedThisPass) break;
            moved = true;
        }
        return moved;
    }

    private void Push(Rigidbody body, Vector3 offset)
    {
        body.transform.position += offset;
        var length = offset.Length();
        if (length > 0)
        {
            var normal = offset / length;
            var into = Vector3.Dot(body.velocity, normal);
            if (into < 0) body.velocity -= normal * into;
        }
        var colliders = body.colliders;
        for (int i = 0; i < colliders.Count; i++) broad.Rebuild(colliders[i]);
    }
}
