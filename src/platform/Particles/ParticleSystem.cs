using System.Numerics;
using System.Runtime.InteropServices;

namespace RugRun.Platform;

/// <summary>
/// Emits and moves particles: a burst at the start of each cycle of <see cref="duration"/> seconds and
/// a steady <see cref="rateOverTime"/> during it, each particle leaving in a cone of
/// <see cref="spreadAngle"/> degrees about the emitter's up axis, falling with <see cref="gravity"/>, and
/// growing or shrinking and changing colour linearly over its life. Draws come from a generator seeded by
/// the engine's seed, so a run repeats exactly. A one-shot system (not looping) with
/// <see cref="destroyWhenDone"/> destroys its object once it has emitted everything and its last
/// particle has died, as the game's bursts expect. It simulates after every LateUpdate of the frame it
/// runs in, so it follows emitters that tweens move; the renderer reads <see cref="particles"/>.
/// On an <see cref="Engine.Unseen"/> engine nothing reads them, so they are never moved: a system that
/// never removes itself does nothing at all, and a one-shot that does keeps only their lives (the frame
/// its object goes depends on them, drawn as ever; see <see cref="UnseenLives"/>).
/// </summary>
public sealed class ParticleSystem : Component
{
    public int burstCount = 10;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime;
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool destroyWhenDone = true;
    public int maxParticles = 1000;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange lifetime = new(1f);
    /// <summary>World units per second at birth.</summary>
    public FloatRange speed = new(5f);
    /// <summary>Half-angle of the cone of directions about the emitter's up axis: 0 straight up, 180 every way.</summary>
    public float spreadAngle = 25f;
    /// <summary>Particles are born at random points of a ball of this radius about the emitter.</summary>
    public float emitRadius;
    /// <summary>Downward acceleration in world units per second squared (world down, whatever the emitter's turn).</summary>
    public float gravity;

    public float startSize = 0.2f;
    public float endSize = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Local: particles move with the emitter (its scale scales their motion too). World: they stay where they were born.</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    [NotCopied] private readonly List<Particle> live = new();
    [NotCopied] private readonly UnseenLives unseenLives = new();
    // The generator's seed is drawn from the engine's on waking; the generator itself is made on the first
    // birth, since many systems (an unseen stream, a burst copied onto every rug) never emit one.
    [NotCopied] private int seed;
    [NotCopied] private RandomSource? random;
    [NotCopied] private float cycleTime;
    [NotCopied] private float rateCarry;
    [NotCopied] private bool emitting;
    [NotCopied] private bool burstDue;
    [NotCopied] private bool finished;
    // A system that waits to be played has emitted nothing yet, so it is not done.
    [NotCopied] private bool played;

    /// <summary>The live particles, in order of birth (none on an unseen engine, which keeps only their lives).</summary>
    public IReadOnlyList<Particle> particles => live;
    public int particleCount => live.Count + unseenLives.Count;
    /// <summary>Emitting or with particles still alive.</summary>
    public bool isPlaying => emitting || particleCount > 0;
    public bool isEmitting => emitting;

    public override void Awake() => seed = Engine.Current.Random.NextSeed();

    private RandomSource Draws => random ??= new RandomSource(seed);

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts over: clears the live particles and begins a new cycle with its burst.</summary>
    public void Play()
    {
        Clear();
        cycleTime = 0;
        rateCarry = 0;
        emitting = true;
        burstDue = true;
        finished = false;
        played = true;
    }

    /// <summary>Stops emitting; the live particles play out.</summary>
    public void Stop() => emitting = false;

    public void Clear()
    {
        live.Clear();
        unseenLives.Clear();
    }

    public override void LateUpdate() => Simulate(Time.deltaTime);

