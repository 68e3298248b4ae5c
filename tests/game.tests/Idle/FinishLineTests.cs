using System.Numerics;
using RugRun.Platform;
using static LevelEndManager;

namespace RugRun.Tests.Idle;

/// <summary>The finish line's two volumes on the track: centring the runner, and handing its rugs and itself over to the workshop.</summary>
public sealed class FinishLineTests : FixtureTests<IdleFixture>
{
    private Transform Model => f.Runner.ReturnPlayer().transform;

    private float DragAndMeasure()
    {
        var before = Model.localPosition.X;
        f.Host.Drag(270, 400, 400, 400, 0.3f);
        f.Host.StepSeconds(0.5f);
        return Model.localPosition.X - before;
    }

    [Fact]
    public void The_centring_volume_ignores_rugs_and_takes_the_steering_from_the_runner_and_centres_it_in_0_3_s()
    {
        f.Runner.StartLevel();
        f.Runner.DisableForwardMover();
        Model.localPosition = new Vector3(-1.5f, 0, 0);
        var rug = f.Rug(-6f);
        rug.isInStack = true;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(-1.5f, Model.localPosition.X, 3);
        Assert.True(DragAndMeasure() > 0.5f, "a rug in the volume took the steering away");

        f.Runner.EnableForwardMover();
        var limit = f.Host.Time + 3;
        while (Model.position.Z < -7.5f && f.Host.Time < limit) f.Host.Step();
        f.Host.StepSeconds(0.32f);
        Assert.Equal(0f, Model.localPosition.X, 3);
        Assert.Equal(0f, DragAndMeasure(), 3);
    }

    [Fact]
    public void Stacked_rugs_pass_to_the_pile_in_the_order_they_cross_and_a_loose_rug_stays_on_the_road()
    {
        // Picked up in the order a, b, c, so c leads the line and crosses first.
        var a = f.Rug(-10f);
        var b = f.Rug(-9f);
        var c = f.Rug(-8f);
        // Thrown ahead by an obstacle, it lies in the finish volume off the line the stack runs along.
        var loose = f.Rug(-0.2f);
        loose.transform.position = new Vector3(3.4f, 0, -0.2f);
        f.RunToTheFinish();
        f.Host.StepSeconds(0.4f);

        Assert.Equal([c, b, a], f.Pile._collectibles);
        Assert.Equal(3, f.Course.rugsCarried);
        Assert.Empty(f.Runner._stackManager.stack);
        Assert.All(f.Pile._collectibles, r => Assert.True(r.isInStack));
        Assert.All(f.Pile._collectibles, r => Assert.Same(f.Pile.transform, r.transform.parent));
        Assert.Equal([0f, 0.2f, 0.4f], f.Pile._collectibles.Select(r => MathF.Round(r.transform.localPosition.Y, 3)));
        Assert.All(f.Pile._collectibles, r => Assert.Equal(0f, new Vector2(r.transform.localPosition.X, r.transform.localPosition.Z).Length(), 3));

        Assert.False(loose.isInStack);
        Assert.DoesNotContain(loose, f.Pile._collectibles);
        Assert.Equal(new Vector3(3.4f, 0, -0.2f), loose.transform.position);

        // A rug of the pile that comes back through the volume in the runner's line is carried once.
        f.Runner.AddCollectibleIntoStack(c);
        EngineObject.FindObjectOfType<LevelEndStarter>()!.OnTriggerEnter(c.GetComponent<BoxCollider>()!);
        Assert.Equal([c, b, a], f.Pile._collectibles);
        Assert.Equal(3, f.Course.rugsCarried);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)] // the longest frame the window host passes on
    public void On_long_frames_every_rug_that_crossed_stays_on_the_pile_and_is_paid_for_once(float frameSeconds)
    {
        // The last rug over the line, the one at the runner's feet, waits a frame before it slides off,
        // and one long frame brings the runner behind it up to it.
        var rugs = new[] { f.Rug(-10f), f.Rug(-9f), f.Rug(-8f) };
        f.RunToTheFinish(frameSeconds);
        // Long enough for the coins to land and for the runner to turn and leave.
        f.Host.StepSeconds(2.5f);

        Assert.Equal(rugs.Reverse(), f.Pile._collectibles);
        Assert.All(rugs, r => Assert.Same(f.Pile.transform, r.transform.parent));
        Assert.Empty(f.Runner._stackManager.stack);
        Assert.Equal(3, f.Course.rugsCarried);
        Assert.Equal(3, f.Money);
    }

    [Fact]
    public void The_runner_arriving_with_nothing_stacked_still_opens_the_workshop()
    {
        var panel = f.LevelEnd._uiHandler;
        Assert.NotEqual(panel.startPos.X, ((RectTransform)panel.handler).anchoredPosition.X);
        Assert.False(f.LevelEnd.cam.gameObject.activeSelf);

        f.RunToTheFinish();
        var stoppedAt = Model.position;
        Assert.Empty(f.Pile._collectibles);
        Assert.False(f.Runner.ReturnPlayer()._collider.enabled);
        Assert.True(f.LevelEnd.cam.gameObject.activeSelf);
        Assert.True(f.Idle._joystickHelper.gameObject.activeSelf);
        Assert.True(f.Idle._joystickHandler.joystickCanvas.activeSelf);
        Assert.False(f.Idle._joystickHandler.disableMovement);

        f.Host.StepSeconds(0.55f);
        var at = ((RectTransform)panel.handler).anchoredPosition;
        Assert.Equal(panel.startPos.X, at.X, 2);
        Assert.Equal(panel.startPos.Y, at.Y, 2);
        // The run has stopped; a second after the line the runner turns round and runs 10 units back
        // over a second, facing the way it goes.
        Assert.Equal(stoppedAt.Z, f.Runner.transform.position.Z, 2);
        Assert.True(f.Runner.ReturnPlayer().transform.forward.Z > 0.99f);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(stoppedAt.Z - 10f, f.Runner.transform.position.Z, 2);
        Assert.True(f.Runner.ReturnPlayer().transform.forward.Z < -0.99f, $"the runner faces {f.Runner.ReturnPlayer().transform.forward} as it leaves");
        Assert.Equal(LevelPhase.Idle, f.LevelEnd.phase);
    }
}
