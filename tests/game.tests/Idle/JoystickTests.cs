using System.Numerics;
using RugRun.Content.Idle;
using RugRun.Platform;
using RugRun.Tuning;

namespace RugRun.Tests.Idle;

/// <summary>The stick drives the idle character along the world's axes, its hint goes at the first touch, and the pose switches latch.</summary>
public sealed class JoystickTests : FixtureTests<IdleFixture>
{
    private Rigidbody Body => f.Idle._joystickHandler.rb;
    private Transform Model => f.Idle.charRoot;

    /// <summary>The stick's radius in pixels: 110 reference units on a 540 x 960 screen, half the reference size.</summary>
    private const float Radius = 55f;
    /// <summary>The middle of the stick's end of the bottom band (the band is 170 pixels high, the buttons take its right 280).</summary>
    private const float StickX = 130f, StickY = 85f;

    private void Open()
    {
        f.LevelEnd.SetEndGame();
        f.Host.Step();
    }

    public static TheoryData<float, float, Vector3> Deflections => new()
    {
        // Inside the dead zone (0.1 radius) nothing moves; half up is half speed along +z, half right along +x;
        // past the rim the stick is cut to full deflection.
        { 0f, 0.05f, Vector3.Zero },
        { 0f, 0.5f, new Vector3(0, 0, 0.5f * WorkshopTuning.Game.WalkSpeed) },
        { 0.5f, 0f, new Vector3(0.5f * WorkshopTuning.Game.WalkSpeed, 0, 0) },
        { 0f, -2f, new Vector3(0, 0, -WorkshopTuning.Game.WalkSpeed) },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void A_drag_on_the_stick_sets_the_velocity_along_the_world_axes_and_turns_the_model_only_while_it_moves(float right, float up, Vector3 velocity)
    {
        Open();
        var facing = Model.forward;
        f.Host.Press(StickX, StickY);
        f.Host.Step(2);
        f.Host.Move(StickX + right * Radius, StickY + up * Radius);
        f.Host.Step(3);

        Assert.Equal(velocity.X, Body.velocity.X, 3);
        Assert.Equal(0f, Body.velocity.Y);
        Assert.Equal(velocity.Z, Body.velocity.Z, 3);
        var handler = f.Idle._joystickHandler;
        if (velocity == Vector3.Zero)
        {
            Assert.Equal(0f, handler.charSpeed);
            Assert.Equal(facing, Model.forward);
            Assert.Equal(0, f.Idle._animator.animStateWalk);
        }
        else
        {
            Assert.Equal(1f, handler.charSpeed);
            Assert.True(Vector3.Dot(Vector3.Normalize(velocity), Model.forward) > 0.999f);
            Assert.Equal(1, f.Idle._animator.animStateWalk);
        }

        // Let go: the stick rests, the body stands, and the model keeps facing its last direction.
        var last = Model.forward;
        f.Host.Release();
        f.Host.Step(3);
        Assert.Equal(Vector3.Zero, Body.velocity);
        Assert.Equal(last, Model.forward);
    }

    [Fact]
    public void The_arrow_keys_drive_the_same_stick_and_nothing_moves_while_the_stick_is_off()
    {
        f.Host.Hold(Key.UpArrow, 0.3f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, Body.velocity);
        Assert.False(f.Idle._joystickHandler.joystickCanvas.activeSelf);

        Open();
        f.Host.Hold(Key.LeftArrow, 0.5f);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(-WorkshopTuning.Game.WalkSpeed, 0, 0), Body.velocity);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, Body.velocity);
    }

    [Fact]
    public void A_drag_over_the_view_of_the_workshop_leaves_the_stick_alone()
    {
        Open();
        f.Host.Press(270, 500);
        f.Host.Step(2);
        f.Host.Move(270, 500 + Radius);
        f.Host.Step(3);
        Assert.False(f.Idle._joystickHandler._joystick.IsHeld);
        Assert.Equal(Vector3.Zero, Body.velocity);
    }

    [Fact]
    public void The_hint_shows_when_the_workshop_opens_and_goes_at_the_first_press_which_also_moves_the_stick_or_an_arrow_key()
    {
        var hint = f.Idle._joystickHelper;
        Assert.False(hint.gameObject.activeSelf);
        Open();
        Assert.True(hint.gameObject.activeSelf);
        f.Host.StepSeconds(1f);
        Assert.True(hint.gameObject.activeSelf);

        f.Host.Press(100, StickY);
        f.Host.Step(2);
        Assert.False(hint.gameObject.activeSelf);
        f.Host.Move(100, StickY + Radius);
        f.Host.Step(2);
        Assert.Equal(WorkshopTuning.Game.WalkSpeed, Body.velocity.Z, 3);
        f.Host.Release();

        // The arrow keys drive the same stick, so the first one pressed counts as the first touch.
        hint.ActivateJoystickHelper();
        f.Host.Step(2);
        f.Host.Hold(Key.DownArrow, 0.1f);
        f.Host.Step(2);
        Assert.False(hint.gameObject.activeSelf);
    }

    [Fact]
    public void The_pose_switches_are_written_only_when_they_change()
    {
        var anim = f.Idle._animator;
        var animator = anim._animator;
        // (call, value, walking latch, carrying latch) in order, from the latches the scene leaves.
        (Action call, bool walk, bool carry)[] steps =
        [
            (() => anim.CheckSpeed(0.5f), false, false),
            (() => anim.CheckSpeed(0.51f), true, false),
            (() => anim.CheckStack(3), true, true),
            (() => anim.CheckStack(3), true, true),
            (() => anim.CheckStack(0), true, false),
            (() => anim.CheckSpeed(0f), false, false),
        ];
        foreach (var (call, walk, carry) in steps)
        {
            call();
            Assert.Equal(walk, animator.GetBool("WalkBool"));
            Assert.Equal(walk ? 1 : 0, anim.animStateWalk);
            Assert.Equal(carry, animator.GetBool("Carry"));
            Assert.Equal(carry ? 1 : 0, anim.animStateStack);
        }

        // A latch that already says "carrying" is not written again: flip the animator behind its back.
        anim.CheckStack(2);
        animator.SetBool("Carry", false);
        anim.CheckStack(5);
        Assert.False(animator.GetBool("Carry"));
    }

    [Fact]
    public void Sent_home_the_character_slides_back_to_its_start_in_0_3_s_and_faces_the_camera()
    {
        Open();
        f.Host.Hold(Key.RightArrow, 0.5f);
        f.Host.StepSeconds(0.6f);
        var start = f.Idle.startPos;
        Assert.True(Vector3.Distance(start, f.Idle.transform.position) > 2f);

        f.Idle.ResetLevelEnd();
        Assert.True(Vector3.Dot(-Vector3.UnitZ, Model.forward) > 0.999f);
        f.Host.StepSeconds(0.15f);
        Assert.True(Vector3.Distance(start, f.Idle.transform.position) > 0.1f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(start, f.Idle.transform.position);
        Assert.True(f.Idle._joystickHandler.disableMovement);
    }
}

