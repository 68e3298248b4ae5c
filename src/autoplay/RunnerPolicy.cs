using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Autoplay;

/// <summary>
/// Where the runner should be across the road. The line of rugs trails behind the runner's sideways moves,
/// each rug following the one behind it, so a move pays off or costs only seconds later, at the front of
/// a long line first. The player therefore plays each choice forward: for every lane, going there now or
/// after a short wait, it runs the line ahead the way the game moves it, and counts the loose rugs the
/// line would gather, the machines its rugs would pass and the obstacles they would meet. The best
/// choice wins; ties go to staying put, then to the middle. Moving obstacles count over all the ground
/// they have been seen to cover.
/// </summary>
internal sealed class RunnerPolicy
{
    private const float LaneStep = 0.4f;
    private const float RugHalfWidth = 0.6f;
    private const float RugHalfDepth = 0.43f;
    /// <summary>How much room the bot leaves round an obstacle, beyond the rug's own half width.</summary>
    private const float Margin = 0.2f;
    /// <summary>How near, across the road, a rug of the line must come to a loose one to pick it up.</summary>
    private const float Reach = 1.1f;
    /// <summary>The line's pull: each rug closes a sixth of its sideways gap to the one behind it per 60th of a second.</summary>
    private const float PullPerFrame = 1f / 6f;
    /// <summary>
    /// The plays' time step and how often the choice is made again: each choice plays some sixty moves
    /// seconds ahead, and finer steps or more frequent choices cost a headless run several times its
    /// time for no rug more on any level.
    /// </summary>
    private const float SimStep = 1f / 15f;
    /// <summary>How fast the finger drags the runner across, in road units a second: the road's width in under half a second.</summary>
    private const float FingerSpeed = 14f;
    private const float ReplanSeconds = 1f / 6f;
    /// <summary>The waits tried before going to a lane: a move can be timed as well as aimed.</summary>
    private static readonly float[] Waits = [0f, 0.3f, 0.7f, 1.2f, 2f];
    /// <summary>What a rug brings in, in money: its pickup and its cash-in; choices are weighed in money throughout.</summary>
    private const float RugWorth = MoneyAmounts.StackPickupPays + MoneyAmounts.RugSoldPays;
    /// <summary>A hit costs more than the rug: the line breaks and throws its front ahead, where some of it is lost.</summary>
    private const float HitCost = 3f * RugWorth;

    private static readonly float Pull = 1f - MathF.Pow(1f - PullPerFrame, SimStep * 60f);

    private readonly float[] lanes;
    private readonly List<Sighting> obstacles = new();
    private readonly List<Collectible> rugs = new();
    private readonly List<(BoxCollider Box, float MinX, float MaxX, float MinZ, float MaxZ, float Worth)> machines = new();
    // This choice's view of the stretch ahead: loose rugs (x, z), machines (x extent, z, worth) and
    // obstacles (their box grown by a rug's half size, so a rug's middle inside it touches).
    private readonly List<Vector2> ahead = new();
    private readonly List<(float MinX, float MaxX, float Z, float Worth)> gates = new();
    private readonly List<(float MinX, float MaxX, float MinZ, float MaxZ)> near = new();
    private static readonly int Width = Vector<float>.Count;
    private static readonly Vector<float> RugHalfWidths = new(RugHalfWidth);
    private float[] line = [];
    private Vector<float>[] simLine = [];
    private Vector<int>[] alive = [];
    private Vector<int>[] gathered = [];
    private readonly float[] scores;
    private bool looked;
    private float held;
    private float target;
    private double lastChoice = double.NegativeInfinity;

    public RunnerPolicy()
    {
        var half = RoadSize.HalfWidth - RugHalfWidth;
        int n = (int)MathF.Floor(half / LaneStep);
        lanes = [.. Enumerable.Range(-n, 2 * n + 1).Select(i => i * LaneStep)];
        scores = new float[lanes.Length];
    }

    /// <summary>Forgets the last level's track.</summary>
    public void Reset()
    {
        obstacles.Clear();
        rugs.Clear();
        machines.Clear();
        looked = false;
        held = target = 0;
        lastChoice = double.NegativeInfinity;
    }

