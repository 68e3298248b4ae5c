/*
 * Drives a DynamicJoystick with simulated pointer and key input and checks its direction, its
 * handle and whether its background shows. The constructor builds the stick anew for each test, in
 * the lower half of the canvas, and steps the host once before any input. Input is followed by a
 * host.Step before its effect is read, while direct calls such as OnPointerUp or SetActive are
 * checked at once. Pointer positions are screen pixels with y upwards; handle positions are canvas
 * units, two to a pixel.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.UI;

public class JoystickTests : UiFixture
{
    // The canvas is at half scale: the background is 200 units wide, a radius of 100 units = 50 pixels.
    private const float RadiusPixels = 50f;

    private readonly DynamicJoystick stick;
    private readonly RectTransform background;
    private readonly RectTransform handle;

    public JoystickTests()
    {
        DynamicJoystick s = null!;
        RectTransform bg = null!, h = null!;
        host.Build(() =>
        {
            // The stick's area: the lower half of the screen.
            var area = (RectTransform)GameObject.Create<RectTransform>("area", canvas.transform).transform;
            area.anchorMin = Vector2.Zero;
            area.anchorMax = new Vector2(1, 0.5f);
            area.offsetMin = area.offsetMax = Vector2.Zero;
            // Clear, so it draws nothing, but the image lets the whole area take the pointer.
            area.gameObject.AddComponent<Image>().color = Color.clear;
            bg = Element("background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), area);
            bg.gameObject.AddComponent<Image>().shape = ImageShape.Circle;
            h = Element("handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), bg);
            h.gameObject.AddComponent<Image>().shape = ImageShape.Circle;
            s = area.gameObject.AddComponent<DynamicJoystick>();
            s.background = bg;
            s.handle = h;
        });
        stick = s;
        background = bg;
        handle = h;
        host.Step();
    }

    private static void Near(float x, float y, Vector2 actual) => Near(new Vector2(x, y), actual, 1e-3f);

    [Fact]
    public void A_drag_of_half_the_radius_straight_up_reads_half_up_and_zero_after_release()
    {
        Assert.False(background.gameObject.activeSelf);
        host.Press(200, 300);
        host.Step();
        Assert.True(background.gameObject.activeSelf);
        Near(200, 300, background.screenRect.center);

        host.Move(200, 300 + RadiusPixels / 2);
        host.Step();
        Near(0, 0.5f, stick.Direction);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0.5f, stick.Vertical, 5);
        // The handle shows it: half a radius up, in the background's units.
        Near(0, 50, handle.anchoredPosition);

        host.Release();
        host.Step();
        Near(0, 0, stick.Direction);
        Near(0, 0, handle.anchoredPosition);
        Assert.False(background.gameObject.activeSelf);
    }

    [Fact]
    public void Kept_inside_its_area_it_is_drawn_clear_of_the_edge_and_reads_from_where_the_press_landed()
    {
        stick.keepInside = true;
        // Near the area's top-left corner: the rim (50 pixels) and the knob at its furthest (50 + 20) stay in.
        host.Press(10, 470);
        host.Step();
        // The area starts at x = 0 and ends at y = 480. Keeping 50 + 20 = 70 pixels clear of both
        // edges moves the centre from the press at (10, 470) to (70, 410).
        Near(70, 410, background.screenRect.center);
        Near(0, 0, stick.Direction);

        // This goes to y = 495, beyond the area's top edge at 480: a drag that began inside keeps
        // steering. The reading is 25 / 50 = 0.5 from the press, not from the drawn centre.
        host.Move(10, 470 + RadiusPixels / 2);
        host.Step();
        Near(0, 0.5f, stick.Direction);
        Near(0, 50, handle.anchoredPosition);
    }

    [Theory]
    [InlineData(150f, 0f, 1f, 0f)]        // beyond the rim: cut to length 1
    [InlineData(-30f, -40f, -0.6f, -0.8f)] // exactly on the rim
    [InlineData(4f, 3f, 0f, 0f)]          // inside the dead zone of 0.2
    [InlineData(-20f, 0f, -0.4f, 0f)]
    public void Values_are_offsets_in_radii_with_a_dead_zone_and_a_rim(float dx, float dy, float x, float y)
    {
        // The dead zone is measured in radii: (4, 3) is 5 pixels long, 5 / 50 = 0.1, and reads
        // zero. Past it the value is not rescaled, so 20 pixels still read 0.4.
        stick.deadZone = 0.2f;
        host.Press(300, 200);
        host.Step();
        host.Move(300 + dx, 200 + dy);
        host.Step();
        Near(x, y, stick.Direction);
        Assert.InRange(stick.Direction.Length(), 0f, 1.00001f);
    }

    [Fact]
    public void A_press_outside_its_area_does_not_wake_it()
    {
        // The area ends at y = 480, so both the press and the later move stay above it.
        host.Press(200, 800);
        host.Step();
        host.Move(200, 700);
        host.Step();
        Assert.False(stick.IsHeld);
        Assert.False(background.gameObject.activeSelf);
        Near(0, 0, stick.Direction);
    }

    [Fact]
    public void Being_told_the_pointer_was_released_rests_it_while_the_pointer_is_still_down()
    {
        host.Press(200, 300);
        host.Step();
        host.Move(240, 300);
        host.Step();
        Assert.Equal(0.8f, stick.Horizontal, 4);

        // Called directly and without event data: the direction must be zero at once, before
        // another step, although the host's pointer is still pressed.
        stick.OnPointerUp(null);
        Near(0, 0, stick.Direction);
        // Later moves of that same pointer no longer steer it.
        host.Move(200, 340);
        host.Step();
        Near(0, 0, stick.Direction);
    }

    [Fact]
    public void Hiding_its_canvas_mid_drag_rests_it_and_showing_it_again_starts_hidden()
    {
        host.Press(200, 300);
        host.Step();
        host.Move(200, 340);
        host.Step();
        canvas.gameObject.SetActive(false);
        Near(0, 0, stick.Direction);
        // The release comes while the canvas is hidden, so the stick has to come to rest from the
        // hiding alone.
        host.Release();
        host.Step();
        canvas.gameObject.SetActive(true);
        Assert.False(background.gameObject.activeSelf);
        Assert.False(handle.gameObject.GetComponent<Image>()!.isActiveAndEnabled);
    }

    [Theory]
    [InlineData(new[] { Key.UpArrow }, 0f, 1f)]
    [InlineData(new[] { Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.RightArrow, Key.DownArrow }, 0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.LeftArrow, Key.RightArrow }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.A, Key.S, Key.D }, 0f, 0f)] // development keys, not a second stick
    public void Arrow_keys_drive_it_while_no_pointer_holds_it(Key[] keys, float x, float y)
    {
        // Held arrows add up and the sum is cut to length 1: right and down give (1, -1), which
        // becomes 0.7071 on each axis, while left and right cancel out.
        foreach (var k in keys) host.Hold(k, 1f);
        host.Step();
        Near(x, y, stick.Direction);
    }

    [Fact]
    public void A_pointer_on_the_stick_overrides_the_keys_and_the_keys_stop_with_the_stick_hidden()
    {
        // Held long enough to outlast the steps below, so the key takes over again once the
        // pointer lets go.
        host.Hold(Key.UpArrow, 5f);
        host.Step();
        Near(0, 1, stick.Direction);
        host.Press(200, 300);
        host.Step();
        host.Move(225, 300);
        host.Step();
        // The 25 pixels to the right read 0.5 and the held key adds nothing to y: the pointer
        // replaces the keys and is not mixed with them.
        Near(0.5f, 0, stick.Direction);
        host.Release();
        host.Step();
        Near(0, 1, stick.Direction);

        stick.gameObject.SetActive(false);
        Near(0, 0, stick.Direction);
    }
}
