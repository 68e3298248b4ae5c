using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Autoplay;

/// <summary>
/// Where the runner should be across the road. The road is cut into lanes; each lane is scored by what
/// the line of rugs would meet there over the next stretch (loose rugs to gather, machines that raise a
/// rug or wash it, obstacles to keep clear of) and the best one wins, a change of lane needing a clear
/// way across. The line trails behind the runner's sideways moves, so an obstacle counts from well
/// before the line's front reaches it until its last rug has passed. Moving obstacles count over all the
/// ground they have been seen to cover. Ties go to the lane nearest the one held, then to the middle.
/// </summary>
internal sealed class RunnerPolicy
{
    private const float LaneStep = 0.4f;
    private const float RugHalfWidth = 0.6f;
    /// <summary>How much room the bot leaves round an obstacle, beyond the rug's own half width.</summary>
    private const float Margin = 0.25f;
    private const float LookAhead = 24f;
    /// <summary>Units of track the line's sideways lag costs per stacked rug, at the runner's speed.</summary>
    private const float LagPerRug = 0.6f;
    private const float ObstaclePenalty = 100f;

    private readonly float[] lanes;
    private readonly List<Sighting> obstacles = new();
    private readonly List<Collectible> rugs = new();
    // This frame's view of the stretch ahead: loose rugs (x, z) and machines (x extent, worth).
    private readonly List<Vector2> ahead = new();
    private readonly List<(float MinX, float MaxX, float Worth)> gates = new();
    private readonly List<(BoxCollider Box, float MinX, float MaxX, float MinZ, float MaxZ, float Worth)> machines = new();
    // The obstacles that count this frame, with what they cost a lane that meets them: the same for every lane.
    private readonly List<(float MinX, float MaxX, bool Passing, float Penalty)> near = new();
    private bool looked;
    private float held;

    public RunnerPolicy()
    {
        var half = RoadSize.HalfWidth - RugHalfWidth;
        int n = (int)MathF.Floor(half / LaneStep);
        lanes = [.. Enumerable.Range(-n, 2 * n + 1).Select(i => i * LaneStep)];
    }

    /// <summary>Forgets the last level's track.</summary>
    public void Reset()
    {
        obstacles.Clear();
        rugs.Clear();
        machines.Clear();
        looked = false;
        held = 0;
    }

    /// <summary>The lane to hold, for a runner whose model stands at <paramref name="model"/> with <paramref name="stacked"/> rugs ahead of it.</summary>
    public float Choose(Vector3 model, int stacked)
    {
        if (!looked) Look();
        WatchObstacles(model.Z);
        var front = model.Z + stacked + 1f;
        var lag = stacked * LagPerRug;
        ahead.Clear();
        foreach (var rug in rugs)
        {
            if (rug.isInStack) continue;
            var p = rug.transform.position;
            if (p.Z >= front - 1f && p.Z <= front + LookAhead && SceneReading.Shown(rug)) ahead.Add(new Vector2(p.X, p.Z));
        }
        gates.Clear();
        foreach (var (box, minX, maxX, minZ, maxZ, worth) in machines)
            if (maxZ >= model.Z && minZ <= front + LookAhead && SceneReading.Shown(box))
                gates.Add((minX, maxX, worth * stacked));
        near.Clear();
        foreach (var r in obstacles)
        {
            if (r.MaxZ < model.Z - 0.5f || r.MinZ > front + LookAhead + lag) continue;
            var passing = r.MinZ < front + 1f;
            near.Add((r.MinX, r.MaxX, passing, ObstaclePenalty * (passing ? 2 : 1) / (1f + MathF.Max(0, r.MinZ - front) / LookAhead)));
        }
        float best = held, bestScore = float.NegativeInfinity;
        foreach (var x in lanes)
        {
            var score = Score(x, front) - 0.01f * MathF.Abs(x - held) - 0.001f * MathF.Abs(x);
            if (score > bestScore) { bestScore = score; best = x; }
        }
        held = best;
        return best;
    }

