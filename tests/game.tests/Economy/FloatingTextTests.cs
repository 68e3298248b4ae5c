/*
 * Checks the floating and jumping world texts: their path, colour, duration, end action and
 * clean-up. A test builds the spawner when it needs one, spawns through the static methods, then
 * steps the host and watches the live text meshes. The end actions count their runs or record
 * where the label was, which shows when a text ended and that it ended once.
 */
using System.Numerics;
using RugRun.Content;
using RugRun.Platform;
using Vantel.Genericsystems;

namespace RugRun.Tests.Economy;

public sealed class FloatingTextTests : IDisposable
{
    private static readonly Color Green = new(0, 1, 0, 0.75f);
    private static readonly Color Clear = new(1, 1, 1, 0);

    private readonly HeadlessHost host = new();

    /// <summary>
    /// Field initialisers run first, so the host already exists here; BuildSpawner has to come
    /// after this reset.
    /// </summary>
    public FloatingTextTests() => GameStatics.ResetAll();

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// Called by the tests rather than the constructor, because one test needs the scene to have no
    /// spawner.
    /// </summary>
    private void BuildSpawner() => host.Build(static () => EconomyContent.FloatingTexts());

    private TextMesh[] Labels => host.Engine.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<TextMesh>()).OfType<TextMesh>().ToArray();

    [Fact]
    public void A_floating_text_moves_and_fades_over_its_duration_then_runs_its_end_action_and_leaves_nothing()
    {
        BuildSpawner();
        host.Step();
        int ends = 0;
        FloatingTextSpawner.SpawnFloatingText(new Vector3(1, 0, 2), new Vector3(1, 1, 2), "+$5", Green, Clear, 1f, () => ends++);

        // The label exists as soon as the call returns, before any frame is stepped.
        var label = Assert.Single(Labels);
        Assert.Equal("+$5", label.text);
        Assert.Equal(Green, label.color);
        Assert.Equal(Quaternion.Identity, label.transform.rotation);
        Assert.Null(label.transform.parent);

        host.StepSeconds(0.5f);
        // Halfway through, the bounds demand at least half of the one-unit rise and a partly faded
        // colour, without fixing the easing curve.
        Assert.InRange(label.transform.position.Y, 0.5f, 0.95f);
        Assert.InRange(label.color.a, 0.01f, 0.5f);
        Assert.Equal(0, ends);

        host.StepSeconds(0.5f);
        Assert.Equal(1, ends);
        Assert.True(label.IsDestroyed);
        Assert.Empty(Labels);
        // Further frames show that the end action does not run a second time.
        host.Step(5);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_short_form_is_opaque_white_for_one_second()
    {
        BuildSpawner();
        host.Step();
        FloatingTextSpawner.SpawnFloatingText(Vector3.Zero, Vector3.UnitY, "hi");
        var label = Assert.Single(Labels);
        host.StepSeconds(0.9f);
        Assert.Equal(Color.white, label.color);
        Assert.False(label.IsDestroyed);
        host.StepSeconds(0.1f);
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void A_jumping_text_lands_on_its_moving_target_in_half_a_second()
    {
        BuildSpawner();
        var target = new GameObject("Target").transform;
        host.Step();
        Vector3? landed = null;
        // The end action looks the label up itself, so it has to run while the label is still
        // alive.
        FloatingTextSpawner.SpawnJumpingText(new Vector3(0, 0, -3), target, "+1", Color.red, 2f, () => landed = Labels.Single().transform.position);
        var label = Assert.Single(Labels);
        Assert.Same(target, label.transform.parent);
        Assert.Equal(new Vector3(0, 0, -3), label.transform.position);

        float peak = float.MinValue;
        // The cap of 40 frames makes a text that never lands fail the test instead of hanging it.
        for (int frame = 0; frame < 40 && landed is null; frame++)
        {
            target.position += new Vector3(0.1f, 0, 0);
            host.Step();
            if (!label.IsDestroyed) peak = MathF.Max(peak, label.transform.localPosition.Y);
        }

        Assert.Equal(target.position, landed);
        // The jump height is 2, but the arc is sampled once per frame, so the highest sample may
        // fall short of it.
        Assert.InRange(peak, 1.5f, 2.01f);
        // The clock also includes the step made before the spawn, hence two frames of slack over
        // the half second.
        Assert.InRange(host.Time, 0.5, 0.5 + 2 * HeadlessHost.FrameSeconds);
        Assert.Equal(Color.red, label.color);
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void Without_a_spawner_nothing_appears_and_no_end_action_runs()
    {
        host.Step();
        int ends = 0;
        FloatingTextSpawner.SpawnFloatingText(Vector3.Zero, Vector3.UnitY, "+$1", Green, Clear, 0.1f, () => ends++);
        FloatingTextSpawner.SpawnJumpingText(Vector3.Zero, new GameObject("T").transform, "+$1", Green, 1f, () => ends++);
        host.StepSeconds(1f);
        Assert.Empty(Labels);
        Assert.Equal(0, ends);
    }
}
