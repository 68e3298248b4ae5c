/*
 * Checks how a camera maps world points to screen pixels and back, and which cameras are main,
 * stacked and drawn. Screen points hold pixels in X and Y, with Y growing upwards, and the depth
 * along the view axis in Z. The projection tests make a camera with MakeCamera, work out the
 * expected pixel by hand and compare with Near. The later tests build several cameras and vary
 * their type, depth, tag and activity.
 */
using System.Numerics;
using RugRun.Platform;

namespace RugRun.Platform.Tests.Cameras;

public class CameraTests : IDisposable
{
    /// <summary>
    /// The expected pixels follow from this size: the centre is (270, 480) and the aspect 540 / 960
    /// = 0.5625.
    /// </summary>
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Angles are in degrees; with zero angles the camera looks along +z.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 euler, string name = "cam")
    {
        Camera cam = null!;
        host.Build(() =>
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.transform.eulerAngles = euler;
            cam = go.AddComponent<Camera>();
        });
        return cam;
    }

    /// <summary>
    /// One distance over pixels and depth together, so an error in any of the three counts; round
    /// trips pass a looser tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_distance()
    {
        // The camera stands at z 3 and the point at z 13 on the same axis, hence a depth of 10.
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(0, 0, 0));
        Near(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(1, 2, 13)));

        // Turned to look along +x, "ahead" is +x and +z is on the left.
        var turned = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0), "turned");
        Near(new Vector3(270, 480, 5), turned.WorldToScreenPoint(new Vector3(5, 0, 0)));
        Assert.True(turned.WorldToScreenPoint(new Vector3(5, 0, 1)).X < 270);
    }

    [Fact]
    public void A_shifted_lens_draws_the_point_ahead_off_centre_and_the_inverse_follows()
    {
        var cam = MakeCamera(new Vector3(3, 8, -12), new Vector3(25, -30, 5));
        // The shift is measured in half-screens: 270 + 0.5 × 270 = 405 across and 480 - 0.25 × 480
        // = 360 up. The depth stays 10.
        cam.lensShift = new Vector2(0.5f, -0.25f);
        var ahead = cam.transform.position + cam.transform.forward * 10;
        // Half a half-width right of the centre and a quarter of a half-height below it.
        Near(new Vector3(405, 360, 10), cam.WorldToScreenPoint(ahead));
        // An arbitrary pixel off both axes, so an inverse that forgot the shift or the camera's
        // tilt would not return to it.
        var screen = new Vector3(123.5f, 801.25f, 42);
        Near(screen, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen)), 1e-2f);
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]   // right of the axis: right of centre
    [InlineData(-1f, 0f, false, false)]
    [InlineData(0f, 1f, false, true)]   // above the axis: above centre (y grows upwards)
    public void Offsets_keep_their_side_on_screen(float dx, float dy, bool right, bool up)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreenPoint(new Vector3(dx, dy, 10));
        // Only the axis with an offset is compared. The other coordinate lies on the centre line,
        // where rounding could put it on either side.
        if (dx != 0) Assert.Equal(right, s.X > 270);
        if (dy != 0) Assert.Equal(up, s.Y > 480);
    }

    [Fact]
    public void The_vertical_field_of_view_spans_the_screen_height()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Half of 90 degrees is 45, whose tangent is 1, so the view reaches as far up as it is
        // deep. Across, it reaches 10 × 540 / 960 = 5.625.
        cam.fieldOfView = 90f;
        // At depth 10 a 90 degree view reaches 10 up: the top edge.
        Near(new Vector3(270, 960, 10), cam.WorldToScreenPoint(new Vector3(0, 10, 10)));
        // Horizontally it reaches 10 * aspect.
        Near(new Vector3(540, 480, 10), cam.WorldToScreenPoint(new Vector3(10f * 540 / 960, 0, 10)));
    }

    /// <summary>
    /// The centre, two opposite corners at a small and a large depth, and one uneven point.
    /// </summary>
    public static TheoryData<Vector3> ScreenPoints => new()
    {
        new Vector3(270, 480, 7),
        new Vector3(0, 0, 0.5f),
        new Vector3(540, 960, 300),
        new Vector3(123.5f, 801.25f, 42),
    };

    [Theory, MemberData(nameof(ScreenPoints))]
    public void ScreenToWorldPoint_inverts_WorldToScreenPoint(Vector3 screen)
    {
        var cam = MakeCamera(new Vector3(3, 8, -12), new Vector3(25, -30, 5));
        var world = cam.ScreenToWorldPoint(screen);
        // The round trip alone would accept a depth measured along the slanted ray, so the dot
        // product with forward checks it separately. Its tolerance grows with the depth: 0.03 at
        // 300.
        Near(screen, cam.WorldToScreenPoint(world), 1e-2f);
        // The depth is the distance along the view axis.
        Assert.Equal(screen.Z, Vector3.Dot(world - cam.transform.position, cam.transform.forward), screen.Z * 1e-4f);
    }

    [Fact]
    public void The_matrices_give_the_same_pixel_as_the_projection_and_map_the_clip_planes_to_minus_one_and_one()
    {
        var cam = MakeCamera(new Vector3(0, 4, -6), new Vector3(20, 10, 0));
        var point = new Vector3(1.5f, 0.5f, 8f);
        // Vectors are rows here, so the matrices apply from left to right: first into camera
        // space, then the projection. Dividing by W gives -1 to 1, which the next checks turn into
        // pixels with (x + 1) / 2 times the size.
        var clip = Vector4.Transform(new Vector4(point, 1), cam.worldToCameraMatrix * cam.ProjectionMatrix(540f / 960f));
        var screen = cam.WorldToScreenPoint(point);
        Assert.Equal(screen.X, (clip.X / clip.W + 1) / 2 * 540, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1) / 2 * 960, 2);

        var projection = cam.ProjectionMatrix(1f);
        // Camera space looks along +z, so a point on the axis at the near distance must come out
        // at depth -1, and one at the far distance at 1.
        var near = Vector4.Transform(new Vector4(0, 0, cam.nearClipPlane, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, cam.farClipPlane, 1), projection);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The sign of Z is what tells a point behind the camera from one in front.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.ProjectionMatrix(0f));
        // The setters accept a near plane beyond the far one; the error comes when the projection
        // is asked for, so the two can be set in either order.
        cam.nearClipPlane = 5f;
        cam.farClipPlane = 1f;
        Assert.Throws<InvalidOperationException>(() => cam.ProjectionMatrix(1f));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first_base_camera()
    {
        // With no camera made yet the answer is null rather than an error.
        Assert.Null(Camera.main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, "first");
        var overlay = MakeCamera(Vector3.Zero, Vector3.Zero, "overlay");
        overlay.renderType = Camera.RenderType.Overlay;
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, "tagged");
        // The camera named tagged is still an ordinary base camera here, and the earlier one wins.
        // The name plays no part; isMain does.
        Assert.Same(first, Camera.main);

        tagged.isMain = true;
        Assert.Same(tagged, Camera.main);

        // An inactive object takes its camera out of the choice even with isMain set, and the
        // first base camera takes over again.
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
        // The overlay is still enabled, but an overlay never stands in as main, so nothing is
        // left.
        first.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Overlay_cameras_are_kept_in_the_stack_and_copies_point_at_their_own()
    {
        var template = GameObject.CreateTemplate("rig");
        var baseCam = template.AddComponent<Camera>();
        var overlayObject = new GameObject("overlay", template.transform);
        var overlay = overlayObject.AddComponent<Camera>();
        overlay.renderType = Camera.RenderType.Overlay;
        // The stack refers to a camera inside the template, so copying has to redirect that
        // reference to the copy's own child. Otherwise the copied base would hold the template's
        // overlay.
        baseCam.cameraStack.Add(overlay);

        var copy = EngineObject.Instantiate(template);
        var copiedBase = copy.GetComponent<Camera>()!;
        var copiedOverlay = copy.transform.Find("overlay")!.gameObject.GetComponent<Camera>()!;
        Assert.Equal([copiedOverlay], copiedBase.cameraStack);
        Assert.Contains(copiedOverlay, Camera.allCameras);
    }

    [Fact]
    public void The_draw_order_is_base_cameras_by_depth_each_followed_by_its_shown_overlays()
    {
        var world = MakeCamera(Vector3.Zero, Vector3.Zero, "world");
        // Lower depths draw first, so minimap at -1 comes before world at 0 although it was made
        // later.
        world.depth = 0;
        var minimap = MakeCamera(Vector3.Zero, Vector3.Zero, "minimap");
        minimap.depth = -1;
        var effects = MakeCamera(Vector3.Zero, Vector3.Zero, "effects");
        var hidden = MakeCamera(Vector3.Zero, Vector3.Zero, "hidden");
        var loose = MakeCamera(Vector3.Zero, Vector3.Zero, "loose");
        foreach (var o in new[] { effects, hidden, loose }) o.renderType = Camera.RenderType.Overlay;
        // The stack lists hidden before effects. The inactive one is skipped, and loose is left
        // out because no base camera stacks it.
        world.cameraStack.AddRange([hidden, effects]);
        hidden.gameObject.SetActive(false);

        var order = new List<Camera>();
        Camera.CollectDrawOrder(order);
        Assert.Equal(["minimap", "world", "effects"], order.Select(c => c.name));
    }
}