    /// <summary>Ages and moves the live particles by <paramref name="dt"/>, then emits what is due.</summary>
    private void Simulate(float dt)
    {
        if (finished) return;
        var seen = !Engine.Current.Unseen;
        if (!seen && (loop || !destroyWhenDone)) return;
        var local = simulationSpace == ParticleSimulationSpace.Local;
        var fall = new Vector3(0, -gravity, 0);
        if (local && seen) fall = transform.InverseTransformDirection(fall);
        var all = CollectionsMarshal.AsSpan(live);
        int kept = 0;
        for (int i = 0; i < all.Length; i++)
        {
            var p = all[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            if (seen)
            {
                p.velocity += fall * dt;
                p.simulatedPosition += p.velocity * dt;
            }
            all[kept++] = p;
        }
        live.RemoveRange(kept, live.Count - kept);
        unseenLives.Age(dt);

        if (emitting) Emit(dt);
        if (seen) Place(local);

        if (played && !emitting && particleCount == 0 && !loop && destroyWhenDone)
        {
            finished = true;
            Destroy(gameObject);
        }
    }

    // What the renderer reads: each particle's world position, size and colour.
    private void Place(bool local)
    {
        var world = transform.localToWorldMatrix;
        var all = CollectionsMarshal.AsSpan(live);
        for (int i = 0; i < all.Length; i++)
        {
            ref var p = ref all[i];
            var t = p.age / p.lifetime;
            p.position = local ? Vector3.Transform(p.simulatedPosition, world) : p.simulatedPosition;
            p.size = startSize + (endSize - startSize) * t;
            p.color = Color.LerpUnclamped(startColor, endColor, t);
        }
    }

    private void Emit(float dt)
    {
        if (burstDue)
        {
            burstDue = false;
            Spawn(burstCount);
        }
        // The small allowances keep float sums of frame times from losing the last particle or adding a frame.
        rateCarry += rateOverTime * dt;
        var due = (int)(rateCarry + 1e-4f);
        rateCarry -= due;
        Spawn(due);
        cycleTime += dt;
        if (cycleTime < duration - 1e-5f) return;
        if (loop)
        {
            cycleTime -= duration;
            burstDue = true;
        }
        else emitting = false;
    }

    private void Spawn(int count)
    {
        count = Math.Min(count, maxParticles - particleCount);
        if (count <= 0) return;
        if (Engine.Current.Unseen)
        {
            // Only a life, but every draw is made in its order, so the lives are a drawn run's.
            unseenLives.Reserve(count);
            for (int i = 0; i < count; i++)
            {
                ConeDirection(shaped: false);
                if (emitRadius > 0) BallPoint(shaped: false);
                speed.Draw(Draws);
                unseenLives.Add(Life());
            }
            unseenLives.EndBirth();
            return;
        }
        var local = simulationSpace == ParticleSimulationSpace.Local;
        var rotation = transform.rotation;
        var origin = transform.position;
        live.EnsureCapacity(live.Count + count);
        for (int i = 0; i < count; i++)
        {
            var direction = ConeDirection(shaped: true);
            var offset = emitRadius > 0 ? BallPoint(shaped: true) * emitRadius : Vector3.Zero;
            var velocity = direction * speed.Draw(Draws);
            var p = new Particle { lifetime = Life() };
            if (local)
            {
                p.simulatedPosition = offset;
                p.velocity = velocity;
            }
            else
            {
                p.simulatedPosition = origin + Vector3.Transform(offset, rotation);
                p.velocity = Vector3.Transform(velocity, rotation);
            }
            live.Add(p);
        }
    }

    private float Life() => MathF.Max(lifetime.Draw(Draws), 1e-4f);

    /// <summary>Uniform over the cap of the unit sphere within <see cref="spreadAngle"/> of +y (only drawn, when not <paramref name="shaped"/>).</summary>
    private Vector3 ConeDirection(bool shaped)
    {
        var cosMax = shaped ? MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f) : 0f;
        var y = Draws.Range(cosMax, 1f);
        var around = Draws.Range(0f, 2f * MathF.PI);
        if (!shaped) return default;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(around), y, r * MathF.Sin(around));
    }

    /// <summary>Uniform in the unit ball (only drawn, when not <paramref name="shaped"/>).</summary>
    private Vector3 BallPoint(bool shaped)
    {
        var d = new Vector3(Draws.Range(-1f, 1f), Draws.Range(-1f, 1f), Draws.Range(-1f, 1f));
        var length = d.Length();
        if (length < 1e-6f) return Vector3.Zero;
        var radius = Draws.value;
        return shaped ? d / length * MathF.Cbrt(radius) : default;
    }
}
