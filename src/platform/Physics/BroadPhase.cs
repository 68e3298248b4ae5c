using System.Numerics;
using System.Runtime.CompilerServices;

namespace RugRun.Platform;

/// <summary>What the world knows of one collider for a step, kept in sweep order so neighbours sit side by side in memory.</summary>
internal struct ColliderEntry
{
    public WorldShape Shape;
    public Collider Collider;
    public Transform Transform;
    public Rigidbody? Body;
    /// <summary>The collider's serial, here so pairing never has to reach into the collider itself.</summary>
    public int Serial;
    /// <summary>The transform's placement version the shape was built at; -1 asks for a rebuild.</summary>
    public int Version;
    public bool Trigger;
    /// <summary>
    /// How far the shape moved since the last step (zero for one that stood still, joined the world or
    /// jumped too far to have travelled); its bounds cover the whole way, so the sweep finds what it passed.
    /// </summary>
    public Vector3 Motion;
}

/// <summary>An axis-aligned box: the sweep reads only these, packed tight.</summary>
internal struct Bounds
{
    public Vector3 Min, Max;

    // Inlined into the sweep's inner loop, which calls it for every neighbour along the sweep axis.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Bounds other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}

/// <summary>Receives the candidate pairs of a sweep; a struct, so the sweep's inner loop calls it directly.</summary>
internal interface IPairSink
{
    void Pair(ref ColliderEntry a, ref ColliderEntry b);
}

/// <summary>
/// Sort and sweep: the colliders of the world, kept sorted by the low end of their bounds along the axis
/// on which they spread the most (along the track, in a run). From step to step the order barely changes,
/// so an insertion sort restores it in about linear time, and the sweep only looks at neighbours whose
/// intervals overlap on that axis. A step touches only what moved: transforms report their moves (see
/// <see cref="NoteMoved"/>), so thousands of rugs lying still cost their place in the sweep and nothing else.
/// </summary>
internal sealed class BroadPhase
{
    private const int FullSortAbove = 32;
    /// <summary>Steps between two looks at the spread of the colliders, when none joined or left.</summary>
    private const int AxisCheckEvery = 60;

    /// <summary>
    /// A move longer than this in one step is a jump (a reset, a new level), not travel, and is not swept.
    /// The fastest travel in the game, a rug thrown off the stack in a frame capped at 0.1 s, covers 3.4.
    /// </summary>
    public const float TeleportDistance = 10f;

    // Parallel arrays in sweep order: the sort key, its other end, the bounds and the rest of what the world knows.
    private ColliderEntry[] entries = new ColliderEntry[256];
    private Bounds[] bounds = new Bounds[256];
    private float[] lows = new float[256];
    private float[] highs = new float[256];
    private int count;
    private bool holes;
    private int addedSinceSort;
    private int axis = 2;
    private bool membersChanged;
    private int stepsSinceAxisCheck;
    private bool countsStale;
    /// <summary>At least the longest solid's length along the sweep axis, so a scan back from a body knows where to stop.</summary>
    private float solidSpan;
    /// <summary>Colliders whose placement went stale since the last step; one may be listed more than once.</summary>
    private readonly List<Collider> moved = new(64);
    /// <summary>Colliders whose bounds cover last step's motion, to be shrunk back at the next.</summary>
    private readonly List<Collider> swept = new(64);

    public int Count => count;
    public ref ColliderEntry this[int slot] => ref entries[slot];

    /// <summary>Solid colliders, as of the last refresh.</summary>
    public int Solids { get; private set; }

