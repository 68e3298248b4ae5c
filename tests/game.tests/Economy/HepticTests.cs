/*
 * Checks the haptics front end against a device that records what it is sent. Single pulses are
 * compared by kind, and continuous haptics by the full list of start, update and stop requests,
 * which shows how the running flag picks between starting and updating. The last test follows the
 * shared instance through a scene load and a destruction.
 */
using RugRun.Content;
using RugRun.Platform;
using Vantel.Genericsystems;

namespace RugRun.Tests.Economy;

public sealed class HepticTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RecordingHapticDevice device = new();

    public HepticTests()
    {
        GameStatics.ResetAll();
        // Two empty scenes are enough, since the instance test only needs another scene to load.
        host = new HeadlessHost(scenes: [new SceneDefinition("A", static () => { }), new SceneDefinition("B", static () => { })]);
        host.Engine.HapticDevice = device;
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    private static HapticRequest Start(float intensity, float sharpness) =>
        new(HapticRequest.Kind.StartContinuous, 0, HapticPulse.MediumImpact, intensity, sharpness, 5000f);

    /// <summary>
    /// The pulse is left at its default, so an update that carried another pulse would not compare
    /// equal.
    /// </summary>
    private static HapticRequest Update(float intensity, float sharpness) =>
        new(HapticRequest.Kind.UpdateContinuous, 0, Intensity: intensity, Sharpness: sharpness);

    private static readonly HapticRequest Stop = new(HapticRequest.Kind.StopContinuous, 0);

    /// <summary>
    /// Requests compare by value, so the time is zeroed to match the expected ones, which are built
    /// with time 0.
    /// </summary>
    private HapticRequest[] Requests => device.Requests.Select(r => r with { Time = 0 }).ToArray();

    [Theory]
    [InlineData(HapticKind.SoftImpact, HapticPulse.SoftImpact)]
    [InlineData(HapticKind.MediumImpact, HapticPulse.MediumImpact)]
    [InlineData(HapticKind.HeavyImpact, HapticPulse.HeavyImpact)]
    [InlineData(HapticKind.RigidImpact, HapticPulse.RigidImpact)]
    [InlineData(HapticKind.Success, HapticPulse.Success)]
    public void A_pulse_plays_the_platform_kind_of_the_same_name_and_creates_no_object(HapticKind kind, HapticPulse expected)
    {
        // An equal object count afterwards proves that a pulse does not bring the shared instance
        // into being.
        var objects = host.Engine.Objects.Count;
        Heptic.PlayHeptic(kind);
        Assert.Equal([expected], device.Pulses);
        Assert.Equal(objects, host.Engine.Objects.Count);
    }

    [Fact]
    public void PlayContunious_starts_once_then_updates_and_starts_again_after_a_stop()
    {
        Heptic.PlayContunious(0.5f, 0.25f);
        // Already running, so this second call must reach the device as an update, not as another
        // start.
        Heptic.PlayContunious(0.75f, 1f);
        Assert.True(Heptic.ContuniousIsActive);
        Heptic.StopContunious();
        Assert.False(Heptic.ContuniousIsActive);
        Heptic.PlayContunious(0.1f, 0.2f);

        Assert.Equal([Start(0.5f, 0.25f), Update(0.75f, 1f), Stop, Start(0.1f, 0.2f)], Requests);
    }

    [Fact]
    public void An_update_with_nothing_running_goes_to_the_device_unchanged()
    {
        Heptic.ContuniousUpdate(0.3f, 0.6f);
        Assert.Equal([Update(0.3f, 0.6f)], Requests);
        Assert.False(Heptic.ContuniousIsActive);
    }

    [Fact]
    public void A_refused_start_leaves_nothing_marked_as_running()
    {
        // An intensity of 2 is refused with an exception. Had the running flag been set before the
        // device accepted, the next call would send an update with nothing started; the single
        // start request below rules that out.
        Assert.Throws<ArgumentOutOfRangeException>(() => Heptic.PlayContunious(2f, 0.5f));
        Assert.False(Heptic.ContuniousIsActive);
        Heptic.PlayContunious(1f, 0.5f);
        Assert.Equal([Start(1f, 0.5f)], Requests);
    }

    [Fact]
    public void The_instance_is_made_on_first_use_survives_scene_loads_and_is_remade_once_destroyed()
    {
        var first = Heptic.Instance;
        Assert.Equal("Heptic", first.name);
        Assert.Same(first, Heptic.Instance);

        host.LoadScene(1);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Heptic.Instance);

        // Immediate destruction needs no frame to take effect, so the next read of Instance
        // already has to notice that its object is gone.
        EngineObject.DestroyImmediate(first.gameObject);
        var second = Heptic.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