/// <summary>The workshop's own UI event object stays only where the scene has no other.</summary>
public sealed class WorkshopEventsTests : IDisposable
{
    public void Dispose() => RugRun.Content.GameStatics.ResetAll();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_workshop_event_object_removes_itself_when_the_scene_has_one_already(bool sceneHasOne)
    {
        using var host = new HeadlessHost();
        host.Build(() =>
        {
            if (sceneHasOne) new GameObject("Shell Events").AddComponent<EventSystem>();
            IdleControls.BuildJoystick();
        });
        host.Step(2);
        var only = Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
        Assert.Equal(sceneHasOne ? "Shell Events" : "Workshop UI Events", only.name);
    }
}

/// <summary>The developer key: A adds 250 to the balance at once and leaves the progress file as it was; without --dev, nothing.</summary>
public sealed class MoneyKeyTests : FixtureTests<IdleFixture>
{
    [Theory]
    [InlineData(true, 250)]
    [InlineData(false, 0)]
    public void The_A_key_adds_250_without_writing_the_progress_file(bool developerKeys, int added)
    {
        f.Host.Engine.DeveloperKeys = developerKeys;
        var before = f.Money;
        var stored = RugRun.Content.SaveFiles.Progress.Inspect(f.Host.DataFolder).Record?.ToJsonString();
        Assert.NotNull(stored);
        f.Host.Key(Key.A);
        f.Host.Step(2);
        Assert.Equal(before + added, f.Money);
        Assert.Equal(stored, RugRun.Content.SaveFiles.Progress.Inspect(f.Host.DataFolder).Record?.ToJsonString());
    }
}
