/*
 * Checks how a CameraBrain picks the live virtual camera and brings the real camera to it, by cut,
 * blend or follow. The constructor builds a main camera with a brain; each test then adds virtual
 * cameras through Virtual, steps the headless host and reads the camera's transform and the
 * brain's state. Showing, hiding or moving an object takes effect on the camera only in a step, so
 * each change is followed by one before it is checked. xUnit makes a new instance for each test
 * case, so no host or camera carries over.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Cameras;

public class VirtualCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private Camera cam = null!;
    private CameraBrain brain = null!;

    public VirtualCameraTests()
    {
        host.Build(() =>
        {
            var go = new GameObject("main camera");
            cam = go.AddComponent<Camera>();
            cam.isMain = true;
            brain = go.AddComponent<CameraBrain>();
            // The steps below are measured against this half second: 0.2 s ends inside a blend,
            // 0.6 s ends past it.
            brain.blendSeconds = 0.5f;
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the object in the host and hands the component out through the captured local. With
    /// shown false the object is deactivated in the same build, so no step ever runs with it live
    /// until a test activates it.
    /// </summary>
    private VirtualCamera Virtual(string name, int priority, Vector3 position, bool shown = true)
    {
        VirtualCamera v = null!;
        host.Build(() =>
        {
            var go = new GameObject(name);
            go.transform.position = position;
            v = go.AddComponent<VirtualCamera>();
            v.priority = priority;
            go.SetActive(shown);
        });
        return v;
    }

    /// <summary>
    /// Compares by distance, since blended and rotated vectors carry rounding error, and puts both
    /// vectors in the failure message.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false)] // from a view code left the camera at, as a counter level's loom
    [InlineData(true)]  // in the middle of a blend
    public void A_cut_goes_straight_to_the_live_camera(bool midBlend)
    {
        // Mid-blend, far is live from the first step and is where the blend starts. Otherwise it
        // stays hidden, so that no virtual camera overrides the position set by hand two lines
        // below.
        var far = Virtual("far", 10, new Vector3(-80, 4, -5), shown: midBlend);
        host.Step();
        if (!midBlend) cam.transform.position = new Vector3(-80, 4, -5);
        var road = Virtual("road", 10, new Vector3(0, 7, -200), shown: false);
        if (midBlend)
        {
            road.gameObject.SetActive(true);
            // 0.2 s of the 0.5 s blend leaves the camera between far and road. Hiding road then
            // turns the brain back towards far, so the cut below interrupts a blend.
            host.StepSeconds(0.2f);
            Assert.True(brain.isBlending);
            road.gameObject.SetActive(false);
            host.Step();
        }

        // The cut is asked for while road is still hidden, so the single step that follows must
        // both make road live and put the camera on it.
        brain.Cut();
        road.gameObject.SetActive(true);
        host.Step();

        Assert.Same(road, brain.activeVirtualCamera);
        Assert.False(brain.isBlending);
        Near(road.transform.position, cam.transform.position);
        // Only the next placement: a later switch blends again.
        road.gameObject.SetActive(false);
        // Something must be live after road is hidden, or there would be nothing to blend to. In
        // the mid-blend case far is shown already.
        if (!midBlend) far.gameObject.SetActive(true);
        host.Step();
        Assert.True(brain.isBlending);
    }

    [Fact]
    public void The_brain_switches_to_a_higher_priority_camera_when_shown_and_back_when_hidden_with_a_blend_between()
    {
        var runner = Virtual("runner", 10, new Vector3(0, 5, -10));
        var idle = Virtual("idle", 20, new Vector3(30, 12, 0), shown: false);
        // runner keeps the default shift, so this shows that the lens is blended along with the
        // position.
        idle.lensShift = new Vector2(0, -0.4f);
        host.Step();
        Assert.Same(runner, brain.activeVirtualCamera);
        Near(runner.transform.position, cam.transform.position);

        idle.gameObject.SetActive(true);
        host.Step();
        Assert.Same(idle, brain.activeVirtualCamera);
        Assert.True(brain.isBlending);
        var x = cam.transform.position.X;
        // runner stands at x = 0 and idle at x = 30: after one step the camera has left the first
        // and not yet reached the second.
        Assert.InRange(x, 0.001f, 29.999f);
        Assert.InRange(cam.lensShift.Y, -0.3999f, -0.0001f);
        host.StepSeconds(0.2f);
        // The x read before is the lower bound, so a blend that ran backwards would fail.
        Assert.InRange(cam.transform.position.X, x, 29.999f);
        // One step, 0.2 s and 0.4 s together exceed the 0.5 s of the blend, so the camera has
        // arrived.
        host.StepSeconds(0.4f);
        Assert.False(brain.isBlending);
        Near(idle.transform.position, cam.transform.position);
        Assert.Equal(idle.lensShift, cam.lensShift);

        idle.gameObject.SetActive(false);
        host.Step();
        Assert.Same(runner, brain.activeVirtualCamera);
        // Hiding the live camera blends as well: the way back starts from idle and does not jump
        // to runner.
        Assert.InRange(cam.transform.position.X, 0.001f, 29.999f);
        host.StepSeconds(0.6f);
        Near(runner.transform.position, cam.transform.position);
    }

    [Fact]
    public void With_none_shown_the_brain_leaves_the_camera_to_game_code()
    {
        var v = Virtual("idle", 10, new Vector3(5, 5, 5));
        host.Step();
        // The brain has driven the camera once before this, so the five steps below show that it
        // lets go, not just that it never began.
        v.gameObject.SetActive(false);
        host.Step();
        Assert.Null(brain.activeVirtualCamera);
        cam.transform.position = new Vector3(-3, 2, 1);
        host.Step(5);
        Near(new Vector3(-3, 2, 1), cam.transform.position);
    }

    [Fact]
    public void Equal_priorities_go_to_the_one_shown_last()
    {
        var a = Virtual("a", 10, new Vector3(1, 0, 0));
        var b = Virtual("b", 10, new Vector3(2, 0, 0), shown: false);
        host.Step();
        Assert.Same(a, brain.activeVirtualCamera);
        // Both have priority 10, so showing b while a is live is all that changes between the two
        // steps.
        b.gameObject.SetActive(true);
        host.Step();
        Assert.Same(b, brain.activeVirtualCamera);
    }

    [Fact]
    public void Follow_keeps_the_offset_look_at_turns_to_the_target_and_damping_lags_behind()
    {
        Transform target = null!;
        host.Build(() => target = new GameObject("player").transform);
        var v = Virtual("follow", 10, Vector3.Zero);
        v.follow = target;
        v.followOffset = new Vector3(0, 6, -8);
        v.lookAt = target;
        host.Step();
        Near(new Vector3(0, 6, -8), cam.transform.position);
        // The direction to the target is the offset turned round, (0, -6, 8), of length 10 before
        // it is normalised.
        Near(Vector3.Normalize(new Vector3(0, -6, 8)), cam.transform.forward);

        target.position = new Vector3(4, 0, 10);
        host.Step();
        // The target at (4, 0, 10) plus the offset (0, 6, -8) gives (4, 6, 2), reached in one step
        // because no damping is set yet.
        Near(new Vector3(4, 6, 2), cam.transform.position);

        // With a damping of 0.25 s, half a second closes 1 - e^-2 of the way.
        v.positionDamping = 0.25f;
        target.position = new Vector3(4, 0, 20);
        host.StepSeconds(0.5f);
        // The camera starts at z = 2 and heads for 20 - 8 = 12, a gap of 10. Half a second is two
        // damping times, which closes about 0.865 of it, so z is about 10.65, compared to two
        // decimals.
        Assert.Equal(2f + 10f * (1f - MathF.Exp(-2f)), cam.transform.position.Z, 2);
    }

    [Fact]
    public void Without_a_look_at_target_the_virtual_camera_keeps_its_own_rotation()
    {
        var v = Virtual("fixed", 10, new Vector3(0, 10, 0));
        // The tilt makes the forward direction differ from the default, so a camera left unturned
        // would fail.
        v.transform.eulerAngles = new Vector3(60, 0, 0);
        host.Step();
        Near(v.transform.forward, cam.transform.forward);
    }
}