    /// <summary>
    /// Where to put the runner this frame, for a runner whose model stands at <paramref name="model"/>,
    /// running at <paramref name="speed"/>, with <paramref name="stack"/> ahead of it (the first rug at the runner).
    /// </summary>
    public float Choose(Vector3 model, float speed, IReadOnlyList<Collectible> stack, double time, float frameSeconds)
    {
        if (!looked) Look();
        WatchObstacles(model.Z);
        if (time - lastChoice >= ReplanSeconds)
        {
            lastChoice = time;
            target = Plan(model, MathF.Max(speed, 1f), stack);
        }
        // The finger slides to the lane at a hand's pace rather than jumping.
        var step = FingerSpeed * frameSeconds;
        held = model.X + Math.Clamp(target - model.X, -step, step);
        return held;
    }

    private float Plan(Vector3 model, float speed, IReadOnlyList<Collectible> stack)
    {
        int n = stack.Count;
        if (line.Length < n) { line = new float[n * 2]; simLine = new Vector<float>[n * 2]; alive = new Vector<int>[n * 2]; }
        for (int i = 0; i < n; i++) line[i] = stack[i].transform.position.X;
        // Far enough ahead for a move made now to reach the line's front and for the line to pass what it meets.
        var horizon = Math.Clamp((1.6f * n + 24f) / speed, 3f, 9f);
        var reachZ = model.Z + n + speed * horizon + 1f;
        ahead.Clear();
        foreach (var rug in rugs)
        {
            if (rug.isInStack) continue;
            var p = rug.transform.position;
            if (p.Z >= model.Z - 1f && p.Z <= reachZ && SceneReading.Shown(rug)) ahead.Add(new Vector2(p.X, p.Z));
        }
        // In road order, so each step of a play looks only at the rugs its line spans at that moment.
        ahead.Sort(static (a, b) => a.Y.CompareTo(b.Y));
        if (gathered.Length < ahead.Count) gathered = new Vector<int>[ahead.Count * 2];
        gates.Clear();
        foreach (var (box, minX, maxX, minZ, maxZ, worth) in machines)
            if (maxZ >= model.Z && minZ <= reachZ && SceneReading.Shown(box))
                gates.Add((minX, maxX, (minZ + maxZ) / 2f, worth));
        near.Clear();
        foreach (var r in obstacles)
            if (r.MaxZ >= model.Z - 1f && r.MinZ <= reachZ)
                near.Add((r.MinX - RugHalfWidth - Margin, r.MaxX + RugHalfWidth + Margin, r.MinZ - RugHalfDepth, r.MaxZ + RugHalfDepth));

        float best = target, bestScore = float.NegativeInfinity;
        foreach (var wait in Waits)
        {
            for (int chunk = 0; chunk < lanes.Length; chunk += Width) Play(model, speed, n, horizon, chunk, wait);
            for (int l = 0; l < lanes.Length; l++)
            {
                var x = lanes[l];
                // Waiting before staying where one is aimed is the same choice as staying now.
                if (wait > 0 && x == target) continue;
                var score = scores[l] - 0.1f * MathF.Abs(x - target) - 0.01f * MathF.Abs(x);
                if (score > bestScore) { bestScore = score; best = wait > 0 ? target : x; }
            }
        }
        return best;
    }

