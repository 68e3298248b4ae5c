/*
 * Checks how the player model raises its hands when it swerves. The model looks at its X position
 * at intervals and compares it with the previous look; SwerveTo moves it and steps 0.15 seconds so
 * that one such check sees the move. The hands are read as two bools on the animator, and the
 * constructor leaves the model at X = 0 as the first reference.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Tests.Runner;

public class PlayerSwerveModelRootTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private PlayerSwerveModelRoot model = null!;
    private Animator animator = null!;

    public PlayerSwerveModelRootTests()
    {
        host.Build(() =>
        {
            var go = new GameObject("Model");
            animator = go.AddComponent<Animator>();
            // The controller declares the two bools that the model sets; one state without
            // transitions is enough because the tests read the parameters and not the animation.
            animator.controller = new AnimatorController(
                [AnimatorParameter.Bool("leftBool"), AnimatorParameter.Bool("rightBool")], [new AnimatorState("Run")], []);
            model = go.AddComponent<PlayerSwerveModelRoot>();
            model._animator = animator;
            model._collider = go.AddComponent<BoxCollider>();
        });
        host.StepSeconds(0.15f);   // the first check has seen the model at rest
    }

    public void Dispose() => host.Dispose();

    private (bool left, bool right) Hands() =>
        (animator.GetBool(PlayerSwerveModelRoot.leftBool), animator.GetBool(PlayerSwerveModelRoot.rightBool));

    private void SwerveTo(float x)
    {
        model.transform.position = new Vector3(x, 0, 0);
        host.StepSeconds(0.15f);
    }

    [Theory]
    [InlineData(-0.3f, false, true)]    // towards −x the right hand goes up
    [InlineData(0.3f, true, false)]
    [InlineData(0.26f, false, false)]   // exactly the threshold is no swerve
    [InlineData(-0.26f, false, false)]
    public void A_swerve_past_the_threshold_raises_one_hand(float x, bool left, bool right)
    {
        // The move starts from 0, so x is also the distance the check sees; the limit of 0.26
        // itself does not count.
        SwerveTo(x);
        Assert.Equal((left, right), Hands());
    }

    [Fact]
    public void A_raised_hand_stays_up_through_a_swerve_back_and_both_drop_when_the_model_is_still()
    {
        SwerveTo(-0.5f);
        // From -0.5 to 0.5 is a move of +1, which raises the left hand while the right one stays
        // up from the move before.
        SwerveTo(0.5f);
        Assert.Equal((true, true), Hands());
        // Setting the same position again gives a distance of 0, and that is what lowers both
        // hands.
        SwerveTo(0.5f);
        Assert.Equal((false, false), Hands());
    }
}
