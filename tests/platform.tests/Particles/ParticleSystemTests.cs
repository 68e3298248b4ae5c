/*
 * Steps particle systems through a HeadlessHost and checks how many particles live, where they are
 * and when the emitter's object goes. Each test creates its host before its objects, then steps it
 * by frames of 1/60 s and reads the system in between. Emitter gives a playing system that stays
 * after its last particle; the tests about removal set destroyWhenDone again or build their system
 * without that helper. Expected counts come from comparing the stepped time with the duration and
 * lifetimes set in the test.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Applies the settings before calling Play, so the burst and the cycle start with the test's
    /// values and not with the defaults.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> configure, Vector3 position = default)
    {
        var go = new GameObject("effect");
        go.transform.position = position;
        var system = go.AddComponent<ParticleSystem>();
        // Keeps the object readable after its particles have died. It is set before configure
        // runs, so a caller can still turn it on there.
        system.destroyWhenDone = false;
        configure(system);
        system.Play();
        return system;
    }

    /// <summary>
    /// Runs one burst in a host of its own and returns where the particles are after 20 frames.
    /// That is 0.33 s, less than the shortest lifetime of 1 s, so all 12 are still alive to be
    /// compared.
    /// </summary>
    private static List<Vector3> RunBurst(int seed)
    {
        using var host = new HeadlessHost(seed);
        var system = Emitter(s =>
        {
            s.burstCount = 12;
            s.spreadAngle = 60;
            s.speed = new FloatRange(2, 6);
            s.lifetime = new FloatRange(1, 2);
            s.emitRadius = 0.5f;
            s.gravity = 9.81f;
        });
        host.Step(20);
        // The list is filled here because the host is disposed on return; a lazy query would read
        // the system after that.
        return system.particles.Select(p => p.position).ToList();
    }

    [Fact]
    public void A_burst_is_repeated_exactly_for_a_seed_and_differs_for_another()
    {
        var first = RunBurst(5);
        Assert.Equal(12, first.Count);
        // The second run uses a new host with the same seed, so equality also shows that no random
        // state leaks from one host into the next.
        Assert.Equal(first, RunBurst(5));
        Assert.NotEqual(first, RunBurst(6));
    }

    [Fact]
    public void A_one_shot_copy_destroys_its_object_when_its_last_particle_dies()
    {
        // Play is not called and destroyWhenDone is not set: the copy has to start and remove
        // itself by the defaults alone.
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("puff");
        var setup = template.AddComponent<ParticleSystem>();
        setup.burstCount = 5;
        setup.duration = 0.1f;
        setup.lifetime = new FloatRange(0.3f, 0.5f);
        var copy = EngineObject.Instantiate(template);
        var system = copy.GetComponent<ParticleSystem>()!;

        host.Step(2);
        Assert.Equal(5, system.particleCount);
        // Two frames and 0.25 s make 0.28 s, still under the shortest lifetime of 0.3 s. The next
        // 0.3 s bring it to 0.58 s, past the longest of 0.5 s, so by then the last particle is
        // dead whatever lifetimes were drawn.
        host.StepSeconds(0.25f);
        Assert.False(copy.IsDestroyed);
        host.StepSeconds(0.3f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_one_shot_that_waits_to_be_played_is_kept_until_it_has_played()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = null!;
        host.Build(() =>
        {
            system = new GameObject("puff").AddComponent<ParticleSystem>();
            system.playOnAwake = false;
            system.burstCount = 4;
            system.duration = 0.1f;
            system.lifetime = new FloatRange(0.2f);
        });
        // Half a second is longer than the cycle and a lifetime together (0.1 + 0.2 s), so a
        // system that took "no particles" for "done" would be gone here. After Play the same wait
        // is enough to remove it.
        host.StepSeconds(0.5f);
        Assert.False(system.IsDestroyed);

        system.Play();
        host.Step();
        Assert.Equal(4, system.particleCount);
        host.StepSeconds(0.5f);
        Assert.True(system.IsDestroyed);
    }

    [Theory]
    [InlineData(true, true)]   // looping: emits again every cycle
    [InlineData(false, false)] // one-shot kept by choice
    public void Systems_that_outlive_their_particles(bool loop, bool destroyWhenDone)
    {
        using var host = new HeadlessHost();
        var system = Emitter(s =>
        {
            s.burstCount = 3;
            s.duration = 0.2f;
            s.lifetime = new FloatRange(0.1f);
            s.loop = loop;
        });
        // Overrides the false that Emitter set, before the first frame is stepped.
        system.destroyWhenDone = destroyWhenDone;
        // One second covers five cycles of 0.2 s for the looping system. The one-shot has ended by
        // 0.3 s, so it must have stopped playing while its object stays.
        host.StepSeconds(1f);
        Assert.False(system.IsDestroyed);
        Assert.Equal(loop, system.isPlaying);
    }

    // Unseen, nothing moves, but a one-shot's object must still go on the frame it goes when drawn: the
    // game's objects (and what a run reports) cannot depend on whether anyone watches. Unseen, only the
    // lives are kept, so the count of live particles frame by frame (which the cap on them reads) must
    // match too, also when the cap holds births back.
    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 1000)]
    [InlineData(false, 9)]
    public void An_unseen_one_shot_goes_on_the_frame_a_seen_one_goes(bool emitRadius, int maxParticles)
    {
        (long GoneAt, List<int> Counts) Run(bool unseen)
        {
            // Both runs take the same seed, so they can only agree if the unseen one draws the
            // same lifetimes in the same order.
            using var host = new HeadlessHost(seed: 9);
            host.Engine.Unseen = unseen;
            var system = Emitter(s =>
            {
                s.burstCount = 6;
                s.rateOverTime = 40;
                s.duration = 0.3f;
                s.lifetime = new FloatRange(0.2f, 0.9f);
                s.speed = new FloatRange(1, 3);
                s.emitRadius = emitRadius ? 0.4f : 0;
                s.maxParticles = maxParticles;
            });
            system.destroyWhenDone = true;
            var counts = new List<int>();
            // The frame limit ends the loop if the object is not removed; GoneAt is then 600 and
            // fails the range check below.
            while (!system.IsDestroyed && host.Frame < 600)
            {
                host.Step();
                counts.Add(system.particleCount);
            }
            return (host.Frame, counts);
        }

        var seen = Run(unseen: false);
        // Without this check two runs that both hit the limit would count as equal.
        Assert.InRange(seen.GoneAt, 2, 599);
        var unseen = Run(unseen: true);
        Assert.Equal(seen.GoneAt, unseen.GoneAt);
        Assert.Equal(seen.Counts, unseen.Counts);
        // Shows that the cap took effect: in the first 0.2 s, before any particle can die, 6 + 40
        // * 0.2 = 14 births are due against a limit of 9. In the other cases the limit of 1000 is
        // out of reach.
        if (maxParticles < 1000) Assert.Equal(maxParticles, seen.Counts.Max());
    }

    [Fact]
    public void An_unseen_stream_keeps_no_particles()
    {
        using var host = new HeadlessHost();
        host.Engine.Unseen = true;
        var system = Emitter(s =>
        {
            s.rateOverTime = 30;
            s.loop = true;
            s.lifetime = new FloatRange(1);
        });
        // Seen, this stream would hold about 30 particles by now. It loops, so there is no last
        // particle to wait for and no lives need to be kept while it is unseen.
        host.StepSeconds(1f);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.IsDestroyed);
    }

    [Fact]
    public void A_rate_emits_its_count_over_the_cycle_and_then_stops()
    {
        using var host = new HeadlessHost();
        var system = Emitter(s =>
        {
            s.burstCount = 0;
            s.rateOverTime = 30;
            s.duration = 1;
            s.lifetime = new FloatRange(5);
        });
        host.StepSeconds(0.5f);
        // 30 a second for 0.5 s gives 15; the margin of one allows for where the frame edges fall.
        Assert.InRange(system.particleCount, 14, 16);
        host.StepSeconds(1f);
        // The cycle ended at 1 s and particles live 5 s, so at 1.5 s all 30 births are present and
        // none has died. The exact count shows that fractions of a birth are not lost between
        // frames.
        Assert.Equal(30, system.particleCount);
        Assert.False(system.isEmitting);
    }

    [Fact]
    public void Size_and_colour_change_linearly_over_life()
    {
        using var host = new HeadlessHost();
        var system = Emitter(s =>
        {
            s.burstCount = 1;
            s.lifetime = new FloatRange(1);
            s.startSize = 1;
            s.endSize = 0;
            s.startColor = Color.white;
            s.endColor = new Color(0, 0, 0, 0);
        });
        host.Step(31); // born on the first frame at age 0, so 30 frames old: half its life
        var p = Assert.Single(system.particles);
        // Size, red and alpha each run from 1 to 0, so half of life gives 0.5 for all three.
        Assert.Equal(0.5f, p.size, 3);
        Assert.Equal(0.5f, p.color.r, 3);
        Assert.Equal(0.5f, p.color.a, 3);
    }

    [Fact]
    public void Particles_fly_along_the_emitters_up_axis_and_fall_with_gravity()
    {
        using var host = new HeadlessHost();
        // Turned 90 degrees about z, the emitter's up axis points along -x.
        var straight = Emitter(s =>
        {
            s.burstCount = 4;
            s.spreadAngle = 0;
            s.speed = new FloatRange(3);
            s.lifetime = new FloatRange(5);
            s.simulationSpace = ParticleSimulationSpace.World;
        });
        // Turned after Play but before the first frame. The burst is born on that frame, so it
        // must take the direction from the transform as it is then.
        straight.transform.eulerAngles = new Vector3(0, 0, 90);
        var falling = Emitter(s =>
        {
            s.burstCount = 1;
            s.speed = new FloatRange(0);
            s.lifetime = new FloatRange(5);
            s.gravity = 10;
        });
        host.Step(61); // one second after birth
        // Speed 3 for one second gives 3 units. Rounding lets the whole vector be compared despite
        // small float errors.
        Assert.All(straight.particles, p => Assert.Equal(new Vector3(-3, 0, 0), Round(p.position)));
        // Each frame adds g dt to the speed, then moves: 10 / 3600 * (60 * 61 / 2) = 5.08.
        Assert.Equal(-5.08f, Assert.Single(falling.particles).position.Y, 2);
    }

    [Fact]
    public void Directions_stay_inside_the_spread_cone()
    {
        using var host = new HeadlessHost();
        var system = Emitter(s =>
        {
            s.burstCount = 200;
            s.spreadAngle = 40;
            s.speed = new FloatRange(1);
            s.lifetime = new FloatRange(5);
        });
        host.Step(11);
        var cos40 = MathF.Cos(40 * MathF.PI / 180);
        // The emitter stands at the origin, so a particle's position also gives its direction of
        // flight. The Y of the unit vector is the cosine of its angle from the up axis, and a
        // larger cosine means a smaller angle.
        Assert.All(system.particles, p => Assert.True(Vector3.Normalize(p.position).Y >= cos40 - 1e-4f));
        // Some particle must lie more than 30 degrees out, otherwise a cone that is far too narrow
        // would pass as well.
        Assert.Contains(system.particles, p => Vector3.Normalize(p.position).Y < MathF.Cos(30 * MathF.PI / 180));
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay(ParticleSimulationSpace space, float shift)
    {
        using var host = new HeadlessHost();
        var system = Emitter(s =>
        {
            s.burstCount = 5;
            s.speed = new FloatRange(0);
            s.lifetime = new FloatRange(5);
            s.simulationSpace = space;
        });
        // The particles must be born before the emitter moves. With speed 0, any change of
        // position after that comes from the emitter; positions are read in world space, so local
        // particles show the shift of 10.
        host.Step(2);
        system.transform.position = new Vector3(10, 0, 0);
        host.Step(1);
        Assert.All(system.particles, p => Assert.Equal(shift, p.position.X, 4));
    }

    [Fact]
    public void No_more_than_the_maximum_live_at_once()
    {
        using var host = new HeadlessHost();
        var system = Emitter(s =>
        {
            s.burstCount = 50;
            s.maxParticles = 20;
            s.lifetime = new FloatRange(5);
        });
        // Lifetimes of 5 s rule out deaths within three frames, so a count of 20 out of a burst of
        // 50 is the cap at work.
        host.Step(3);
        Assert.Equal(20, system.particleCount);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
