/*
 * Plays the runner through a headless host with simulated touches and checks where the runner and
 * its model end up. The constructor gives the runner its overlay and steps the host once, so each
 * test begins with the run still waiting for a tap. One test then compares dragging before and
 * after that tap, and the other ends a run and follows what happens over the next two seconds.
 */
using System.Numerics;
using RugRun.Content.Runner;
using RugRun.Platform;

namespace RugRun.Tests.Runner;

/// <summary>The runner waits for the overlay's tap, runs and steers after it, and walks off at the end.</summary>
public class SwervePlayerControllerTests : FixtureTests<RunnerFixture>
{
    private readonly UITapToStart overlay;

    public SwervePlayerControllerTests()
    {
        UITapToStart made = null!;
        f.Host.Build(() => made = TapToStartOverlay.Create());
        overlay = made;
        f.Runner.tapToStart = overlay;
        f.Host.Step();
    }

    private Vector3 ModelAt => f.Model.transform.position;

    [Fact]
    public void Before_the_tap_neither_time_nor_a_drag_moves_the_runner_after_it_both_do()
    {
        // With the overlay's catcher out of the way, a drag alone does not start anything.
        var catcher = overlay.GetComponentInChildren<TapToStart>()!.gameObject;
        catcher.SetActive(false);
        f.Host.Drag(270, 400, 500, 400, 0.5f);
        f.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, ModelAt);
        catcher.SetActive(true);

        f.Host.Tap(270, 400);
        f.Host.Step(2);
        Assert.False(overlay.gameObject.activeSelf);
        f.Host.StepSeconds(1f);
        Assert.InRange(f.Runner.transform.position.Z, 4.5f, 6.5f);

        f.Host.Press(270, 400);
        f.Host.Step();
        f.Host.Move(405, 400);
        f.Host.Step();
        // The pointer went from 270 to 405, so 135 pixels come out as 1.5 units of sideways offset
        // under the runner.
        Assert.Equal(1.5f, f.Model.transform.localPosition.X, 3);
    }

    [Fact]
    public void The_end_stops_the_run_at_once_switches_the_model_off_and_a_second_later_walks_ten_units_back()
    {
        f.Host.Tap(270, 400);
        f.Host.StepSeconds(1f);
        f.Runner.SetEndGame();
        var model = ModelAt;
        var root = f.Runner.transform.position;
        // Stops short of the one-second delay, so the root must not have moved yet; the next wait
        // brings the total to 2.1 seconds.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(root, f.Runner.transform.position);
        Assert.False(f.Model._collider.enabled);
        f.Host.StepSeconds(1.2f);
        Assert.Equal(model.Z - 10f, f.Runner.transform.position.Z, 3);
    }
}
