using System.Numerics;
using RugRun.Platform;
using Vantel.Genericsystems.Control;

namespace RugRun.Tests.Runner;

public class SideMoverTests : IDisposable
{
    private const int Width = 540;
    private readonly HeadlessHost host = new(width: Width);
    private SideMover mover = null!;
    private Transform model = null!;

    public SideMoverTests()
    {
        host.Build(() =>
        {
            var root = new GameObject("Player");
            model = new GameObject("Model", root.transform).transform;
            model.localPosition = new Vector3(0, 0.5f, 2);
            mover = root.AddComponent<SideMover>();
            mover.model = model;
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void PressAt(float x) { host.Press(x, 100); host.Step(); }
    private void MoveTo(float x) { host.Move(x, 100); host.Step(); }

    [Theory]
    [InlineData(270, 405, 1.5f)]     // a quarter of the screen is a quarter of the road
    [InlineData(270, 135, -1.5f)]
    [InlineData(270, 540, 3f)]       // exactly to the edge
    [InlineData(0, 540, 3f)]         // a whole-screen drag would carry it 6 units; it stops at the edge
    [InlineData(540, 0, -3f)]
    public void A_drag_places_the_model_by_the_fingers_travel_within_the_road(float from, float to, float expectedX)
    {
        PressAt(from);
        MoveTo(to);
        Assert.Equal(expectedX, model.localPosition.X, 4);
        Assert.Equal(new Vector2(0.5f, 2), new Vector2(model.localPosition.Y, model.localPosition.Z));
    }

    [Fact]
    public void Past_the_edge_it_waits_at_the_edge_and_follows_again_as_soon_as_the_finger_is_back_in_range()
    {
        PressAt(0);
        MoveTo(540);
        Assert.Equal(3f, model.localPosition.X, 4);
        MoveTo(405);
        Assert.Equal(3f, model.localPosition.X, 4);
        MoveTo(135);   // half a screen from the drag's start: back inside the road
        Assert.Equal(1.5f, model.localPosition.X, 4);
    }

    [Fact]
    public void After_the_window_is_resized_a_new_drag_measures_the_new_width()
    {
        host.Engine.Input.SetScreenSize(2 * Width, 1920);   // a desktop window going fullscreen
        host.Step();
        PressAt(540);
        MoveTo(810);   // a quarter of the wider screen is still a quarter of the road
        Assert.Equal(1.5f, model.localPosition.X, 4);
    }

    [Fact]
    public void A_new_touch_re_anchors_the_drag_so_the_model_does_not_jump()
    {
        PressAt(270);
        MoveTo(405);
        host.Release();
        host.Step();
        PressAt(100);
        Assert.Equal(1.5f, model.localPosition.X, 4);
        MoveTo(190);
        Assert.Equal(2.5f, model.localPosition.X, 4);
    }

    [Fact]
    public void Enabling_while_the_finger_is_down_anchors_at_the_fingers_present_place()
    {
        mover.DisableMovement();
        PressAt(270);
        MoveTo(400);
        Assert.Equal(0f, model.localPosition.X);
        mover.EnableMovement();
        MoveTo(490);
        Assert.Equal(1f, model.localPosition.X, 4);
    }

    [Theory]
    // the key, how long it is held, where the model ends: 8 units a second, stopping at the road's edge
    [InlineData(Key.RightArrow, 0.25f, 2f)]
    [InlineData(Key.LeftArrow, 0.25f, -2f)]
    [InlineData(Key.RightArrow, 1f, 3f)]
    [InlineData(Key.LeftArrow, 1f, -3f)]
    public void Holding_an_arrow_slides_the_model_that_way_within_the_road(Key key, float seconds, float expectedX)
    {
        host.Hold(key, seconds);
        host.StepSeconds(seconds + 0.2f);
        Assert.Equal(expectedX, model.localPosition.X, 4);
    }

    [Fact]
    public void A_drag_held_through_a_key_press_goes_on_from_where_the_key_left_the_model()
    {
        PressAt(270);
        host.Hold(Key.RightArrow, 0.25f);
        host.StepSeconds(0.3f);
        Assert.Equal(2f, model.localPosition.X, 4);
        MoveTo(180);   // a sixth of the screen to the left: a unit back
        Assert.Equal(1f, model.localPosition.X, 4);
    }

    [Fact]
    public void The_arrows_do_nothing_while_the_mover_is_off()
    {
        mover.DisableMovement();
        host.Hold(Key.RightArrow, 0.5f);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, model.localPosition.X);
    }
}