    /// <summary>
    /// Runs the line ahead for <paramref name="horizon"/> seconds with the runner aimed where it is now for
    /// <paramref name="wait"/> seconds and then at each of a vector's width of lanes from
    /// <paramref name="chunk"/> on: what it gathers and passes, less what it loses, into <see cref="scores"/>.
    /// The lanes are played side by side, each in its own element with the same arithmetic a lane played
    /// alone would do, since a choice plays some sixty of these seconds ahead six times a second.
    /// </summary>
    private void Play(Vector3 model, float speed, int n, float horizon, int chunk, float wait)
    {
        var lane = LaneVector(chunk);
        for (int i = 0; i < n; i++) { simLine[i] = new Vector<float>(line[i]); alive[i] = Vector<int>.AllBitsSet; }
        Array.Fill(gathered, Vector<int>.Zero, 0, ahead.Count);
        var x = new Vector<float>(model.X);
        var score = Vector<float>.Zero;
        var stride = new Vector<float>(FingerSpeed * SimStep);
        int first = 0;
        // A move now reaches the line's front after about a tenth of a second a rug; what comes later a
        // later choice can still mend, so it counts for less.
        var settled = 0.1f * n + 1.5f;
        int steps = (int)(horizon / SimStep);
        for (int k = 1; k <= steps; k++)
        {
            var t = k * SimStep;
            var weight = t <= settled ? 1f : settled / t;
            var aim = t < wait ? new Vector<float>(target) : lane;
            x += Vector.Min(Vector.Max(aim - x, -stride), stride);
            var z0 = model.Z + speed * (t - SimStep);
            var z = model.Z + speed * t;
            if (n > 0) simLine[0] = x;
            for (int i = 1; i < n; i++) simLine[i] += (simLine[i - 1] - simLine[i]) * Pull;
            var hit = new Vector<float>(HitCost * weight);
            foreach (var (minX, maxX, minZ, maxZ) in near)
            {
                int lo = Math.Max(0, (int)MathF.Ceiling(minZ - z)), hi = Math.Min(n - 1, (int)MathF.Floor(maxZ - z));
                for (int i = lo; i <= hi; i++)
                {
                    var hits = alive[i] & Vector.GreaterThan(simLine[i], new Vector<float>(minX)) & Vector.LessThan(simLine[i], new Vector<float>(maxX));
                    alive[i] &= ~hits;
                    score = Vector.ConditionalSelect(hits, score - hit, score);
                }
            }
            // The rugs level with the line this step: its places along the road run from z to z + n - 1.
            var pickup = new Vector<float>(RugWorth * weight / (1f + t / 4f));
            while (first < ahead.Count && MathF.Round(ahead[first].Y - z) < 0) first++;
            for (int j = first; j < ahead.Count; j++)
            {
                var p = ahead[j];
                int i = (int)MathF.Round(p.Y - z);
                if (i > Math.Max(n - 1, 0)) break;
                var at = n > 0 ? simLine[i] : x;
                var within = Vector.LessThan(Vector.Abs(at - new Vector<float>(p.X)), new Vector<float>(Reach));
                var takes = ~gathered[j] & within & (n > 0 ? alive[i] : Vector<int>.AllBitsSet);
                gathered[j] |= takes;
                score = Vector.ConditionalSelect(takes, score + pickup, score);
            }
            foreach (var (minX, maxX, gz, worth) in gates)
            {
                // The rugs whose place along the line crossed the gate in this step.
                var pays = new Vector<float>(worth * weight);
                int lo = Math.Max(0, (int)MathF.Ceiling(gz - z)), hi = Math.Min(n - 1, (int)MathF.Floor(gz - z0));
                for (int i = lo; i <= hi; i++)
                {
                    var passes = alive[i] & Vector.GreaterThan(simLine[i] + RugHalfWidths, new Vector<float>(minX)) & Vector.LessThan(simLine[i] - RugHalfWidths, new Vector<float>(maxX));
                    score = Vector.ConditionalSelect(passes, score + pays, score);
                }
            }
        }
        for (int l = 0; l < Width && chunk + l < lanes.Length; l++) scores[chunk + l] = score[l];
    }

    /// <summary>The lanes from <paramref name="chunk"/> on, a vector's width, the last one repeated past the end.</summary>
    private Vector<float> LaneVector(int chunk)
    {
        Span<float> values = stackalloc float[Width];
        for (int l = 0; l < Width; l++) values[l] = lanes[Math.Min(chunk + l, lanes.Length - 1)];
        return new Vector<float>(values);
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
            // A machine is worth what it pays or charges each stacked rug that passes it. Every machine spans
            // the road today, so this sways a choice only by the rugs a lane would lose before a machine.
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
