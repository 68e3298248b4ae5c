/*
 * Builds a camera view for windows of zero width and checks M11 of the projection, which a
 * width-to-height ratio of 0 / 960 or 0 / 0 would make infinite or NaN.
 */
using System.Numerics;
using RugRun.Desktop.Rendering;
using RugRun.Platform;

namespace RugRun.Desktop.Tests;

public class ViewCameraTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    public void A_window_minimised_to_no_width_still_gets_a_camera(int width, int height)
    {
        // Some systems report a minimised window as 0 x 0 pixels.
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var view = ViewCamera.From(camera, width, height, Vector3.Zero);
        Assert.True(float.IsFinite(view.Projection.M11));
    }
}