    private float Score(float x, float front)
    {
        float score = 0;
        foreach (var p in ahead)
            if (MathF.Abs(p.X - x) < 2 * RugHalfWidth - 0.15f) score += MoneyAmounts.StackPickupPays / (1f + (p.Y - front) / 8f);
        foreach (var (minX, maxX, worth) in gates)
            if (x + RugHalfWidth > minX && x - RugHalfWidth < maxX) score += worth;
        // Obstacles the line is passing now must be clear all the way from the lane held to this one;
        // those ahead must be clear in this lane from the moment the line's lag would carry it there.
        var from = MathF.Min(x, held) - RugHalfWidth - Margin;
        var to = MathF.Max(x, held) + RugHalfWidth + Margin;
        foreach (var (minX, maxX, passing, penalty) in near)
        {
            var (lo, hi) = passing ? (from, to) : (x - RugHalfWidth - Margin, x + RugHalfWidth + Margin);
            if (hi > minX && lo < maxX) score -= penalty;
        }
        return score;
    }

    /// <summary>Looks the level's track over once: the rugs lying on it, the machines and the obstacles along it.</summary>
    private void Look()
    {
        looked = true;
        rugs.Clear();
        rugs.AddRange(EngineObject.FindObjectsOfType<Collectible>());
        machines.Clear();
        foreach (var machine in EngineObject.FindObjectsOfType<Machine>())
        {
            if (machine.GetComponent<BoxCollider>() is not { } box) continue;
            // Lanes are scored in money, as a rug gathered is by its pickup: a machine is worth what it pays
            // or charges each stacked rug that passes it. Every machine spans the road today, so this weighs all
            // lanes alike; it sways the choice only for a machine that leaves part of the road free.
            var worth = machine switch
            {
                MachineTension => MoneyAmounts.PressPays,
                MachineClear => MoneyAmounts.CleanerPays,
                MachineDirt => -MoneyAmounts.DirtierCharges,
                _ => 0f,
            };
            var (minX, maxX, minZ, maxZ) = Extent(box);
            machines.Add((box, minX, maxX, minZ, maxZ, worth));
        }
        var known = new HashSet<BoxCollider>();
        foreach (var obstacle in EngineObject.FindObjectsOfType<Obstacle>())
        {
            if (obstacle.GetComponent<BoxCollider>() is not { } box || !known.Add(box)) continue;
            var sighting = new Sighting(box);
            sighting.Widen();
            obstacles.Add(sighting);
        }
    }

    /// <summary>Widens each obstacle's seen reach by where it stands now; a mover or a pusher shows its whole sweep within a cycle.</summary>
    private void WatchObstacles(float z)
    {
        for (int i = obstacles.Count - 1; i >= 0; i--)
        {
            var seen = obstacles[i];
            if (!SceneReading.Shown(seen.Box)) { obstacles.RemoveAt(i); continue; }
            if (seen.MaxZ < z - 5f) continue;
            seen.Widen();
        }
    }

    /// <summary>An obstacle's volume: the widest reach it has been seen at across the road, and its extent along it.</summary>
    private sealed class Sighting(BoxCollider box)
    {
        public readonly BoxCollider Box = box;
        public float MinX = float.MaxValue, MaxX = float.MinValue, MinZ = float.MaxValue, MaxZ = float.MinValue;
        // Where the volume stood at the last look: standing as it did, it covers no new ground.
        private Matrix4x4 world;
        private Vector3 center, size;
        private bool measured;

        /// <summary>Widens the reach by where the volume stands now.</summary>
        public void Widen()
        {
            var nowWorld = Box.transform.localToWorldMatrix;
            if (measured && nowWorld == world && Box.center == center && Box.size == size) return;
            (world, center, size, measured) = (nowWorld, Box.center, Box.size, true);
            var (minX, maxX, minZ, maxZ) = Extent(Box);
            (MinX, MaxX, MinZ, MaxZ) = (MathF.Min(MinX, minX), MathF.Max(MaxX, maxX), MathF.Min(MinZ, minZ), MathF.Max(MaxZ, maxZ));
        }
    }

    private static (float MinX, float MaxX, float MinZ, float MaxZ) Extent(BoxCollider box)
    {
        var (min, max) = SceneReading.WorldBounds(box);
        return (min.X, max.X, min.Z, max.Z);
    }
}