    public void Add(Collider c, Rigidbody? body)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref bounds, count * 2);
            Array.Resize(ref lows, count * 2);
            Array.Resize(ref highs, count * 2);
        }
        c.slot = count;
        entries[count++] = new ColliderEntry { Collider = c, Transform = c.transform, Body = body, Serial = c.serial, Version = -1, Trigger = c.isTrigger };
        addedSinceSort++;
        membersChanged = true;
        countsStale = true;
        moved.Add(c);
    }

    /// <summary>Leaves a hole that the next step closes, so removing inside a callback never disturbs a sweep.</summary>
    public void Remove(Collider c)
    {
        entries[c.slot] = default;
        c.slot = -1;
        holes = true;
        membersChanged = true;
        countsStale = true;
    }

    /// <summary>A collider's size or trigger flag changed: its shape is rebuilt at the next step.</summary>
    public void Changed(Collider c)
    {
        ref var entry = ref entries[c.slot];
        entry.Trigger = c.isTrigger;
        entry.Version = -1;
        countsStale = true;
        moved.Add(c);
    }

    /// <summary>A collider's transform has gone stale (it or a parent moved).</summary>
    public void NoteMoved(Collider c) => moved.Add(c);

    /// <summary>Drops the colliders removed since the last step, keeping the order of the rest.</summary>
    public void CloseHoles()
    {
        if (!holes) return;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Collider is null) continue;
            if (w != i)
            {
                entries[w] = entries[i];
                bounds[w] = bounds[i];
                lows[w] = lows[i];
                highs[w] = highs[i];
                entries[w].Collider.slot = w;
            }
            w++;
        }
        Array.Clear(entries, w, count - w);
        count = w;
        holes = false;
    }

    /// <summary>Rebuilds the shapes of moved colliders, picks the sweep axis and sorts; holes must be closed first.</summary>
    public void Refresh()
    {
        // Last step's motions are travelled; their bounds shrink back to the shapes.
        foreach (var c in swept)
        {
            if (c.slot < 0) continue;
            entries[c.slot].Motion = Vector3.Zero;
            SetBounds(c.slot);
        }
        swept.Clear();
        foreach (var c in moved)
        {
            if (c.slot < 0) continue;
            var version = entries[c.slot].Transform.PlacementVersion;
            if (entries[c.slot].Version != version) Rebuild(c.slot, version);
        }
        moved.Clear();
        if (countsStale) CountSolids();
        if (membersChanged || ++stepsSinceAxisCheck >= AxisCheckEvery) CheckAxis();
        Sort();
    }

    private void CountSolids()
    {
        int solids = 0;
        float span = 0;
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Trigger) continue;
            solids++;
            span = MathF.Max(span, highs[i] - lows[i]);
        }
        Solids = solids;
        solidSpan = span;
        countsStale = false;
    }

    /// <summary>Rebuilds one collider's shape now (a body was pushed); call <see cref="Sort"/> before the next sweep.</summary>
    public void Rebuild(Collider c) => Rebuild(c.slot, entries[c.slot].Transform.PlacementVersion);

    private void Rebuild(int slot, int version)
    {
        ref var e = ref entries[slot];
        var from = e.Shape.Center;
        var travelled = e.Version != -1;
        var before = e.Motion;
        e.Shape = e.Collider.ComputeShape(e.Transform.localToWorldMatrix);
        e.Version = version;
        // A push after the move adds to it, so the motion is always the whole way since the last step.
        var motion = travelled ? before + (e.Shape.Center - from) : Vector3.Zero;
        e.Motion = motion.LengthSquared() > TeleportDistance * TeleportDistance ? Vector3.Zero : motion;
        if (e.Motion != Vector3.Zero && before == Vector3.Zero) swept.Add(e.Collider);
        SetBounds(slot);
    }

    /// <summary>The shape's bounds, stretched back over the way it moved this step, and its interval on the sweep axis.</summary>
    private void SetBounds(int slot)
    {
        ref var e = ref entries[slot];
        var b = new Bounds
        {
            Min = Vector3.Min(e.Shape.Min, e.Shape.Min - e.Motion),
            Max = Vector3.Max(e.Shape.Max, e.Shape.Max - e.Motion),
        };
        bounds[slot] = b;
        lows[slot] = Low(b);
        highs[slot] = High(b);
        if (!e.Trigger) solidSpan = MathF.Max(solidSpan, highs[slot] - lows[slot]);
    }

    /// <summary>Switches only for a clear gain in spread: a switch costs a full sort.</summary>
    private void CheckAxis()
    {
        membersChanged = false;
        stepsSinceAxisCheck = 0;
        if (count < 2) return;
        double sx = 0, sy = 0, sz = 0, qx = 0, qy = 0, qz = 0;
        for (int i = 0; i < count; i++)
        {
            var p = entries[i].Shape.Center;
            sx += p.X; sy += p.Y; sz += p.Z;
            qx += (double)p.X * p.X; qy += (double)p.Y * p.Y; qz += (double)p.Z * p.Z;
        }
        double spreadX = qx - sx * sx / count, spreadY = qy - sy * sy / count, spreadZ = qz - sz * sz / count;
        var best = spreadX >= spreadY && spreadX >= spreadZ ? 0 : spreadY >= spreadZ ? 1 : 2;
        var bestSpread = best == 0 ? spreadX : best == 1 ? spreadY : spreadZ;
        var current = axis == 0 ? spreadX : axis == 1 ? spreadY : spreadZ;
        if (best == axis || bestSpread <= current * 1.5) return;
        axis = best;
        addedSinceSort = FullSortAbove + 1;
    }

    /// <summary>Restores the sweep order after shapes changed.</summary>
    public void Sort()
    {
        if (addedSinceSort > FullSortAbove)
        {
            for (int i = 0; i < count; i++) lows[i] = Low(bounds[i]);
            Array.Sort(lows, entries, 0, count);
            for (int i = 0; i < count; i++)
            {
                entries[i].Collider.slot = i;
                SetBounds(i);
            }
        }
        else InsertionSort();
        addedSinceSort = 0;
    }

    private void InsertionSort()
    {
        for (int i = 1; i < count; i++)
        {
            var key = lows[i];
            if (key >= lows[i - 1]) continue;
            var moving = entries[i];
            var movingBounds = bounds[i];
            var movingHigh = highs[i];
            int j = i - 1;
            while (j >= 0 && lows[j] > key)
            {
                lows[j + 1] = lows[j];
                highs[j + 1] = highs[j];
                bounds[j + 1] = bounds[j];
                entries[j + 1] = entries[j];
                entries[j + 1].Collider.slot = j + 1;
                j--;
            }
            lows[j + 1] = key;
            highs[j + 1] = movingHigh;
            bounds[j + 1] = movingBounds;
            entries[j + 1] = moving;
            moving.Collider.slot = j + 1;
        }
    }

    /// <summary>Every pair whose bounds overlap, each once, the earlier one in sweep order first.</summary>
    public void Sweep<TSink>(ref TSink sink) where TSink : struct, IPairSink
    {
        for (int i = 0; i < count; i++)
        {
            var high = highs[i];
            ref var box = ref bounds[i];
            for (int j = i + 1; j < count && lows[j] <= high; j++)
                if (box.Overlaps(bounds[j])) sink.Pair(ref entries[i], ref entries[j]);
        }
    }

    /// <summary>
    /// Every pair of a solid on a dynamic body with another solid whose bounds overlap, each once: the few
    /// walking bodies are looked up in the sweep order instead of sweeping the whole world for them.
    /// </summary>
    public void SweepSolidsOf<TSink>(List<Rigidbody> dynamicBodies, ref TSink sink) where TSink : struct, IPairSink
    {
        foreach (var body in dynamicBodies)
        {
            foreach (var c in body.colliders)
            {
                if (c.slot < 0 || entries[c.slot].Trigger) continue;
                int k = c.slot;
                ref var box = ref bounds[k];
                for (int j = k + 1; j < count && lows[j] <= highs[k]; j++)
                    if (!entries[j].Trigger && box.Overlaps(bounds[j])) sink.Pair(ref entries[k], ref entries[j]);
                for (int j = k - 1; j >= 0 && lows[j] >= lows[k] - solidSpan; j--)
                    // A pair of two walking bodies is told from the earlier one's scan forward.
                    if (!entries[j].Trigger && !IsDynamic(j) && box.Overlaps(bounds[j])) sink.Pair(ref entries[j], ref entries[k]);
            }
        }
    }

    private bool IsDynamic(int slot) => entries[slot].Body is { isKinematic: false };

    private float Low(in Bounds b) => axis == 0 ? b.Min.X : axis == 1 ? b.Min.Y : b.Min.Z;
    private float High(in Bounds b) => axis == 0 ? b.Max.X : axis == 1 ? b.Max.Y : b.Max.Z;
}
